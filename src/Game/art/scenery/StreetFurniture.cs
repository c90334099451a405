/*
 * Builds the recipes for a park bench and a street lamp, each in a near and a far form. The near
 * form is many separate parts on Details; the far form is one FarModel, listed piece by piece
 * under a name of its own and added with FarPart. The lamp's lantern is the exception, since it
 * sits on Root and serves both. The bench's two forms share BackSlats, BenchEnds and BackSlat, but
 * other sizes are written twice and must be kept in step.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Scenery.BuildingParts;

namespace PuppyTrails.Art.Scenery;

/// <summary>A slatted park bench and a street lamp with a warm lantern, facing +Z.</summary>
internal static class StreetFurniture
{
    private const float BenchLength = 1.5f;
    private const string Details = NearAndFar.Details;
    private static readonly float[] BackSlats = [0.62f, 0.82f];
    /// <summary>
    /// Each end frame is set in 0.12 from the end of the slats, at x -0.63 and 0.63, so the wood
    /// overhangs the metal.
    /// </summary>
    private static readonly float[] BenchEnds = [-BenchLength / 2f + 0.12f, BenchLength / 2f - 0.12f];

    /// <summary>
    /// The box is moved back by 0.04 because the back rest and rear legs reach further behind the
    /// middle than the seat and arms reach in front.
    /// </summary>
    public static readonly Footprint BenchFootprint = Footprint.Standing(1.6f, 0.9f, 0.5f, z: -0.04f);
    public static readonly Footprint LampFootprint = Footprint.Standing(0.3f, 2.3f, 0.3f);

    public static ArtRecipe Bench()
    {
        var r = new ArtRecipe("Bench").Grounded(BenchFootprint, 0.3f, 0.28f).WithDetails();
        // Two slats 0.14 deep with centres 0.16 apart leave a gap of 0.02 between them.
        foreach (var z in (ReadOnlySpan<float>)[0.1f, -0.06f])
        {
            r.Part(Details, Mesh.RoundedBox, Colours.Wood, position: new(0f, 0.42f, z), size: new(BenchLength, 0.06f, 0.14f));
        }
        foreach (var y in BackSlats)
        {
            r.Part(Details, Mesh.RoundedBox, Colours.Wood, position: BackSlat(y), rotation: new(-12f, 0f, 0f), size: new(BenchLength, 0.13f, 0.05f));
        }
        foreach (var x in BenchEnds)
        {
            // Each end frame: front leg, back leg rising into the back rest, and an arm.
            r.Part(Details, Mesh.Box, Colours.Charcoal, position: new(x, 0.2f, 0.14f), size: new(0.06f, 0.4f, 0.06f))
                .Part(Details, Mesh.Box, Colours.Charcoal, position: new(x, 0.45f, -0.2f), rotation: new(-10f, 0f, 0f), size: new(0.06f, 0.9f, 0.06f))
                .Part(Details, Mesh.Box, Colours.Charcoal, position: new(x, 0.38f, 0.03f), size: new(0.06f, 0.05f, 0.42f))
                .Part(Details, Mesh.RoundedBox, Colours.Charcoal, position: new(x, 0.6f, 0f), size: new(0.08f, 0.05f, 0.4f));
        }
        // Far away: one seat slab, the two back slats, the legs and arms; the rail under the seat goes.
        return r.FarPart(FarModel.Shared("far bench", far =>
        {
            // This slab covers exactly what the two near slats span, from z -0.13 to 0.17, with
            // the gap filled in. The bench therefore keeps its outline when the forms swap.
            far.Add(Mesh.Box, Colours.Wood, new(0f, 0.42f, 0.02f), Vector3.Zero, new(BenchLength, 0.06f, 0.3f));
            foreach (var y in BackSlats)
            {
                far.Add(Mesh.Box, Colours.Wood, BackSlat(y), new(-12f, 0f, 0f), new(BenchLength, 0.13f, 0.05f));
            }
            foreach (var x in BenchEnds)
            {
                // These three boxes repeat the near legs and arm number for number, so a change to
                // one set needs the same change in the other. Colours are given here per piece,
                // and the part as a whole is added as white.
                far.Add(Mesh.Box, Colours.Charcoal, new(x, 0.2f, 0.14f), Vector3.Zero, new(0.06f, 0.4f, 0.06f))
                    .Add(Mesh.Box, Colours.Charcoal, new(x, 0.45f, -0.2f), new(-10f, 0f, 0f), new(0.06f, 0.9f, 0.06f))
                    .Add(Mesh.Box, Colours.Charcoal, new(x, 0.6f, 0f), Vector3.Zero, new(0.08f, 0.05f, 0.4f));
            }
        }), Colour.White);
    }

    /// <summary>
    /// Gives the place of a back slat from its height. Near and far slats both come through here,
    /// which keeps them from shifting when the forms swap.
    /// </summary>
    private static Vector3 BackSlat(float y) => new(0f, y, -0.22f + (y - 0.62f) * 0.2f);

    /// <summary>
    /// The pieces are stacked by height and overlap slightly so that no gaps show: the pole ends at
    /// 2.05 inside the plate, the lantern spans 2.03 to 2.37, and the cap starts at 2.34. Raising
    /// one means raising those above it, in the far model too. That model leaves out the ring under
    /// the plate and the gold ball, and it has no lantern because the one on Root is still drawn.
    /// </summary>
    public static ArtRecipe Lamp()
    {
        var pole = Colours.Shingle;
        // The lantern's glow is the same near and far; the rest changes to a post and head of few sides far away.
        return new ArtRecipe("Street Lamp").Shadow(0.5f, 0.4f).WithDetails()
            .Part(Details, Mesh.Cylinder, pole, position: new(0f, 0.1f, 0f), size: new(0.3f, 0.2f, 0.3f))
            .Part(Details, Mesh.Cone, pole, position: new(0f, 0.3f, 0f), size: new(0.22f, 0.2f, 0.22f))
            .Part(Details, Mesh.Cylinder, pole, position: new(0f, 1.1f, 0f), size: new(0.09f, 1.9f, 0.09f))
            .Part(Details, Mesh.Torus, pole, position: new(0f, 1.9f, 0f), size: new(0.16f, 0.6f, 0.16f))
            .Part(Details, Mesh.Cylinder, pole, position: new(0f, 2.05f, 0f), size: new(0.26f, 0.06f, 0.26f))
            .Flat(Root, Mesh.Sphere, Colours.Lamplight, position: new(0f, 2.2f, 0f), size: new(0.3f, 0.34f, 0.3f))
            .Part(Details, Mesh.Cone, pole, position: new(0f, 2.44f, 0f), size: new(0.42f, 0.2f, 0.42f))
            .Part(Details, Mesh.Sphere, Colours.Gold, position: new(0f, 2.57f, 0f), size: new(0.08f))
            .FarPart(FarModel.Shared("far street lamp", far => far
                .Add(FarModel.Cylinder, pole, new(0f, 0.1f, 0f), Vector3.Zero, new(0.3f, 0.2f, 0.3f))
                .Add(FarModel.SmallCone, pole, new(0f, 0.3f, 0f), Vector3.Zero, new(0.22f, 0.2f, 0.22f))
                .Add(FarModel.SmallCylinder, pole, new(0f, 1.1f, 0f), Vector3.Zero, new(0.09f, 1.9f, 0.09f))
                .Add(FarModel.Cylinder, pole, new(0f, 2.05f, 0f), Vector3.Zero, new(0.26f, 0.06f, 0.26f))
                .Add(FarModel.Cone, pole, new(0f, 2.44f, 0f), Vector3.Zero, new(0.42f, 0.2f, 0.42f))), Colour.White);
    }
}
