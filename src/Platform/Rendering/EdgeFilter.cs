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

        // Below this contrast among a pixel and its four neighbours nothing is smoothed (absolute, and relative to the
        // brightest channel), measured on whichever colour channel changes most so that an edge between two colours of
        // one brightness (a pale picket against the sky, two lit faces of one paint in warm sun and blue shade) counts.
        const float Threshold = 0.0312;
        const float RelativeThreshold = 0.0625;
        // How much a pixel finer than the edge (a lone bright pixel, a thin line's step) is blended with its surroundings.
        const float SubpixelShare = 0.75;
        // Strides of the walk along an edge, in pixels: fine near the pixel, then longer, so a shallow edge a few dozen
        // pixels long is found end to end in a few looks.
        const int Steps = 6;
        const int Stride[6] = int[](1, 1, 2, 2, 4, 8);

        // Whole pixels are read unfiltered (far cheaper than a filtered look on a software renderer); only the final
        // look, shifted across the edge, is filtered.
        ivec2 last;
        // Every look past the first five reads a pixel as one number: how far its colour lies along the edge's own
        // change of colour (from this pixel's colour towards its most different neighbour's), so an edge of hue alone
        // is walked as surely as one of brightness.
        vec3 signal;
        vec3 colourAt(ivec2 p) { return texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb; }
        float at(ivec2 p) { return dot(colourAt(p), signal); }
        vec3 away(vec3 c, vec3 from, vec3 best) { vec3 d = c - from; return dot(d, d) > dot(best, best) ? d : best; }

        void main()
        {
            last = textureSize(texture0, 0) - ivec2(1);
            ivec2 p = ivec2(fragTexCoord / texel);
            vec3 middle = texelFetch(texture0, p, 0).rgb;
            vec3 upColour = colourAt(p + ivec2(0, -1));
            vec3 downColour = colourAt(p + ivec2(0, 1));
            vec3 leftColour = colourAt(p + ivec2(-1, 0));
            vec3 rightColour = colourAt(p + ivec2(1, 0));
            vec3 lowestColour = min(middle, min(min(upColour, downColour), min(leftColour, rightColour)));
            vec3 highestColour = max(middle, max(max(upColour, downColour), max(leftColour, rightColour)));
            vec3 spread = highestColour - lowestColour;
            float contrast = max(spread.r, max(spread.g, spread.b));
            float brightest = max(highestColour.r, max(highestColour.g, highestColour.b));
            if (contrast < max(Threshold, brightest * RelativeThreshold))
            {
                finalColor = vec4(middle, 1.0);
                return;
            }
            vec3 change = away(upColour, middle, away(downColour, middle, away(leftColour, middle, rightColour - middle)));
            signal = change / length(change);
            float m = dot(middle, signal);
            float up = dot(upColour, signal);
            float down = dot(downColour, signal);
            float left = dot(leftColour, signal);
            float right = dot(rightColour, signal);
            float lowest = min(m, min(min(up, down), min(left, right)));
            float highest = max(m, max(max(up, down), max(left, right)));
            float range = highest - lowest;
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

            // A pixel set apart from both its neighbours across the edge the same way is a thin line, not one side of a
            // stair step: walking along it would take its ends for a step's and fade it, so only the blend for fine
            // detail below touches it.
            float shift = 0.0;
            bool line = (before - m) * (after - m) > 0.0 && min(abs(before - m), abs(after - m)) >= 0.5 * max(abs(before - m), abs(after - m));
            if (!line)
            {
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
                // An end the walk did not reach is no nearer than the one it found.
                bool backNearer = doneBack && (!doneAhead || toBack < toAhead);
                float nearerEnd = backNearer ? endBack : endAhead;
                // Only the end where the edge turns the same way as this pixel's side of it shifts the pixel; the
                // further the pixel from that end, the less it is pulled across (a stair step becomes a ramp). An edge
                // that runs straight on past both ends of the walk is left as it is.
                bool rightTurn = (backNearer || doneAhead) && (nearerEnd < 0.0) != (m - average < 0.0);
                float span = toBack + toAhead;
                shift = rightTurn ? 0.5 - ((backNearer ? toBack : toAhead) - 0.5) / span : 0.0;
            }

            // A detail finer than a pixel (a lone dot, the stair step of a thin line) gets a blend with its neighbours
            // however the edge runs; a thin line that carries straight on along the edge keeps its colour.
            float neighbours = (2.0 * (up + down + left + right) + upLeft + upRight + downLeft + downRight) / 12.0;
            float fine = smoothstep(0.0, 1.0, clamp(abs(neighbours - m) / range, 0.0, 1.0));
            float broken = clamp(max(abs(sideways ? left - m : up - m), abs(sideways ? right - m : down - m)) / range, 0.0, 1.0);
            shift = clamp(max(shift, fine * fine * broken * SubpixelShare), 0.0, 0.5);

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
