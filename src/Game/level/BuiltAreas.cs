using System.Numerics;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Level;

/// <summary>
/// The level areas of a gameplay scene as built: each level's build, in play order, the top objects that hold all of
/// them (so they can be built again in place), and the centre of the played area's ground.
/// </summary>
internal sealed record BuiltAreas(IReadOnlyList<BuiltLevel> Built, IReadOnlyList<SceneObject> Roots, Vector2 PlayedCentre)
{
    /// <summary>Sets every enemy of the areas hunting <paramref name="puppy"/>.</summary>
    public void Hunt(Transform? puppy)
    {
        foreach (var enemy in Built.SelectMany(b => b.Enemies ?? []))
        {
            enemy.objectToChase = puppy;
        }
    }
}
