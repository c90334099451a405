namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// How the renderer spares vertices on what looks small, whatever model it belongs to: a part whose bounding sphere
/// covers few pixels on screen — a small part such as an eye, or any part of a distant model — is drawn with its mesh's
/// <see cref="Mesh.Simpler"/> versions, and one smaller than a pixel is left out. Blob shadows outside the view are
/// skipped like the meshes. Pixel sizes are those of the 3D target.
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
