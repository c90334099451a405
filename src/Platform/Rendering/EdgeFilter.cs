using System.Numerics;
using System.Text;
using PuppyTrails.Platform.Core;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Smooths the 3D world's jagged edges after it is drawn, for a fraction of what multisampling costs a software
/// renderer: the world is drawn into a texture of the window's size, then copied into the window through a filter
/// that finds edges by their change in brightness, walks along each to find where its stair step begins and ends, and
/// shifts each pixel's sample across the edge by how far along the step it lies, so a shallow edge becomes a smooth
/// ramp. Flat areas (most of the picture) are passed through after one look at their neighbours.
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

        // Below this contrast among a pixel and its four neighbours nothing is smoothed (absolute, and relative to the brightest).
        const float Threshold = 0.0312;
        const float RelativeThreshold = 0.0625;
        // How much a pixel finer than the edge (a thin line, a lone bright pixel) is blended with its surroundings.
        const float SubpixelShare = 0.75;
        // Strides of the walk along an edge, in pixels: fine near the pixel, then longer, so a shallow edge a few dozen
        // pixels long is found end to end in a few looks.
        const int Steps = 6;
        const int Stride[6] = int[](1, 1, 2, 2, 4, 8);

        // Whole pixels are read unfiltered (far cheaper than a filtered look on a software renderer); only the final
        // look, shifted across the edge, is filtered.
        ivec2 last;
        float brightness(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        float at(ivec2 p) { return brightness(texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb); }

        void main()
        {
            last = textureSize(texture0, 0) - ivec2(1);
            ivec2 p = ivec2(fragTexCoord / texel);
            vec3 middle = texelFetch(texture0, p, 0).rgb;
            float m = brightness(middle);
            float up = at(p + ivec2(0, -1));
            float down = at(p + ivec2(0, 1));
            float left = at(p + ivec2(-1, 0));
            float right = at(p + ivec2(1, 0));
            float lowest = min(m, min(min(up, down), min(left, right)));
            float highest = max(m, max(max(up, down), max(left, right)));
            float range = highest - lowest;
            if (range < max(Threshold, highest * RelativeThreshold))
            {
                finalColor = vec4(middle, 1.0);
                return;
            }
            float upLeft = at(p + ivec2(-1, -1));
            float upRight = at(p + ivec2(1, -1));
            float downLeft = at(p + ivec2(-1, 1));
            float downRight = at(p + ivec2(1, 1));

            // An edge that runs sideways changes most from row to row; one that runs up and down, from column to column.
            float acrossRows = abs(upLeft + downLeft - 2.0 * left) + 2.0 * abs(up + down - 2.0 * m) + abs(upRight + downRight - 2.0 * right);
            float acrossColumns = abs(upLeft + upRight - 2.0 * up) + 2.0 * abs(left + right - 2.0 * m) + abs(downLeft + downRight - 2.0 * down);
            bool sideways = acrossRows >= acrossColumns;

            // Which side of this pixel the edge lies on: towards the neighbour that differs most.
            float before = sideways ? up : left;
            float after = sideways ? down : right;
            bool towardsBefore = abs(before - m) >= abs(after - m);
            float other = towardsBefore ? before : after;
            float gradient = 0.25 * max(abs(before - m), abs(after - m));
            ivec2 across = (sideways ? ivec2(0, 1) : ivec2(1, 0)) * (towardsBefore ? -1 : 1);
            ivec2 along = sideways ? ivec2(1, 0) : ivec2(0, 1);
            float average = 0.5 * (m + other);

            // Walk both ways along the edge, reading the pixel pair astride it, until their mean leaves the edge's average.
            ivec2 back = p - along;
            ivec2 ahead = p + along;
            float endBack = 0.5 * (at(back) + at(back + across)) - average;
            float endAhead = 0.5 * (at(ahead) + at(ahead + across)) - average;
            bool doneBack = abs(endBack) >= gradient;
            bool doneAhead = abs(endAhead) >= gradient;
            for (int i = 1; i < Steps && !(doneBack && doneAhead); i++)
            {
                if (!doneBack)
                {
                    back -= along * Stride[i];
                    endBack = 0.5 * (at(back) + at(back + across)) - average;
                    doneBack = abs(endBack) >= gradient;
                }
                if (!doneAhead)
                {
                    ahead += along * Stride[i];
                    endAhead = 0.5 * (at(ahead) + at(ahead + across)) - average;
                    doneAhead = abs(endAhead) >= gradient;
                }
            }
            float toBack = float(sideways ? p.x - back.x : p.y - back.y);
            float toAhead = float(sideways ? ahead.x - p.x : ahead.y - p.y);
            float nearerEnd = toBack < toAhead ? endBack : endAhead;
            // Only the end where the edge turns the same way as this pixel's side of it shifts the pixel; the further
            // the pixel from that end, the less it is pulled across (a stair step becomes a ramp).
            bool rightTurn = (nearerEnd < 0.0) != (m - average < 0.0);
            float span = toBack + toAhead;
            float shift = rightTurn ? 0.5 - (min(toBack, toAhead) - 0.5) / span : 0.0;

            // A detail finer than a pixel gets a blend with its neighbours however the edge runs.
            float neighbours = (2.0 * (up + down + left + right) + upLeft + upRight + downLeft + downRight) / 12.0;
            float fine = smoothstep(0.0, 1.0, clamp(abs(neighbours - m) / range, 0.0, 1.0));
            shift = clamp(max(shift, fine * fine * SubpixelShare), 0.0, 0.5);

            vec2 moved = fragTexCoord + vec2(across) * texel * shift;
            finalColor = vec4(texture(texture0, moved).rgb, 1.0);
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
