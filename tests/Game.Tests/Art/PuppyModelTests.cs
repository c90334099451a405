/*
 * Checks puppies 0 to 3 for the structure the game relies on: the camera pivot as the root's child
 * 1, the camera as the pivot's child 0, and hats and glasses on the head's mounts. Tests build a
 * puppy in an ArtStage and compare world positions, with +Z as the puppy's front. Placement checks
 * derive the head's box from the rig's head joint and the breed's head size, then compare it with
 * the accessory extent that Bounds returns.
 */
using System.Numerics;
using PuppyTrails.Art.Accessories;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Game.Tests.Art;

public class PuppyModelTests
{
    public static TheoryData<int> Puppies() => [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(Puppies))]
    public void Child_1_is_a_camera_pivot_above_and_behind_the_head_holding_the_camera_as_its_child_0(int index)
    {
        PuppyModel puppy = null!;
        using var stage = new ArtStage(s => puppy = PuppyModels.Build(index, s));

        var pivot = puppy.Root.Transform.GetChild(1);
        Assert.Same(puppy.CameraPivot.Transform, pivot);
        var camera = pivot.GetChild(0);
        Assert.Equal("camera", camera.Object.Name);
        Assert.DoesNotContain(camera.Object.Components, c => c is MeshRenderer);
        var head = puppy.Root.GetComponent<PuppyTrails.Platform.Animation.Rig>()!.Joint(PuppyRecipe.Head)!;
        Assert.True(pivot.Position.Y > head.Position.Y + 0.3f);
        Assert.True(pivot.Position.Z < head.Position.Z);
        // The camera looks over the pivot towards the puppy's front.
        Assert.True(camera.Position.Z < pivot.Position.Z - 2f);
        // For unit vectors the dot product is the cosine of the angle between them, so 0.99 lets
        // the camera aim about 8 degrees off the pivot.
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(pivot.Position - camera.Position)) > 0.99f);
    }

    [Theory]
    [MemberData(nameof(Puppies))]
    public void Animation_never_undoes_what_the_game_does_to_the_camera_pivot_and_camera(int index)
    {
        PuppyModel puppy = null!;
        using var stage = new ArtStage(s => puppy = PuppyModels.Build(index, s));
        stage.Run(0.2);

        var turned = Quaternion.CreateFromYawPitchRoll(1f, 0.3f, 0f);
        puppy.CameraPivot.Transform.Rotation = turned;
        puppy.Camera.Transform.LocalPosition = new Vector3(0f, 0.4f, -1.5f);
        // With a non-zero Velocity the animator runs for another half second, so a clip that wrote
        // to the pivot or camera would replace the values set above.
        puppy.Animator.SetFloat("Velocity", 1f);
        stage.Run(0.5);

        // Rotation is compared with a tolerance of under 2 degrees, while the camera's local
        // position below must come back exactly as set.
        Assert.True(Quaternion.Dot(turned, puppy.CameraPivot.Transform.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(0f, 0.4f, -1.5f), puppy.Camera.Transform.LocalPosition);
    }

    [Theory]
    [MemberData(nameof(Puppies))]
    public void Four_hats_and_four_glasses_hang_from_the_head_mounts_and_only_the_worn_ones_show(int index)
    {
        PuppyModel puppy = null!;
        using var stage = new ArtStage(s => puppy = PuppyModels.Build(index, s, hat: 2, glasses: 1));

        Assert.Equal(HatModels.Count, puppy.Hats.Count);
        Assert.Equal(GlassesModels.Count, puppy.Glasses.Count);
        Assert.All(puppy.Hats, h => Assert.Equal(PuppyRecipe.HatMount, h.Transform.Parent!.Object.Name));
        Assert.All(puppy.Glasses, g => Assert.Equal(PuppyRecipe.GlassesMount, g.Transform.Parent!.Object.Name));
        // Choices count from zero: hat 2 shows the third hat and glasses 1 the second pair.
        Assert.Equal([false, false, true, false], puppy.Hats.Select(h => h.ActiveSelf));
        Assert.Equal([false, true, false, false], puppy.Glasses.Select(g => g.ActiveSelf));
    }

    /// <summary>
    /// Pairs four puppies with four item numbers, 16 cases; the test uses one number for both hat
    /// and glasses, so those two are not crossed.
    /// </summary>
    public static TheoryData<int, int> Outfits()
    {
        var data = new TheoryData<int, int>();
        for (var puppy = 0; puppy < 4; puppy++)
        {
            for (var item = 0; item < 4; item++)
            {
                data.Add(puppy, item);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Outfits))]
    public void Each_hat_sits_on_top_of_the_head_and_each_pair_of_glasses_in_front_of_the_eyes(int index, int item)
    {
        PuppyModel puppy = null!;
        using var stage = new ArtStage(s => puppy = PuppyModels.Build(index, s, hat: item, glasses: item));
        var breed = PuppyBreeds.All[index];
        var head = puppy.Root.GetComponent<PuppyTrails.Platform.Animation.Rig>()!.Joint(PuppyRecipe.Head)!;
        // HeadCentre is given in the head joint's space, so the joint's transform takes it to the
        // world; half the head size is then added along the world axes.
        var centre = head.TransformPoint(PuppyBreeds.HeadCentre(breed));
        var top = centre.Y + breed.Head.Y / 2f;
        var front = centre.Z + breed.Head.Z / 2f;

        var (hatLow, hatHigh) = Bounds(puppy.Hats[item]);
        // The hat's lowest point may sink 0.18 below the crown but float no more than 0.03 above
        // it.
        Assert.InRange(hatLow.Y, top - 0.18f, top + 0.03f);
        Assert.True(hatHigh.X - hatLow.X < breed.Head.X * 1.7f, "a hat wider than the head would swallow it");
        var (glassesLow, glassesHigh) = Bounds(puppy.Glasses[item]);
        var eyes = centre.Y + breed.Head.Y * 0.06f;
        Assert.InRange(eyes, glassesLow.Y, glassesHigh.Y);
        Assert.InRange(glassesHigh.Z, front - 0.04f, front + 0.08f);
    }

    /// <summary>World bounds of every drawn part below <paramref name="model"/>, from the parts' unit-cube sizes.</summary>
    private static (Vector3 Low, Vector3 High) Bounds(PuppyTrails.Platform.Core.SceneObject model)
    {
        // Inverted extremes let the first corner set both bounds; a model without renderers would
        // return them unchanged.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            var t = renderer.Transform;
            for (var corner = 0; corner < 8; corner++)
            {
                // The low three bits of corner pick the X, Y and Z sides: corner 5, binary 101,
                // gives (0.5, -0.5, 0.5). Eight corners are needed because a rotated part can have
                // its extreme at any of them.
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var world = t.TransformPoint(local);
                low = Vector3.Min(low, world);
                high = Vector3.Max(high, world);
            }
        }
        return (low, high);
    }
}
