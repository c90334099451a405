using System.Numerics;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// How the renderer spares vertices on what looks small, whatever model it belongs to: a part whose bounding sphere
/// covers few pixels on screen — a small part such as an eye, or any part of a distant model — is drawn with its mesh's
/// <see cref="Mesh.Simpler"/> versions, and one smaller than a pixel is left out; a model with a far version draws it
/// beyond <see cref="FarVersionBeyond"/>. Blob shadows outside the view are skipped like the meshes. Pixel sizes are those of the 3D target.
/// </summary>
public sealed class LevelOfDetail
{
    /// <summary>False draws every part in view at full detail and every shadow, in view or not (for comparisons).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Below this on-screen radius, in pixels, a part draws its mesh's simpler version.</summary>
    public float SimplerBelowPixels { get; set; } = 24f;

    /// <summary>Below this on-screen radius a part draws the simpler version's own simpler version, when there is one.</summary>
    public float SimplestBelowPixels { get; set; } = 8f;

    /// <summary>Below this on-screen radius a part is not drawn at all.</summary>
    public float HiddenBelowPixels { get; set; } = 1f;

    /// <summary>How far away, in world units, a model switches to its far version unless it says otherwise.</summary>
    public const float FarVersionBeyond = 30f;

    /// <summary>
    /// False when a part of <paramref name="band"/> is not drawn with its model's anchor at <paramref name="anchor"/>
    /// seen from <paramref name="eye"/>, the model switching <paramref name="farBeyond"/> away; with the level of
    /// detail off only the near version is drawn.
    /// </summary>
    public bool Draws(DistanceBand band, Vector3 anchor, Vector3 eye, float farBeyond)
    {
        if (band == DistanceBand.Always)
        {
            return true;
        }
        var far = Enabled && Vector3.DistanceSquared(anchor, eye) > farBeyond * farBeyond;
        return far == (band == DistanceBand.Far);
    }

    /// <summary>The mesh to draw for a part of <paramref name="mesh"/> covering <paramref name="pixels"/> of radius on screen, or null to leave it out.</summary>
    public Mesh? Pick(Mesh mesh, float pixels)
    {
        if (!Enabled)
        {
            return mesh;
        }
        if (pixels < HiddenBelowPixels)
        {
            return null;
        }
        if (pixels < SimplerBelowPixels && mesh.Simpler is { } simpler)
        {
            return pixels < SimplestBelowPixels && simpler.Simpler is { } simplest ? simplest : simpler;
        }
        return mesh;
    }
}
