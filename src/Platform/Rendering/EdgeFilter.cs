using System.Numerics;
using System.Text;
using PuppyTrails.Platform.Core;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Smooths the 3D world's jagged edges after it is drawn, for a fraction of what multisampling costs a software
/// renderer: the world is drawn into a texture of the window's size, then copied into the window through a filter
/// that finds edges by their change in brightness and blends across each along its direction. Flat areas (most of
/// the picture) are passed through after one look at their neighbours.
/// </summary>
internal sealed class EdgeFilter(Log log) : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        // Below this contrast among a pixel and its diagonal neighbours nothing is smoothed.
        const float Threshold = 0.05;
        const float ReduceMin = 1.0 / 128.0;
        const float ReduceScale = 1.0 / 8.0;
        // The longest blend along an edge, in pixels.
        const float Reach = 6.0;

        float brightness(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec3 middle = texture(texture0, fragTexCoord).rgb;
            float m = brightness(middle);
            float nw = brightness(texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texel).rgb);
            float ne = brightness(texture(texture0, fragTexCoord + vec2(1.0, -1.0) * texel).rgb);
            float sw = brightness(texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * texel).rgb);
            float se = brightness(texture(texture0, fragTexCoord + vec2(1.0, 1.0) * texel).rgb);
            float lowest = min(m, min(min(nw, ne), min(sw, se)));
            float highest = max(m, max(max(nw, ne), max(sw, se)));
            if (highest - lowest < max(Threshold, highest * 0.125))
            {
                finalColor = vec4(middle, 1.0);
                return;
            }
            // Across the brightness change is the gradient; the edge runs at right angles to it.
            vec2 along = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.25 * ReduceScale, ReduceMin);
            float scale = 1.0 / (min(abs(along.x), abs(along.y)) + reduce);
            along = clamp(along * scale, vec2(-Reach), vec2(Reach)) * texel;
            vec3 near = 0.5 * (texture(texture0, fragTexCoord - along / 6.0).rgb + texture(texture0, fragTexCoord + along / 6.0).rgb);
            vec3 far = 0.5 * near + 0.25 * (texture(texture0, fragTexCoord - along * 0.5).rgb + texture(texture0, fragTexCoord + along * 0.5).rgb);
            float f = brightness(far);
            // Reaching too far can cross into another edge: then keep the near blend.
            finalColor = vec4(f < lowest || f > highest ? near : far, 1.0);
        }
        """;

    private RenderTexture2D _target;
    private Shader _shader;
    private int _texelLocation;
    private bool _triedShader;
    private bool _compiled;

    /// <summary>
    /// Makes the texture (at the window's size) and the filter ready, then starts drawing into the texture. False
    /// when either could not be made; then draw straight into the window.
    /// </summary>
    public bool Begin(int width, int height)
    {
        if (!Ready(width, height))
        {
            return false;
        }
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Makes the texture and the filter without drawing (ahead of the first 3D frame); false when they cannot be made.</summary>
    public bool Ready(int width, int height)
    {
        if (!_triedShader)
        {
            _triedShader = true;
            Compile();
        }
        if (!_compiled)
        {
            return false;
        }
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            // The filter samples between pixels.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        return _target.Id != 0;
    }

    /// <summary>Ends drawing into the texture and copies it, filtered, into the window.</summary>
    public void EndAndDraw(int width, int height)
    {
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _texelLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        // Textures are stored bottom row first: drawn with a flipped source they come out upright.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0f, 0f, width, -height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        if (_compiled)
        {
            Raylib.UnloadShader(_shader);
            _compiled = false;
        }
    }

    /// <summary>Compiles the filter with Raylib's default vertex stage; logs when the driver refuses it.</summary>
    private unsafe void Compile()
    {
        var source = Encoding.UTF8.GetBytes(Fragment + "\0");
        fixed (byte* fs = source)
        {
            _shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        }
        _compiled = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_compiled)
        {
            log.Warning("The edge filter did not compile; the high quality level draws the world without smoothing its edges.");
            return;
        }
        _texelLocation = Raylib.GetShaderLocation(_shader, "texel");
    }

    private void Release()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        _target = default;
    }
}
