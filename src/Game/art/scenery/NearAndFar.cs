using System.Numerics;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Scenery;

/// <summary>Parts a model draws in both its versions: near with the full mesh, far with a coarser one of the same bounds.</summary>
internal static class NearAndFar
{
    /// <summary>The joint of a model's near-only details.</summary>
    public const string Details = "details";

    /// <summary>The shared primitive's first coarser version: a round part with fewer sides, a rounded box as a plain box.</summary>
    public static Mesh Coarse(Mesh mesh) => mesh.Simpler ?? mesh;

    /// <summary>Declares the near-only <see cref="Details"/> joint at the model's root.</summary>
    public static ArtRecipe WithDetails(this ArtRecipe r) => r.Joint(Details).NearOnly(Details);

    /// <summary>A part among the near-only details that the far version draws with its <see cref="Coarse"/> mesh.</summary>
    public static ArtRecipe Both(this ArtRecipe r, Mesh mesh, Colour colour, Vector3 position = default, Vector3 rotation = default, Vector3? size = null) =>
        r.Part(Details, mesh, colour, position, rotation, size).FarPart(Coarse(mesh), colour, position, rotation, size);
}
