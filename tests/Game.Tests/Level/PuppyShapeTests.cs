/*
 * Drives the puppy through real levels and compares its collision shape with the bounds of its
 * drawn meshes. One test walks it into a blocker and adds its drawn reach, measured by Front, to
 * where it stopped; the other compares the capsule's height with the top of the worn cap.
 * LevelRun's static members refer to the running level, so Play must come first.
 */
using System.Numerics;
using PuppyTrails.Level;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>The puppy's collision shape agrees with the puppy as drawn.</summary>
public class PuppyShapeTests
{
    /// <summary>The tip of the snout may touch a little past a face; the head may not.</summary>
    private const float SnoutTip = 0.15f;

    [Theory]
    [InlineData("Hedge", false)]
    [InlineData("PicketFence", false)]
    [InlineData("FarmFence", false)]
    [InlineData("ThornBush", true)]
    public void Walking_head_first_into_a_fence_or_a_bush_the_head_stays_out_of_it(string kind, bool hazard)
    {
        var layout = hazard ? Flat(hazards: [Hazard(kind, 0f, 2.5f)]) : Flat(scenery: [At(kind, 0f, 2.5f)]);
        using var level = LevelRun.Play(1, Catalogue(layout));
        // The blocker is picked out by its known place, within 0.01, because the search covers the
        // whole scene.
        var blocker = level.Host.Engine.Scenes.FindAllByType<BoxCollider>().First(b => Vector3.Distance(b.Transform.Position, new Vector3(0f, 0f, 2.5f)) < 0.01f);
        var face = blocker.Transform.Position.Z + blocker.Centre.Z - blocker.Size.Z / 2f;
        var puppy = LevelRun.Handler.Player!;
        // Measured before the walk in the puppy's own space, so it can be added to world Z while
        // the puppy faces plus Z.
        var nose = Front(puppy);
        level.Steer(0f, 1f, 2.5);
        var reached = LevelRun.PuppyPosition.Z + nose;
        // Without this lower bound, a puppy that never got near the blocker would pass the next
        // check.
        Assert.True(LevelRun.PuppyPosition.Z > face - 1.2f, $"the puppy stopped short at {LevelRun.PuppyPosition.Z:0.00}");
        Assert.True(reached <= face + SnoutTip, $"the head reaches {reached:0.00}, {reached - face:0.00} into the {kind}");
    }

    [Fact]
    public void The_puppys_capsule_reaches_the_top_of_its_cap()
    {
        using var level = LevelRun.Play(1, Catalogue(Flat()), edit: d => d.puppies![0].selectedHat = 0);
        var entry = LevelRun.Handler.players[0];
        var cap = entry.hats[0];
        var controller = entry.player.GetComponent<CharacterController>()!;
        var (centre, size) = ModelBounds.Of(cap);
        // Only the centre goes through the transforms; half the height is added as it is, which
        // holds while the cap is upright and unscaled relative to the puppy.
        var capTop = entry.player.Transform.InverseTransformPoint(cap.Transform.TransformPoint(centre)).Y + size.Y / 2f;
        Assert.InRange(controller.Height, capTop - 0.08f, capTop + 0.2f);
    }

    /// <summary>How far the drawn puppy reaches ahead of its position.</summary>
    private static float Front(Platform.Core.SceneObject puppy)
    {
        var front = float.MinValue;
        foreach (var renderer in puppy.GetComponentsInChildren<MeshRenderer>())
        {
            foreach (var p in renderer.Mesh!.Positions)
            {
                front = MathF.Max(front, puppy.Transform.InverseTransformPoint(renderer.Transform.TransformPoint(p)).Z);
            }
        }
        return front;
    }
}
