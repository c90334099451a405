using System.Numerics;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Art.Gallery;

/// <summary>
/// The four puppies as the player sees them all game long: from the play camera's height, trotting away from it,
/// beagle, husky, corgi and dalmatian from left to right.
/// </summary>
internal static class BehindPage
{
    private static readonly Vector3 Eye = new(0f, 1.75f, -3.45f);

    public static GalleryPage Page()
    {
        var entries = new List<GalleryEntry>();
        for (var i = 0; i < PuppyModels.Count; i++)
        {
            var index = i;
            entries.Add(new GalleryEntry(PuppyModels.Titles[i], parent => Walking(parent, index, index % 2 == 0 ? PuppyMove.Walk : PuppyMove.Run)) { Turns = false });
        }
        return new GalleryPage("Puppies from the play camera", entries)
        {
            Spacing = 1.25f,
            FixedCamera = (Eye, Eye + new Vector3(0f, -0.55f, 3.1f)),
        };
    }

    private static SceneObject Walking(Transform parent, int index, PuppyMove move)
    {
        var puppy = PuppyModels.Build(index, parent);
        // The stand faces the camera; the puppy turns its back to it.
        puppy.Root.Transform.LocalEulerAngles = new(0f, 180f, 0f);
        var show = puppy.Root.AddComponent<PuppyShowcase>();
        show.Machine = puppy.Animator;
        show.Move = move;
        return puppy.Root;
    }
}
