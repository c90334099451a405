/*
 * Compiles two shader programs from shared GLSL text and keeps a raylib material and a set of
 * uniform locations for each. Both vertex stages include the same lighting function and feed the
 * same fragment stage, so single and instanced draws of a surface match. SetFrame sends the light,
 * fog and eye to both programs, while SetLit changes only the one about to draw. Construction,
 * uniform calls and Dispose all need the GL context.
 */
using System.Numerics;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// The world's one lit shader, in two builds: one for single draws (model matrix and colour as uniforms) and one for
/// instanced draws (each instance's matrix as a vertex attribute, its colour riding in the matrix's spare bottom row).
/// Lighting: a directional sun with a soft wrap and hemispheric ambient, per vertex, times the vertex colour; distance fog per pixel.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // The sun and ambient light, shared by both vertex stages, and what they hand the fragment stage.
    private const string VertexLighting = """
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float lit;
        out vec3 fragWorld;
        out vec3 fragColour;
        out float fragAlpha;
        // Wrapped diffuse keeps the shaded side soft rather than black; lit per vertex, which on flat faces is exact.
        vec3 light(vec3 normal)
        {
            vec3 n = normalize(normal);
            float sun = clamp((dot(n, -sunDirection) + 0.25) / 1.25, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            return mix(vec3(1.0), ambient + sunColour * sun, lit);
        }
        """;

    /// <summary>
    /// Normals need the inverse transpose of the model matrix. For a matrix of rotation and scale,
    /// dot(m[i], m[i]) is the squared scale of axis i, so dividing by it and then multiplying by m
    /// leaves the normal divided by the scale once. With x scaled by 2, the normal's x is divided
    /// by 4, then doubled, giving one half. light() normalises the result, so its length does not
    /// matter.
    /// </summary>
    private const string SingleVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        {{VertexLighting}}
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            mat3 m = mat3(matModel);
            vec3 inverseScaleSq = vec3(1.0 / dot(m[0], m[0]), 1.0 / dot(m[1], m[1]), 1.0 / dot(m[2], m[2]));
            vec4 colour = vertexColor * colDiffuse;
            fragColour = colour.rgb * light(m * (vertexNormal * inverseScaleSq));
            fragAlpha = colour.a;
            fragWorld = world.xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// GLSL indexes a matrix as [column][row], so model[0..2][3] is the bottom row, where the tint
    /// rides. That row must go back to 0, 0, 0, 1 before the matrix is used, or the tint would leak
    /// into world.w. Only three slots are free for colour, so alpha comes from the vertex alone.
    /// Here mvp multiplies a world position, so it must not include the instance's matrix.
    /// </summary>
    private const string InstancedVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        {{VertexLighting}}
        void main()
        {
            mat4 model = instanceTransform;
            vec3 tint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            mat3 m = mat3(model);
            vec3 inverseScaleSq = vec3(1.0 / dot(m[0], m[0]), 1.0 / dot(m[1], m[1]), 1.0 / dot(m[2], m[2]));
            fragColour = vertexColor.rgb * tint * light(m * (vertexNormal * inverseScaleSq));
            fragAlpha = vertexColor.a;
            fragWorld = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Squaring keeps the near part of the fog thin: with a range of 30 to 110, a pixel 70 away is
    /// halfway, 0.5, and gets 0.25 of the fog colour. The 0.001 floor avoids dividing by zero when
    /// start and end meet.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragColour;
        in float fragAlpha;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        uniform vec3 eye;
        out vec4 finalColor;
        void main()
        {
            // Fog stays per pixel: across a large ground face distance is far from linear.
            float fog = clamp((distance(fragWorld, eye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(fragColour, fogColour, fog * fog), fragAlpha);
        }
        """;

    /// <summary>
    /// Uniform locations belong to one linked program, so each build needs its own set.
    /// </summary>
    private readonly Locations _single;
    private readonly Locations _instanced;

    public LitShader()
    {
        Single = Raylib.LoadShaderFromMemory(SingleVertex, Fragment);
        Instanced = Raylib.LoadShaderFromMemory(InstancedVertex, Fragment);
        // Raylib looks for the instance matrix in the model-matrix slot.
        unsafe
        {
            // Locs points to an array shared by copies of the struct, so this write also reaches
            // the copy that InstancedMaterial takes below.
            Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Instanced, "instanceTransform");
        }
        _single = new Locations(Single);
        _instanced = new Locations(Instanced);
        SingleMaterial = MakeMaterial(Single);
        InstancedMaterial = MakeMaterial(Instanced);
    }

    public Shader Single { get; }

    public Shader Instanced { get; }

    public Raylib_cs.Material SingleMaterial { get; }

    public Raylib_cs.Material InstancedMaterial { get; }

    public bool IsValid => Raylib.IsShaderValid(Single) && Raylib.IsShaderValid(Instanced);

    /// <summary>Sets the light, fog and eye of this frame on both builds.</summary>
    public void SetFrame(Lighting lighting, Colour fallbackFog, Vector3 eye, float drawDistance)
    {
        // Fog is complete no later than the draw distance, so geometry has faded out by the time
        // it is cut off. With fog set to 30 to 110 and a draw distance of 55, the range becomes 30
        // to 55.
        var fogEnd = MathF.Min(lighting.FogEnd, drawDistance);
        // Holding the start to 80% of the end keeps a fade band when the draw distance is short:
        // at 20, fog runs from 16 to 20.
        var fogStart = MathF.Min(lighting.FogStart, fogEnd * 0.8f);
        var sun = ToVector(lighting.SunColour) * lighting.SunIntensity;
        var sky = ToVector(lighting.AmbientSky) * lighting.AmbientIntensity;
        var ground = ToVector(lighting.AmbientGround) * lighting.AmbientIntensity;
        var fog = ToVector(lighting.FogColour ?? fallbackFog);
        foreach (var (shader, at) in (ReadOnlySpan<(Shader, Locations)>)[(Single, _single), (Instanced, _instanced)])
        {
            Raylib.SetShaderValue(shader, at.SunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, at.SunColour, sun, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, at.AmbientSky, sky, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, at.AmbientGround, ground, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, at.FogColour, fog, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, at.FogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, at.Eye, eye, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Switches sun and ambient on (1) or off (0) for the following draws of <paramref name="instanced"/>'s build.</summary>
    public void SetLit(bool instanced, bool lit)
    {
        // The uniform keeps its value until set again and SetFrame does not touch it, so call this
        // before drawing whenever the material's Lit differs from the last draw of that build. At
        // 0 the shader's light factor is 1, leaving the plain colour.
        var (shader, at) = instanced ? (Instanced, _instanced) : (Single, _single);
        Raylib.SetShaderValue(shader, at.Lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Single);
        Raylib.UnloadShader(Instanced);
        unsafe
        {
            // The materials only borrow the shaders; free their map arrays, not the shaders again.
            Raylib.MemFree(SingleMaterial.Maps);
            Raylib.MemFree(InstancedMaterial.Maps);
        }
    }

    private static Raylib_cs.Material MakeMaterial(Shader shader)
    {
        // Each call allocates a new Maps array, which is why Dispose frees one per material.
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    /// <summary>
    /// Scales bytes to the 0 to 1 range of the shader and drops alpha.
    /// </summary>
    private static Vector3 ToVector(Colour c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    /// <summary>
    /// Looks the names up once, so the shader must already be loaded. Each string must match its
    /// uniform in the GLSL above exactly; an unknown name gives -1 rather than an exception.
    /// </summary>
    private readonly struct Locations(Shader shader)
    {
        public int SunDirection { get; } = Raylib.GetShaderLocation(shader, "sunDirection");

        public int SunColour { get; } = Raylib.GetShaderLocation(shader, "sunColour");

        public int AmbientSky { get; } = Raylib.GetShaderLocation(shader, "ambientSky");

        public int AmbientGround { get; } = Raylib.GetShaderLocation(shader, "ambientGround");

        public int FogColour { get; } = Raylib.GetShaderLocation(shader, "fogColour");

        public int FogRange { get; } = Raylib.GetShaderLocation(shader, "fogRange");

        public int Eye { get; } = Raylib.GetShaderLocation(shader, "eye");

        public int Lit { get; } = Raylib.GetShaderLocation(shader, "lit");
    }
}
