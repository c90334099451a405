/*
 * Holds the GLSL source of the UI's fragment stage and compiles it into a Raylib shader.
 * RendererResources calls Compile once per Load and owns the result. UiPass then looks up the
 * dissolve uniforms by name and wraps its drawing in the shader, or draws without it when the
 * result is null.
 */
using System.Text;
using PuppyTrails.Platform.Core;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>The UI's fragment shader: plain textured colour, distance-field glyph edges, and the speckled dissolve.</summary>
internal static class UiShaderSource
{
    /// <summary>
    /// UiPass finds visibility, speckSize and edgeColour by these names, so rename them in both
    /// places. A glyph's edge lies at distance 0.5 and is softened according to how fast the
    /// distance changes per pixel. In a dissolve, n stays between 0 and 1: at visibility 0.5 a
    /// pixel with n above 0.56 is discarded, and one with n = 0.5 is half way into the rim. The
    /// factor 1.12 leaves almost no rim when the block switches off at 0.999.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float distanceField;
        uniform float visibility;
        uniform float speckSize;
        uniform vec4 edgeColour;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            float a = mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x);
            float b = mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x);
            return mix(a, b, f.y);
        }

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 colour = fragColor * colDiffuse;
            if (distanceField > 0.5)
            {
                float d = texel.a;
                float w = max(fwidth(d) * 0.75, 0.0001);
                colour.a *= smoothstep(0.5 - w, 0.5 + w, d);
            }
            else
            {
                colour *= texel;
            }
            if (visibility < 0.999)
            {
                float n = noise(gl_FragCoord.xy / speckSize) * 0.8 + hash(floor(gl_FragCoord.xy / max(speckSize * 0.3, 1.0))) * 0.2;
                float edge = visibility * 1.12 - n;
                if (edge < 0.0)
                {
                    discard;
                }
                float rim = 1.0 - smoothstep(0.0, 0.12, edge);
                colour.rgb = mix(colour.rgb, edgeColour.rgb, rim * edgeColour.a);
            }
            finalColor = colour;
        }
        """;

    /// <summary>Compiles the shader with Raylib's default vertex stage; null (logged) when the driver refuses it.</summary>
    public static unsafe Shader? Compile(Log log)
    {
        // The terminator is added by hand because GetBytes writes none and Raylib expects a C
        // string.
        var source = Encoding.UTF8.GetBytes(Fragment + "\0");
        Shader shader;
        fixed (byte* fs = source)
        {
            shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        }
        // Raylib hands back its default shader when compiling fails, so the validity check alone
        // would accept a failure.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning("The UI shader did not compile; titles use the body atlas and dissolves show without their specks.");
            return null;
        }
        return shader;
    }
}
