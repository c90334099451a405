/*
 * Checks how a ModelRecipe turns joints and parts into a scene object, looking at the hierarchy,
 * the renderers and the Rig that poses the joints. Two tests build through a scene callback with
 * the Build helper, while the template test starts an empty scene and instantiates copies into it.
 * Each test owns its headless host, so renderer counts and captured log entries start fresh.
 */
using System.Numerics;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Tests.Animation;

public class ModelRecipeTests
{
    private static readonly Colour Cream = new(240, 226, 200);

    /// <summary>
    /// The callback assigns the model while Start builds the scene, so Start must run before the
    /// return or the result would still be null.
    /// </summary>
    private static SceneObject Build(HeadlessHost host, ModelRecipe recipe)
    {
        SceneObject model = null!;
        host.Engine.Scenes.Register("S", s => model = recipe.Build(s));
        host.Start("S");
        return model;
    }

    [Fact]
    public void A_recipe_builds_named_joints_with_their_parts_joints_first_and_a_rig_that_poses_them()
    {
        using var host = new HeadlessHost();
        var model = Build(host, new ModelRecipe("Puppy")
            // The head is declared before its parent on purpose.
            .Joint("head", parent: "body", position: new(0f, 0.3f, 0.4f))
            .Joint("body", position: new(0f, 0.5f, 0f))
            .Joint("camera pivot", position: new(0f, 1.5f, 0f))
            .Part(ModelRecipe.Root, Mesh.Box, Cream, size: new(0.1f))
            .Part("body", "rounded box", Cream, size: new(0.4f, 0.3f, 0.8f), name: "Torso")
            .Part("head", Mesh.Sphere, Cream, position: new(0f, 0.1f, 0f), size: new(0.35f))
            .Shadow(0.4f));

        var t = model.Transform;
        // The head is missing here because it hangs under the body; the unnamed root part gets a
        // name made from its joint, mesh and a number.
        Assert.Equal(["body", "camera pivot", "root box 1"], Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).Object.Name));
        var head = t.FindChild("body")!.FindChild("head")!;
        // World position adds the parent's offset: 0.5 + 0.3 = 0.8 in Y.
        Assert.Equal(new Vector3(0f, 0.8f, 0.4f), head.Position);
        var torso = t.FindChild("body")!.FindChild("Torso")!.Object.GetComponent<MeshRenderer>()!;
        Assert.Same(Mesh.RoundedBox, torso.Mesh);
        Assert.Equal(Cream, torso.Material.Colour);
        Assert.Equal(new Vector3(0.4f, 0.3f, 0.8f), torso.Transform.LocalScale);
        Assert.NotNull(model.GetComponent<BlobShadow>());
        Assert.Equal(3, host.Engine.Render.Renderers.Count);

        var rig = model.GetComponent<Rig>()!;
        // Joint names keep declaration order, although the head's parent came later.
        Assert.Equal(["head", "body", "camera pivot"], rig.JointNames);
        // The position argument is an offset from rest, not a replacement: 0.3 + 0.1 gives Y 0.4
        // below.
        Assert.True(rig.Pose("head", new Vector3(0f, 30f, 0f), new Vector3(0f, 0.1f, 0f)));
        Assert.Equal(30f, head.LocalEulerAngles.Y, 2);
        Assert.Equal(new Vector3(0f, 0.4f, 0.4f), head.LocalPosition);
        rig.ResetPose();
        Assert.Equal(new Vector3(0f, 0.3f, 0.4f), head.LocalPosition);
    }

    [Fact]
    public void Missing_joints_meshes_and_parents_are_logged_by_name_and_the_rest_is_built()
    {
        using var host = new HeadlessHost();
        var model = Build(host, new ModelRecipe("Crate")
            .Joint("lid", parent: "bxo")
            .Part("lid", Mesh.Box, Cream)
            .Part("handle", Mesh.Cylinder, Cream)
            .Part("lid", "teapot", Cream)
            .Part("lid", (Mesh?)null, Cream));

        // A joint whose parent is unknown lands directly under the model.
        Assert.Equal(model.Transform, model.Transform.FindChild("lid")!.Parent);
        Assert.Single(model.GetComponentsInChildren<MeshRenderer>());
        // Names the error as expected, since disposing the host throws on logged errors the test
        // did not name.
        Assert.True(host.Log.ExpectError("Model 'Crate'"));
        var errors = host.Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // One error per mistake: unknown parent, unknown joint, unknown mesh and null mesh. The
        // last has no name to search for, so only this count covers it.
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e => Assert.Contains("'Crate'", e));
        Assert.Contains(errors, e => e.Contains("'bxo'"));
        Assert.Contains(errors, e => e.Contains("'handle'"));
        Assert.Contains(errors, e => e.Contains("'teapot'"));
    }

    [Fact]
    public void A_template_from_a_recipe_builds_independent_copies()
    {
        using var host = new HeadlessHost();
        var template = new ModelRecipe("Bone").Joint("shaft").Part("shaft", Mesh.Capsule, Colour.White).ToTemplate();
        host.Engine.Scenes.Register("S", _ => { });
        host.Start("S");

        var a = host.Engine.Instantiate(template);
        var b = host.Engine.Instantiate(template);
        a.GetComponent<Rig>()!.Pose("shaft", new Vector3(45f, 0f, 0f));

        Assert.Equal(0f, b.Transform.FindChild("shaft")!.LocalEulerAngles.X, 3);
        // One renderer per copy; the template itself adds none.
        Assert.Equal(2, host.Engine.Render.Renderers.Count);
    }
}
