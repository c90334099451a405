/*
 * Checks where a BlobShadow finds its ground, by calling Place and reading the height of the
 * returned centre. The first class uses real colliders in a headless scene. The second replaces
 * the render world's GroundProbe with a counting delegate, to show that the height is kept between
 * calls until something it depends on changes.
 */
using System.Numerics;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Tests.Rendering;

public class BlobShadowGroundTests
{
    [Theory]
    [InlineData(3f, 2f)]   // over the raised deck: on its top
    [InlineData(-6f, 0f)]  // beside it, over no collider: on the default ground
    public void A_shadow_lies_on_the_solid_ground_found_under_its_object(float x, float expectedGround)
    {
        using var host = new HeadlessHost();
        BlobShadow shadow = null!;
        host.Engine.Scenes.Register("S", s =>
        {
            var deck = s.Create("Deck");
            deck.Transform.Position = new Vector3(3f, 1.5f, 0f);
            // A deck 1 high around y = 1.5 has its top at 2 and spans x = 1 to 5, so x = 3 is over
            // it and x = -6 is not.
            deck.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
            var ball = s.Create("Ball");
            ball.Transform.Position = new Vector3(x, 3f, 0f);
            shadow = ball.AddComponent<BlobShadow>();
            // The ball's own collider reaches down to 2.5, above the deck. The expected 2 shows
            // that it is not taken for the ground.
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
        });
        host.Start("S");
        host.RunFrames(2);

        shadow.Place(host.Engine.Render, out var centre, out _, out _, out _, out var opacity);
        Assert.Equal(expectedGround, centre.Y, 3);
        Assert.True(opacity > 0f);
    }
}

public class BlobShadowProbeTests
{
    [Fact]
    public void The_ground_is_probed_again_only_when_the_object_or_its_parent_moves()
    {
        using var host = new HeadlessHost();
        BlobShadow shadow = null!;
        host.Engine.Scenes.Register("S", s =>
        {
            var cart = s.Create("Cart");
            shadow = cart.CreateChild("Crate").AddComponent<BlobShadow>();
        });
        host.Start("S");
        var world = host.Engine.Render;
        var probes = 0;
        // Returning the probed x as the height lets each result below reveal which position was
        // asked for.
        world.GroundProbe = p => { probes++; return p.X; };

        Ground();
        Ground();
        Assert.Equal(1, probes);

        shadow.Transform.Parent!.Position = new Vector3(2f, 0f, 0f);
        Assert.Equal(2f, Ground());
        shadow.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        Assert.Equal(3f, Ground());
        shadow.Offset = new Vector3(0.5f, 0f, 0f);
        Assert.Equal(3.5f, Ground());
        // Nothing has moved here, yet a new probe delegate must also discard the kept height.
        world.GroundProbe = _ => 7f;
        Assert.Equal(7f, Ground());
        // One first probe plus one each for the parent, the local position and the offset. The
        // replacement delegate doesn't count.
        Assert.Equal(4, probes);

        float Ground()
        {
            shadow.Place(world, out var centre, out _, out _, out _, out _);
            return centre.Y;
        }
    }
}
