/*
 * Builds the recipes for a slide, a pair of swings and a sandpit from primitives placed by hand.
 * `Both` adds a part to the near version and its coarser twin to the far one in a single call, and
 * most of the shapes go through it. Parts on `Details` are seen only from near, while those on
 * `Root` are in no near-only group. Where a far shape needs a different mesh or turn, a `Part` is
 * paired with its own `FarPart` that shares the position. The sandpit has no footprint here,
 * unlike the other two.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Scenery.BuildingParts;
using static PuppyTrails.Art.Scenery.NearAndFar;

namespace PuppyTrails.Art.Scenery;

/// <summary>The playground: a slide with a ladder and a little roof, a pair of swings and a sandpit with a castle.</summary>
internal static class Playground
{
    /// <summary>
    /// The height of the middle of the deck board, which is 0.1 thick, so the surface is at 1.15.
    /// The side rails and the top of the chute follow it; the posts, ladder and roof have heights
    /// of their own.
    /// </summary>
    private const float Deck = 1.1f;

    /// <summary>
    /// Set forward by 0.35 so that the box runs from z -0.95, the back of the deck, to 1.65, the
    /// end of the run-out. Moving either end of the slide means working this out again.
    /// </summary>
    public static readonly Footprint SlideFootprint = Footprint.Standing(0.9f, 1.9f, 2.6f, z: 0.35f);
    public static readonly Footprint SwingsFootprint = Footprint.Standing(2.5f, 1.8f, 1.1f);

    public static ArtRecipe Slide()
    {
        var r = new ArtRecipe("Slide").Grounded(SlideFootprint, 0.35f, 0.28f).WithDetails()
            .Both(Mesh.RoundedBox, Colours.Sky, position: new(0f, Deck, -0.6f), size: new(0.8f, 0.1f, 0.7f));
        foreach (var x in (ReadOnlySpan<float>)[-0.36f, 0.36f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-0.92f, -0.28f])
            {
                r.Both(Mesh.Cylinder, Colours.Sunflower, position: new(x, 0.85f, z), size: new(0.08f, 1.7f, 0.08f));
            }
            // Ladder rails at the back and a hand rail round the deck (too thin to see from afar).
            r.Part(Details, Mesh.Box, Colours.Snow, position: new(x, Deck + 0.25f, -0.6f), size: new(0.05f, 0.05f, 0.66f));
        }
        for (var i = 0; i < 4; i++)
        {
            // Rungs at 0.22, 0.46, 0.70 and 0.94, with the deck as the next step up.
            var rung = new Vector3(0f, 0.22f + i * 0.24f, -0.93f);
            // The near rung is a cylinder, long in Y and so turned a quarter to lie across. The
            // far one is a box already long in X and must not be turned.
            r.Part(Details, Mesh.Cylinder, Colours.Snow, position: rung, rotation: new(0f, 0f, 90f), size: new(0.05f, 0.66f, 0.05f))
                .FarPart(Mesh.Box, Colours.Snow, position: rung, size: new(0.66f, 0.05f, 0.05f));
        }
        r.Part(Root, Mesh.Cone, Colours.Strawberry, position: new(0f, 1.95f, -0.6f), size: new(1.05f, 0.45f, 0.95f));
        // The chute: from the deck's front edge down to the ground, with raised sides and a flat run-out.
        var top = new Vector3(0f, Deck, -0.25f);
        // The run-out added at the end starts at this z, 1.25, but is placed by its own numbers,
        // so it has to be moved along with this point.
        var bottom = new Vector3(0f, 0.18f, 1.25f);
        var run = bottom - top;
        // The drop is made positive because a positive X rotation lowers the +Z end. Here the run
        // is 0.92 down and 1.5 forward, which gives about 31.5 degrees; 57.2958 turns radians into
        // degrees.
        var tilt = MathF.Atan2(-run.Y, run.Z) * 57.2958f;
        var length = run.Length();
        // A board is placed by its middle, so it goes halfway between the two points, at y 0.64
        // and z 0.5, and is as long as the distance between them, about 1.76.
        r.Both(Mesh.RoundedBox, Colours.Strawberry, position: (top + bottom) / 2f, rotation: new(tilt, 0f, 0f), size: new(0.56f, 0.06f, length));
        foreach (var x in (ReadOnlySpan<float>)[-0.29f, 0.29f])
        {
            // The sides share the chute's tilt and length, so they stay parallel to it. At 0.29
            // out and 0.06 wide they overlap the chute's edge at 0.28, which leaves no slit.
            r.Both(Mesh.RoundedBox, Colours.Deep(Colours.Strawberry, 0.1f), position: (top + bottom) / 2f + new Vector3(x, 0.07f, 0f), rotation: new(tilt, 0f, 0f), size: new(0.06f, 0.16f, length));
        }
        return r.Both(Mesh.RoundedBox, Colours.Strawberry, position: new(0f, 0.14f, 1.45f), size: new(0.56f, 0.06f, 0.4f));
    }

    public static ArtRecipe Swings()
    {
        const float width = 2.2f;
        const float height = 1.7f;
        // The beam is 0.2 longer than the distance between the frames, so it stands out 0.1 past
        // each.
        var r = new ArtRecipe("Swings").Grounded(SwingsFootprint, 0.35f, 0.26f).WithDetails()
            .Both(Mesh.Cylinder, Colours.Sky, position: new(0f, height, 0f), rotation: new(0f, 0f, 90f), size: new(0.1f, width + 0.2f, 0.1f));
        foreach (var x in (ReadOnlySpan<float>)[-width / 2f, width / 2f])
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The extra 4 per cent makes up for the height lost by tilting: 1.768 long at 16
                // degrees still stands about 1.7 tall.
                r.Both(Mesh.Cylinder, Colours.Sky, position: new(x, height / 2f, side * 0.25f), rotation: new(side * 16f, 0f, 0f), size: new(0.09f, height * 1.04f, 0.09f));
            }
            r.Both(Mesh.Sphere, Colours.Sunflower, position: new(x, height, 0f), size: new(0.16f));
        }
        // One colour for each swing; the loop below counts to 2, so the two must agree.
        ReadOnlySpan<Colour> seats = [Colours.Strawberry, Colours.Mint];
        for (var i = 0; i < 2; i++)
        {
            // Puts the seats at x -0.55 and 0.55, halfway between the middle and each frame.
            var x = (i - 0.5f) * width * 0.5f;
            foreach (var side in (ReadOnlySpan<float>)[-0.2f, 0.2f])
            {
                // Far away a chain is a thin bar.
                var chain = new Vector3(x + side, height / 2f + 0.2f, 0f);
                r.Part(Details, Mesh.Cylinder, Colours.Steel, position: chain, size: new(0.025f, height - 0.4f, 0.025f))
                    .FarPart(Mesh.Box, Colours.Steel, position: chain, size: new(0.025f, height - 0.4f, 0.025f));
            }
            r.Both(Mesh.RoundedBox, seats[i], position: new(x, 0.42f, 0f), size: new(0.5f, 0.06f, 0.22f));
        }
        return r;
    }

    public static ArtRecipe Sandpit()
    {
        const float size = 1.8f;
        // The sand is 0.1 smaller than the frame's centre lines but still runs 0.02 into the
        // boards, and its top at 0.14 lies below their 0.2.
        var r = new ArtRecipe("Sandpit").WithDetails()
            .Part(Root, Mesh.Box, Colours.Sand, position: new(0f, 0.07f, 0f), size: new(size - 0.1f, 0.14f, size - 0.1f));
        for (var i = 0; i < 4; i++)
        {
            // Boards 0 and 1 lie along X at the front and back, 2 and 3 along Z at the sides. The
            // first pair is longer by one board's thickness, 0.14, so its ends come level with the
            // outer faces of the others at 0.97.
            var across = i < 2;
            var sign = i % 2 == 0 ? 1f : -1f;
            r.Both(Mesh.RoundedBox, Colours.Wood, position: across ? new(0f, 0.1f, sign * size / 2f) : new(sign * size / 2f, 0.1f, 0f), size: across ? new(size + 0.14f, 0.2f, 0.14f) : new(0.14f, 0.2f, size));
        }
        // A sand castle with a little flag, a bucket and a spade; all low enough to trot through. Far away the flag,
        // the bucket's handle and the spade's are too small to see.
        var sand = Colours.Light(Colours.Sand, 0.1f);
        // Each tier starts 0.01 inside the one below, so no gaps show: 0.13 to 0.31, then 0.30 to
        // 0.40, then the cone from 0.39 to 0.47. Changing one height means moving all that stands
        // on it, the flag included.
        r.Both(Mesh.Cylinder, sand, position: new(-0.3f, 0.22f, -0.2f), size: new(0.36f, 0.18f, 0.36f))
            .Both(Mesh.Cylinder, sand, position: new(-0.3f, 0.35f, -0.2f), size: new(0.2f, 0.1f, 0.2f))
            .Both(Mesh.Cone, Colours.Deep(Colours.Sand, 0.08f), position: new(-0.3f, 0.43f, -0.2f), size: new(0.18f, 0.08f, 0.18f))
            .Part(Details, Mesh.Cylinder, Colours.Snow, position: new(-0.3f, 0.46f, -0.2f), size: new(0.012f, 0.08f, 0.012f))
            .Part(Details, Mesh.Box, Colours.Strawberry, position: new(-0.27f, 0.48f, -0.2f), size: new(0.06f, 0.035f, 0.01f));
        // Turned upside down so that the cone's wide end is the bucket's open top, at 0.41.
        r.Both(Mesh.Cone, Colours.Sky, position: new(0.4f, 0.28f, 0.25f), rotation: new(180f, 0f, 0f), size: new(0.26f, 0.26f, 0.26f))
            .Part(Details, Mesh.Torus, Colours.Deep(Colours.Sky, 0.15f), position: new(0.4f, 0.36f, 0.25f), rotation: new(0f, 0f, 90f), size: new(0.24f, 0.2f, 0.24f));
        return r.Part(Details, Mesh.Cylinder, Colours.Sunflower, position: new(0.1f, 0.19f, 0.45f), rotation: new(90f, 40f, 0f), size: new(0.04f, 0.36f, 0.04f))
            .Both(Mesh.RoundedBox, Colours.Sunflower, position: new(-0.03f, 0.18f, 0.6f), rotation: new(0f, 40f, 0f), size: new(0.14f, 0.03f, 0.16f));
    }
}
