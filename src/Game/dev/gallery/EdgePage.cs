using System.Numerics;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Dev.Gallery;

/// <summary>
/// The check for how the high quality level smooths edges, judged in enlarged screenshots: a picket fence seen from
/// low down against the sky, its pickets' pale sides against the sky and their creases between two lit faces of one
/// paint, its rails' shallow edges, and the beagle in its cap beside it, the cap's curve and the puppy's outline
/// against the sky and the fence.
/// </summary>
internal static class EdgePage
{
    /// <summary>A camera a puppy's height above the lawn, looking up at the fence.</summary>
    private static readonly Vector3 Eye = new(0f, 0.12f, -1.1f);

    /// <summary>Where the two fence sections meet, and how far each turns away from the camera.</summary>
    private static readonly Vector3 Corner = new(-0.35f, 0f, 0.5f);
    private const float Angle = 28f;

    public static GalleryPage Page() => new("Edges: a picket fence and the beagle's cap against the sky", [new GalleryEntry("Fence and beagle", Build) { Turns = false }])
    {
        FixedCamera = (Eye, new Vector3(0f, 0.6f, 0.6f)),
    };

    private static SceneObject Build(Transform parent)
    {
        var area = parent.Object.CreateChild("Fence and beagle");
        // The gallery turns each stand to face its camera; this page is laid out in the world's own directions.
        area.Transform.LocalEulerAngles = new(0f, 180f, 0f);
        // Two sections meeting in a corner behind the puppy: the left one shows its pickets' sunlit sides, the right one
        // its rails' undersides.
        var half = SceneryModels.SectionLength / 2f;
        var (sin, cos) = MathF.SinCos(Angle * MathF.PI / 180f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var fence = SceneryModels.Build(SceneryKind.PicketFence, area.Transform);
            fence.Transform.LocalPosition = Corner + new Vector3(side * half * cos, 0f, half * sin);
            fence.Transform.LocalEulerAngles = new(0f, -side * Angle, 0f);
        }
        var beagle = PuppyModels.Build(PuppyBreeds.Beagle, area.Transform, 0, null);
        beagle.Root.Transform.LocalPosition = new Vector3(0.85f, 0f, 0.75f);
        beagle.Root.Transform.LocalEulerAngles = new(0f, 235f, 0f);
        var show = beagle.Root.AddComponent<PuppyShowcase>();
        show.Machine = beagle.Animator;
        show.Move = PuppyMove.Idle;
        return area;
    }
}
