/*
 * Exercises the render world of a headless engine, where its state can be read without drawing
 * anything. Most tests register a scene, start the host so that the scene gets built, then change
 * objects and read the world's lists or a shadow's computed placement. The others set or compare
 * quality levels and ask for a screenshot with no window to take it from. Every test that needs a
 * host makes its own, so no world state passes between them.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Renderers_and_shadows_are_in_the_world_only_while_their_objects_are_on()
    {
        using var host = new HeadlessHost();
        SceneObject crate = null!;
        host.Engine.Scenes.Register("S", s =>
        {
            crate = s.Create("Crate");
            crate.AddComponent<MeshRenderer>().Mesh = Mesh.Box;
            crate.AddComponent<BlobShadow>();
            var hidden = s.Create("Hidden");
            hidden.AddComponent<MeshRenderer>().Mesh = Mesh.Sphere;
            hidden.SetActive(false);
        });
        host.Start("S");
        var world = host.Engine.Render;
        Assert.Equal((1, 1), (world.Renderers.Count, world.Shadows.Count));

        crate.SetActive(false);
        Assert.Equal((0, 0), (world.Renderers.Count, world.Shadows.Count));
        crate.SetActive(true);
        // The crate is switched on again first, so that its destruction, not the earlier
        // switch-off, is what has to empty the lists. A frame runs before they are counted.
        host.Engine.Destroy(crate);
        host.RunFrames(1);
        Assert.Equal((0, 0), (world.Renderers.Count, world.Shadows.Count));
    }

    [Theory]
    [InlineData(true)] // standing still, like a prop's intact parts
    [InlineData(false)]
    public void Pieces_kept_switched_off_are_switched_on_without_growing_the_world_once_room_was_made(bool standing)
    {
        using var host = new HeadlessHost();
        SceneObject pieces = null!;
        host.Engine.Scenes.Register("S", s =>
        {
            // The world's lists are full when the pieces come on: any growth they needed would show.
            for (var i = 0; i < 64; i++)
            {
                var part = s.Create($"Part {i}");
                part.AddComponent<MeshRenderer>().Mesh = Mesh.Box;
                part.AddComponent<BlobShadow>();
                // When the parts are not to stand still, an unrelated empty object is marked
                // instead, so the 64 parts stay among the moving renderers.
                WorldComponent.MarkStatic(standing ? part : s.Create("Nothing"));
            }
            pieces = s.Create("Pieces");
            for (var i = 0; i < 8; i++)
            {
                var piece = pieces.CreateChild($"Piece {i}");
                piece.AddComponent<MeshRenderer>().Mesh = Mesh.Box;
                piece.AddComponent<BlobShadow>();
            }
            pieces.SetActive(false);
        });
        host.Start("S");
        var world = host.Engine.Render;
        // Guards the premise of the test: with spare room left in the renderer list, the pieces
        // could come on without allocating even if no room had been made for them.
        Assert.Equal(world.Renderers.Room, world.Renderers.Count);
        // Has to run before the first reading of the counter, since the room it makes may itself
        // allocate.
        world.MakeRoomForSwitchedOff(host.Engine.Scenes.Current!);

        var before = GC.GetAllocatedBytesForCurrentThread();
        pieces.SetActive(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 64 parts and 8 pieces make 72. The pieces count as moving in both rows; when the parts
        // move too, their 64 are taken off, so 8 is left either way.
        Assert.Equal((72, 72, 8), (world.Renderers.Count, world.Shadows.Count, world.MovingRenderers.Count - (standing ? 0 : 64)));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    public void Quality_levels_outside_0_to_2_are_logged_and_clamped(int asked, int used)
    {
        using var host = new HeadlessHost();
        var world = host.Engine.Render;
        world.Quality = asked;
        Assert.Equal(used, world.Quality);
        // The warning is expected exactly when the level was changed: 7 becomes 2 and is logged,
        // while 2 is kept without a word.
        Assert.Equal(asked != used, host.Log.Contains($"Graphics quality {asked} does not exist", LogLevel.Warning));
    }

    [Fact]
    public void Higher_quality_levels_never_draw_less()
    {
        var low = GraphicsQuality.Of(GraphicsQuality.Low);
        var medium = GraphicsQuality.Of(GraphicsQuality.Medium);
        var high = GraphicsQuality.Of(GraphicsQuality.High);
        // Draw and shadow distance may be equal at medium and high, but must grow from low to
        // medium. Particles and detail must grow at both steps.
        Assert.True(low.DrawDistance < medium.DrawDistance && medium.DrawDistance <= high.DrawDistance);
        Assert.True(low.ShadowDistance < medium.ShadowDistance && medium.ShadowDistance <= high.ShadowDistance);
        Assert.True(low.ParticleFraction < medium.ParticleFraction && medium.ParticleFraction < high.ParticleFraction);
        Assert.True(low.DetailScale < medium.DetailScale && medium.DetailScale < high.DetailScale && high.DetailScale == 1f);
        // Only the high level smooths edges, by one means or the other.
        Assert.Equal((false, false, true), (Smooths(low), Smooths(medium), Smooths(high)));
        static bool Smooths(QualitySettings q) => q.EdgeFilter || q.Msaa > 1;
    }

    /// <summary>
    /// Up to a height of 4 the radius loses a tenth and the opacity a quarter per unit, so height 2
    /// gives 0.8 and 0.5. Beyond that both hold their last values, as the row for 9 shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(2f, 0.8f, 0.5f)]
    [InlineData(4f, 0.6f, 0f)]
    [InlineData(9f, 0.6f, 0f)]
    public void A_blob_shadow_lies_on_the_ground_and_shrinks_and_fades_with_height(float height, float radiusFactor, float opacityFactor)
    {
        using var host = new HeadlessHost();
        BlobShadow shadow = null!;
        host.Engine.Scenes.Register("S", s => shadow = s.Create("Ball").AddComponent<BlobShadow>());
        host.Start("S");
        var world = host.Engine.Render;
        // Ground away from zero shows that height is measured from the probed ground: at height 2
        // the ball is at 3.5, yet the shadow must lie at 1.5 and shrink as for 2.
        world.GroundProbe = _ => 1.5f;
        shadow.Transform.Position = new Vector3(3f, 1.5f + height, -2f);

        shadow.Place(world, out var centre, out var across, out _, out var radius, out var opacity);

        Assert.Equal(new Vector3(3f, 1.5f, -2f), centre);
        Assert.Equal(Vector3.Zero, across);
        Assert.Equal(shadow.Radius * radiusFactor, radius, 4);
        Assert.Equal(shadow.Opacity * opacityFactor, opacity, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-35f)]
    public void A_rectangular_contact_shadow_turns_with_its_object_and_stays_flat_on_the_ground(float yaw)
    {
        using var host = new HeadlessHost();
        BlobShadow shadow = null!;
        host.Engine.Scenes.Register("S", s => shadow = s.Create("Wall").AddComponent<BlobShadow>());
        host.Start("S");
        var world = host.Engine.Render;
        shadow.Extents = new Vector2(3f, 0.5f);
        // The pitch of 8 degrees would tilt the shadow's axes off the ground if the whole rotation
        // were used; the checks on their Y let only the yaw through.
        shadow.Transform.LocalEulerAngles = new Vector3(8f, yaw, 0f);

        shadow.Place(world, out var centre, out var across, out var along, out _, out _);

        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(yaw));
        Assert.Equal(0f, centre.Y);
        Assert.Equal(0f, across.Y, 5);
        Assert.Equal(0f, along.Y, 5);
        Assert.Equal(3f, across.Length(), 4);
        Assert.Equal(0.5f, along.Length(), 4);
        var forward = Vector3.Normalize(along);
        // Yaw 0 points the second axis along +Z and yaw 90 along +X, so its direction is (sin,
        // cos) in X and Z.
        Assert.Equal(sin, forward.X, 3);
        Assert.Equal(cos, forward.Z, 3);
        Assert.Equal(0f, Vector3.Dot(across, along), 4);
    }

    [Fact]
    public void A_screenshot_asked_for_without_a_window_is_logged_and_not_taken()
    {
        using var host = new HeadlessHost();
        var world = host.Engine.Render;
        world.RequestScreenshot("/tmp/never.png");
        // The request must be dropped when it is made, leaving nothing to take later; the path
        // survives only in the warning.
        Assert.Null(world.TakeScreenshotRequest());
        Assert.True(host.Log.Contains("/tmp/never.png", LogLevel.Warning));
    }
}
