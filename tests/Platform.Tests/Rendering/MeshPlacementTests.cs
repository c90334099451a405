/*
 * Checks that MeshRenderer.Place returns an up-to-date matrix, centre and radius after each kind
 * of change that affects them. A child renderer is placed once, one thing is changed, and the
 * second placement is compared with values computed afresh from its transform and mesh.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Tests.Rendering;

public class MeshPlacementTests
{
    public static TheoryData<string> Changes => ["own position", "parent position", "parent rotation", "parent scale", "new parent", "mesh"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_renderers_placement_follows_every_change_that_moves_it(string change)
    {
        using var host = new HeadlessHost();
        MeshRenderer renderer = null!;
        SceneObject other = null!;
        host.Engine.Scenes.Register("S", s =>
        {
            other = s.Create("Other");
            other.Transform.Position = new Vector3(-4f, 1f, 2f);
            var parent = s.Create("Parent");
            renderer = parent.CreateChild("Part").AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.CreateBox();
            renderer.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        });
        host.Start("S");
        var mesh = renderer.Mesh!;
        // This first placement must come before the change, so that any result kept from it would
        // be out of date and fail below.
        _ = renderer.Place(mesh);

        var t = renderer.Transform;
        switch (change)
        {
            case "own position": t.LocalPosition = new Vector3(0f, 2f, 0f); break;
            case "parent position": t.Parent!.Position = new Vector3(5f, 0f, 0f); break;
            case "parent rotation": t.Parent!.LocalEulerAngles = new Vector3(0f, 90f, 0f); break;
            case "parent scale": t.Parent!.LocalScale = new Vector3(3f); break;
            // The local position (1, 0, 0) is kept, so the part jumps to (-3, 1, 2) beneath the
            // other object.
            case "new parent": t.SetParent(other.Transform, keepWorldPose: false); break;
            case "mesh": mesh = Primitives.CreateSphere(); renderer.Mesh = mesh; break;
        }

        var placed = renderer.Place(mesh);
        var model = t.LocalToWorld;
        // The placement holds the transposed form of the matrix.
        Assert.Equal(Matrix4x4.Transpose(model), placed.Model);
        Assert.Equal(Vector3.Transform(mesh.Centre, model), placed.Centre);
        // The radius grows with the largest axis scale, so that the sphere still encloses an
        // unevenly scaled mesh. A parent scale of 3 triples it.
        Assert.Equal(mesh.Radius * MathF.Max(t.LossyScale.X, MathF.Max(t.LossyScale.Y, t.LossyScale.Z)), placed.Radius, 5);
    }
}
