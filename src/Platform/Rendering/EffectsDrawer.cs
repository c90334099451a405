using System.Numerics;
using PuppyTrails.Platform.Animation;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Draws blob shadows (soft discs lying on the ground) and particles (camera-facing quads) through raylib's batched
/// immediate mode, with textures painted here when the window opens.
/// </summary>
internal sealed class EffectsDrawer : IDisposable
{
    private const int TextureSize = 64;
    // Just above paving slabs, so what stands on a town square keeps its shadow too.
    private const float ShadowLift = 0.065f;

    private readonly Texture2D _blob;
    private readonly Texture2D[] _shapes = new Texture2D[4];
    private (Vector3 Centre, Vector3 Across, Vector3 Along, float Soft, byte Alpha)[] _drawnShadows = new (Vector3, Vector3, Vector3, float, byte)[64];
    private int _drawnShadowCount;
    private readonly List<BlobShadow> _shadowCandidates = [];

    public EffectsDrawer()
    {
        _blob = Paint(static (x, y) =>
        {
            var d = MathF.Sqrt(x * x + y * y);
            var a = Math.Clamp(1f - d, 0f, 1f);
            return a * a * (3f - 2f * a);
        });
        _shapes[(int)ParticleShape.Soft] = _blob;
        _shapes[(int)ParticleShape.Sparkle] = Paint(static (x, y) =>
        {
            // Four thin points and a small bright core.
            var ax = MathF.Abs(x);
            var ay = MathF.Abs(y);
            var arms = MathF.Max(Math.Clamp(1f - ax * 6f - ay * 1.1f, 0f, 1f), Math.Clamp(1f - ay * 6f - ax * 1.1f, 0f, 1f));
            var core = Math.Clamp(1f - MathF.Sqrt(x * x + y * y) * 3f, 0f, 1f);
            return MathF.Max(arms, core);
        });
        _shapes[(int)ParticleShape.Heart] = Paint(static (x, y) =>
        {
            // The classic implicit heart, (x² + y² − 1)³ − x²y³ ≤ 0, scaled to fill the square, point down.
            var px = x * 1.25f;
            var py = -y * 1.25f + 0.2f;
            var q = px * px + py * py - 1f;
            var f = q * q * q - px * px * py * py * py;
            return Math.Clamp(-f * 8f, 0f, 1f);
        });
        _shapes[(int)ParticleShape.Glint] = Paint(static (x, y) =>
        {
            var d = MathF.Sqrt(x * x + y * y);
            return d > 0.9f ? 0f : d > 0.75f ? (0.9f - d) / 0.15f : 0.85f + 0.15f * (1f - d / 0.75f);
        });
    }

    /// <summary>The shadows the last frame drew: where each lies (as <see cref="Shadow"/> takes it) and its darkness (0–255).</summary>
    public ReadOnlySpan<(Vector3 Centre, Vector3 Across, Vector3 Along, float Soft, byte Alpha)> ShadowsDrawn => _drawnShadows.AsSpan(0, _drawnShadowCount);

    /// <summary>
    /// Draws every blob shadow within <paramref name="distance"/> of <paramref name="eye"/> and in view (in view or not
    /// when the level of detail is off); call inside the 3D pass after the opaque world.
    /// </summary>
    public void DrawShadows(RenderWorld world, Vector3 eye, in ViewFrustum frustum, float distance, RenderStats stats)
    {
        _drawnShadowCount = 0;
        if (world.Shadows.Count == 0)
        {
            return;
        }
        var cull = world.Detail.Enabled;
        var shadows = _shadowCandidates;
        shadows.Clear();
        stats.ShadowsCulled += ShadowCandidates(world, eye, frustum, distance, shadows);
        Begin(_blob);
        for (var i = 0; i < shadows.Count; i++)
        {
            if (!Lies(shadows[i], world, eye, frustum, distance, cull, stats, out var centre, out var across, out var along, out var soft, out var opacity))
            {
                continue;
            }
            centre.Y += ShadowLift;
            var alpha = (byte)Math.Clamp(opacity * 255f, 0f, 255f);
            if (_drawnShadowCount == _drawnShadows.Length)
            {
                Array.Resize(ref _drawnShadows, _drawnShadows.Length * 2);
            }
            _drawnShadows[_drawnShadowCount++] = (centre, across, along, soft, alpha);
            Rlgl.Color4ub(0, 0, 0, alpha);
            Shadow(centre, across, along, soft);
            stats.ShadowsDrawn++;
        }
        End();
        shadows.Clear();
    }

    /// <summary>
    /// Where <paramref name="shadow"/> lies this frame (see <see cref="BlobShadow.Place"/>); false when it is not to be
    /// drawn: faded out, beyond <paramref name="distance"/>, or, with <paramref name="cull"/>, out of view (counted).
    /// </summary>
    internal static bool Lies(BlobShadow shadow, RenderWorld world, Vector3 eye, in ViewFrustum frustum, float distance, bool cull, RenderStats stats,
        out Vector3 centre, out Vector3 across, out Vector3 along, out float soft, out float opacity)
    {
        shadow.Place(world, out centre, out across, out along, out soft, out opacity);
        var reach = soft + across.Length() + along.Length();
        if (opacity <= 0.003f || reach <= 0f || Vector3.DistanceSquared(centre, eye) > (distance + reach) * (distance + reach))
        {
            return false;
        }
        if (cull && !frustum.Touches(centre, reach))
        {
            stats.ShadowsCulled++;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Adds to <paramref name="into"/> the shadows that can lie within <paramref name="distance"/> and in view (in view
    /// or not with the level of detail off): every one that may move, and the static ones in the parts of the world's
    /// grid that can; returns how many static ones were left out with their part.
    /// </summary>
    internal static int ShadowCandidates(RenderWorld world, Vector3 eye, in ViewFrustum frustum, float distance, List<BlobShadow> into)
    {
        var moving = world.MovingShadows;
        for (var i = 0; i < moving.Count; i++)
        {
            into.Add(moving[i]);
        }
        return world.StillShadows.Collect(eye, frustum, distance, useFrustum: world.Detail.Enabled, into);
    }

    /// <summary>
    /// The quads of one shadow lying at <paramref name="centre"/>: a soft disc of <paramref name="soft"/> when
    /// <paramref name="across"/> is zero, else a rectangle of those half-axes with soft edges; inside a quads batch on the blob texture.
    /// </summary>
    internal static void Shadow(Vector3 centre, Vector3 across, Vector3 along, float soft)
    {
        if (across == Vector3.Zero)
        {
            Corner(0f, 0f, centre.X - soft, centre.Y, centre.Z - soft);
            Corner(0f, 1f, centre.X - soft, centre.Y, centre.Z + soft);
            Corner(1f, 1f, centre.X + soft, centre.Y, centre.Z + soft);
            Corner(1f, 0f, centre.X + soft, centre.Y, centre.Z - soft);
        }
        else
        {
            SoftRectangle(centre, across, along, soft);
        }
    }

    /// <summary>Draws every live particle facing the camera whose right and up axes are given.</summary>
    public void DrawParticles(RenderWorld world, Vector3 right, Vector3 up, RenderStats stats)
    {
        var effects = world.Particles;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            var alive = effect.Alive;
            if (alive.Length == 0)
            {
                continue;
            }
            var style = effect.Style;
            Begin(_shapes[(int)style.Shape]);
            for (var i = 0; i < alive.Length; i++)
            {
                ref readonly var p = ref alive[i];
                var t = p.Age / p.Life;
                var size = (style.StartSize + (style.EndSize - style.StartSize) * t) * 0.5f;
                var colour = Colour.Lerp(style.StartColour, style.EndColour, t);
                var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
                var r = (right * cos + up * sin) * size;
                var u = (up * cos - right * sin) * size;
                Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
                Corner(0f, 1f, p.Position - r - u);
                Corner(1f, 1f, p.Position + r - u);
                Corner(1f, 0f, p.Position + r + u);
                Corner(0f, 0f, p.Position - r + u);
            }
            End();
            stats.ParticlesDrawn += alive.Length;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_blob);
        for (var i = 1; i < _shapes.Length; i++)
        {
            Raylib.UnloadTexture(_shapes[i]);
        }
    }

    private static void Begin(Texture2D texture)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// A rectangle dark over its core (half extents <paramref name="across"/> and <paramref name="along"/>) that fades
    /// out over <paramref name="soft"/> beyond it: nine quads, the disc texture's quarters at the corners, its middle
    /// line along the edges and its centre over the core.
    /// </summary>
    private static void SoftRectangle(Vector3 centre, Vector3 across, Vector3 along, float soft)
    {
        var softAcross = Vector3.Normalize(across) * soft;
        var softAlong = Vector3.Normalize(along) * soft;
        ReadOnlySpan<float> uv = [0f, 0.5f, 0.5f, 1f];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                Corner(uv[i], uv[j], centre + Step(across, softAcross, i) + Step(along, softAlong, j));
                Corner(uv[i], uv[j + 1], centre + Step(across, softAcross, i) + Step(along, softAlong, j + 1));
                Corner(uv[i + 1], uv[j + 1], centre + Step(across, softAcross, i + 1) + Step(along, softAlong, j + 1));
                Corner(uv[i + 1], uv[j], centre + Step(across, softAcross, i + 1) + Step(along, softAlong, j));
            }
        }
    }

    /// <summary>The k-th of the four lines across a soft rectangle: its outer edge, the core's two edges, the far outer edge.</summary>
    private static Vector3 Step(Vector3 core, Vector3 soft, int k) => k switch
    {
        0 => -core - soft,
        1 => -core,
        2 => core,
        _ => core + soft,
    };

    private static void Corner(float u, float v, Vector3 p) => Corner(u, v, p.X, p.Y, p.Z);

    private static void Corner(float u, float v, float x, float y, float z)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
    }

    /// <summary>A white texture whose alpha is <paramref name="coverage"/> of the point (−1…1, −1…1; y down).</summary>
    private static unsafe Texture2D Paint(Func<float, float, float> coverage)
    {
        var image = Raylib.GenImageColor(TextureSize, TextureSize, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        for (var py = 0; py < TextureSize; py++)
        {
            for (var px = 0; px < TextureSize; px++)
            {
                var x = (px + 0.5f) / TextureSize * 2f - 1f;
                var y = (py + 0.5f) / TextureSize * 2f - 1f;
                pixels[py * TextureSize + px] = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp(coverage(x, y) * 255f, 0f, 255f));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Soft shapes need no mipmaps, and the software GL driver takes a seventh of a second to make its first ones.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
