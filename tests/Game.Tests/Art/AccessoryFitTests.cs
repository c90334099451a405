/*
 * Measures accessories geometrically on built puppies, by carrying points of one part into the
 * local space of another. The glasses test takes both ends of each temple arm into the skull's
 * space; the hat test takes every hat vertex into the space of each upright ear while the animator
 * plays through a list of moves. Working in the unit shape's own space lets one set of limits
 * serve every breed, however the part is scaled or turned. Both tests get their models from an
 * ArtStage, whose builder fills the local model variable.
 */
using System.Numerics;
using PuppyTrails.Art;
using PuppyTrails.Art.Accessories;
using PuppyTrails.Art.Animation;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Game.Tests.Art;

/// <summary>Glasses and hats measured against the head they are drawn for, in every move the puppy makes.</summary>
public class AccessoryFitTests
{
    public static TheoryData<int, int> FramedGlasses()
    {
        var data = new TheoryData<int, int>();
        for (var puppy = 0; puppy < PuppyModels.Count; puppy++)
        {
            // Specs, shades and hearts have arms; the goggles have a strap.
            for (var glasses = 0; glasses < 3; glasses++)
            {
                data.Add(puppy, glasses);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FramedGlasses))]
    public void Both_temple_arms_reach_back_to_the_side_of_the_head(int puppy, int glasses)
    {
        PuppyModel model = null!;
        // ArtStage starts its scene in the constructor and the scene's builder assigns model, so
        // the null! above is replaced before the next line reads it.
        using var stage = new ArtStage(s => model = PuppyModels.Build(puppy, s, glasses: glasses));
        var skull = ModelParts.Require(model.Root, PuppyRecipe.Skull).Transform;
        var arms = model.Glasses[glasses].GetComponentsInChildren<MeshRenderer>().Where(r => r.Object.Name == GlassesModels.TempleArm).ToList();

        Assert.Equal(2, arms.Count);
        foreach (var arm in arms)
        {
            // The skull is a unit sphere scaled to the head: 0.5 from its centre is its surface.
            var ends = new[] { new Vector3(0f, 0f, -0.5f), new Vector3(0f, 0f, 0.5f) }.Select(e => skull.InverseTransformPoint(arm.Transform.TransformPoint(e)).Length() * 2f).ToList();
            // Doubling the distance from the skull's centre makes 1.0 the surface. The nearer end
            // may sit slightly inside the head (0.9) or barely off it (1.02); a larger value would
            // leave the arm floating beside the head.
            Assert.InRange(ends.Min(), 0.9f, 1.02f);
            Assert.True(ends.Max() > 1.05f, "the arm starts at the frame, out in front of the face");
        }
    }

    public static TheoryData<int, int> UprightEaredOutfits()
    {
        var data = new TheoryData<int, int>();
        foreach (var puppy in (ReadOnlySpan<int>)[PuppyBreeds.Husky, PuppyBreeds.Corgi])
        {
            for (var hat = 0; hat < HatModels.Count; hat++)
            {
                data.Add(puppy, hat);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(UprightEaredOutfits))]
    public void No_part_of_a_hat_is_inside_an_upright_ear_in_any_move(int puppy, int hat)
    {
        PuppyModel model = null!;
        using var stage = new ArtStage(s => model = PuppyModels.Build(puppy, s, hat: hat));
        var ears = model.Root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Object.Name == PuppyRecipe.UprightEarPart).Select(r => r.Transform).ToList();
        var hatParts = model.Hats[hat].GetComponentsInChildren<MeshRenderer>();
        // Guards the check itself: if the ear part's name no longer matched, the list would be
        // empty and every pose would pass.
        Assert.Equal(2, ears.Count);

        // Each entry sets a velocity, fires a trigger if there is one, and plays for the given
        // seconds. Death must stay last, because the puppy does not leave that state and later
        // moves would never play.
        ReadOnlySpan<(float Velocity, string? Trigger, double Seconds)> moves =
        [
            (0f, null, 2.0), (0.4f, null, 1.5), (1f, null, 1.5), (0f, AnimationParameterNames.IsJumping, 1.0),
            (0f, AnimationParameterNames.IsBarking, 1.0), (0f, AnimationParameterNames.IsEating, 3.0), (0f, AnimationParameterNames.IsDead, 1.5),
        ];
        foreach (var (velocity, trigger, seconds) in moves)
        {
            model.Animator.SetFloat(AnimationParameterNames.Velocity, velocity);
            if (trigger is not null)
            {
                model.Animator.SetTrigger(trigger);
            }
            // The pose is sampled every 0.1 s, which is five frames of the stage, so a hat that
            // meets an ear only partway through a move is still noticed.
            for (var t = 0.0; t < seconds; t += 0.1)
            {
                stage.Run(0.1);
                var inside = FirstVertexInside(hatParts, ears);
                Assert.True(inside is null, $"{model.Animator.CurrentStateName}: the hat's vertex at {inside} is inside an ear");
            }
        }
    }

    /// <summary>The first hat vertex (in the world) that lies inside one of the ear cones, or null.</summary>
    private static Vector3? FirstVertexInside(IEnumerable<MeshRenderer> hat, List<Transform> ears)
    {
        foreach (var part in hat)
        {
            foreach (var p in part.Mesh!.Positions)
            {
                var world = part.Transform.TransformPoint(p);
                foreach (var ear in ears)
                {
                    // The unit cone: base radius 0.5 at y = −0.5 narrowing to its tip at y = 0.5.
                    var q = ear.InverseTransformPoint(world);
                    // The cone's radius shrinks with height: 0.5 at y = −0.5, 0.25 at y = 0 and 0
                    // at the tip. A vertex at (0.2, 0, 0) is inside and one at (0.3, 0, 0) is not.
                    // The comparisons are strict, so a vertex exactly on the surface only touches
                    // the ear and is allowed.
                    if (q.Y is > -0.5f and < 0.5f && new Vector2(q.X, q.Z).Length() < 0.5f * (0.5f - q.Y))
                    {
                        return world;
                    }
                }
            }
        }
        return null;
    }
}
