/*
 * Builds the recipes for three buildings by the same route: walls on the root, a gable roof on a
 * joint raised to the wall top, then doors, windows and trim on the wall faces. `Face` returns the
 * joint that a wall's details hang from, so they are placed as across, up from the ground and
 * outwards, whichever way the wall looks. `FarPane` and `FarPart` take no such joint, so the far
 * version repeats each wall's position and yaw in the model's own space. Near and far details are
 * separate numbers and have to be moved together.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Scenery.BuildingParts;

namespace PuppyTrails.Art.Scenery;

/// <summary>The homes of the neighbourhood: a cosy cottage, a tall two-storey house and a red barn, each facing +Z.</summary>
internal static class Houses
{
    /// <summary>
    /// These boxes are written by hand, 0.1 wider and deeper than the walls in the method that uses
    /// each one, and do not follow when `width`, `depth` or `height` changes there. The cottage's
    /// 2.8 is its 1.7 of wall plus 1.1 of roof.
    /// </summary>
    public static readonly Footprint CottageFootprint = Footprint.Standing(3.1f, 2.8f, 2.5f);
    public static readonly Footprint TwoStoreyFootprint = Footprint.Standing(3.3f, 4.2f, 2.7f);
    /// <summary>
    /// The walls and roof rise to 3.5, within this box, but the cupola goes on above it to 4.3.
    /// </summary>
    public static readonly Footprint BarnFootprint = Footprint.Standing(3.3f, 3.6f, 3.9f);

    public static ArtRecipe Cottage()
    {
        const float width = 3f;
        const float depth = 2.4f;
        const float height = 1.7f;
        var r = new ArtRecipe("Cottage").Grounded(CottageFootprint, 0.7f);
        Walls(r, Root, Vector3.Zero, new(width, height, depth), Colours.Plaster, Colours.Pebble);
        // The joint has to be at wall height because the roof is built from its own zero upwards;
        // a change to `height` then lifts the roof with it. The chimney hangs from the root
        // instead, so its height must be changed by hand.
        r.Joint("roof", position: new(0f, height, 0f));
        GableRoof(r, "roof", width, depth, 1.1f, Colours.Plaster, Colours.Roof);
        Chimney(r, Root, new(0.85f, 3f, -0.45f), 0.9f);

        // The front needs no turn since the model already faces +Z. Its joint sits at ground level
        // on the wall's surface, so a height given on it is a height above the ground.
        var front = Face(r, "front", new(0f, 0f, depth / 2f), 0f);
        Door(r, front, -0.6f, 0.6f, 1.05f, Colours.Denim, Colours.Snow);
        ShutteredWindow(r, front, 0.75f, 1f, 0.55f, Colours.Snow, Colours.Mint);
        FlowerBox(r, front, 0.75f, 0.62f, 0.7f, Colours.Wood, Colours.Bubblegum);
        // A round window in the gable, above the door.
        r.Part(front, Mesh.Cylinder, Colours.Snow, position: new(0f, 2.25f, 0.02f), rotation: new(90f, 0f, 0f), size: new(0.44f, 0.05f, 0.44f))
            .Part(front, Mesh.Cylinder, Colours.Pane, position: new(0f, 2.25f, 0.04f), rotation: new(90f, 0f, 0f), size: new(0.34f, 0.04f, 0.34f));
        // A yaw of 90 turns a face from +Z to +X, which suits the right wall, and -90 does the
        // same for the left. A swapped sign would put the details inside the house.
        foreach (var (name, x, yaw) in (ReadOnlySpan<(string, float, float)>)[("left", -width / 2f, -90f), ("right", width / 2f, 90f)])
        {
            var side = Face(r, name, new(x, 0f, 0f), yaw);
            ShutteredWindow(r, side, 0f, 1f, 0.5f, Colours.Snow, Colours.Mint);
            // The Mint pane is 0.95 wide and the glass 0.5, both at the same middle, which leaves
            // 0.225 of shutter colour on either side.
            FarPane(r, new(x, 0f, 0f), yaw, 0f, 1f, 0.95f, 0.6f, Colours.Mint);
            FarPane(r, new(x, 0f, 0f), yaw, 0f, 1f, 0.5f, 0.5f, Colours.Pane);
        }
        var frontAt = new Vector3(0f, 0f, depth / 2f);
        // Centred at 0.56 with a height of 1.1, the far door runs from 0.01 to 1.11 and is 0.06
        // wider than the width given to `Door`. The panes after it give the front window its
        // shutters, glass and flower box.
        FarPane(r, frontAt, 0f, -0.6f, 0.56f, 0.66f, 1.1f, Colours.Denim);
        FarPane(r, frontAt, 0f, 0.75f, 1f, 1f, 0.6f, Colours.Mint);
        FarPane(r, frontAt, 0f, 0.75f, 1f, 0.55f, 0.55f, Colours.Pane);
        FarPane(r, frontAt, 0f, 0.75f, 0.66f, 0.7f, 0.16f, Colours.Bubblegum);
        return r;
    }

    public static ArtRecipe TwoStoreyHouse()
    {
        const float width = 3.2f;
        const float depth = 2.6f;
        const float height = 3f;
        // Used for the walls and again for the roof's wall colour, so that the two match where
        // they meet.
        var wall = Colours.Light(Colours.Sky, 0.45f);
        var r = new ArtRecipe("Two-Storey House").Grounded(TwoStoreyFootprint, 0.75f);
        // The band that follows is 0.06 larger than the walls both ways, so it stands out 0.03 on
        // every side; at the same size its faces would lie in the walls' own.
        Walls(r, Root, Vector3.Zero, new(width, height, depth), wall, Colours.Slate);
        // A white band between the floors.
        r.Part(Root, Mesh.Box, Colours.Snow, position: new(0f, 1.55f, 0f), size: new(width + 0.06f, 0.08f, depth + 0.06f));
        r.Joint("roof", position: new(0f, height, 0f));
        GableRoof(r, "roof", width, depth, 1.05f, wall, Colours.Shingle);
        Chimney(r, Root, new(-0.95f, 4.15f, -0.5f), 0.9f);

        var front = Face(r, "front", new(0f, 0f, depth / 2f), 0f);
        Door(r, front, 0f, 0.62f, 1.1f, Colours.Sunflower, Colours.Snow);
        // A little porch roof on two posts over the door.
        r.Part(front, Mesh.RoundedBox, Colours.Shingle, position: new(0f, 1.32f, 0.32f), rotation: new(12f, 0f, 0f), size: new(1.2f, 0.08f, 0.7f));
        foreach (var x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            // A post runs from the ground to 1.28. The sloping roof above it spans about 1.22 to
            // 1.31 at z 0.58, so the post ends inside the board; a new slope or depth needs a new
            // post height.
            r.Part(front, Mesh.Cylinder, Colours.Snow, position: new(x, 0.64f, 0.58f), size: new(0.07f, 1.28f, 0.07f));
        }
        // Each column has a ground-floor window, an upper one and a flower box under the upper
        // one. At 1.05 out, the lower windows begin 0.74 from the middle, clear of the porch
        // roof's 0.6.
        foreach (var x in (ReadOnlySpan<float>)[-1.05f, 1.05f])
        {
            Window(r, front, x, 0.95f, 0.62f, 0.62f, Colours.Snow);
            Window(r, front, x, 2.3f, 0.56f, 0.62f, Colours.Snow);
            FlowerBox(r, front, x, 1.93f, 0.66f, Colours.Snow, Colours.Strawberry);
        }
        Window(r, front, 0f, 2.3f, 0.4f, 0.5f, Colours.Snow);
        foreach (var (name, x, yaw) in (ReadOnlySpan<(string, float, float)>)[("left", -width / 2f, -90f), ("right", width / 2f, 90f)])
        {
            var side = Face(r, name, new(x, 0f, 0f), yaw);
            Window(r, side, 0f, 0.95f, 0.55f, 0.6f, Colours.Snow);
            Window(r, side, 0f, 2.3f, 0.55f, 0.6f, Colours.Snow);
            FarPane(r, new(x, 0f, 0f), yaw, 0f, 0.95f, 0.6f, 0.65f, Colours.Pane);
            FarPane(r, new(x, 0f, 0f), yaw, 0f, 2.3f, 0.6f, 0.65f, Colours.Pane);
        }
        var frontAt = new Vector3(0f, 0f, depth / 2f);
        FarPane(r, frontAt, 0f, 0f, 0.6f, 0.7f, 1.15f, Colours.Sunflower);
        // The same board as the near porch roof, with `frontAt` added because this part is not on
        // the front joint. The posts are not repeated.
        r.FarPart(Mesh.Box, Colours.Shingle, position: frontAt + new Vector3(0f, 1.32f, 0.32f), rotation: new(12f, 0f, 0f), size: new(1.2f, 0.08f, 0.7f));
        foreach (var x in (ReadOnlySpan<float>)[-1.05f, 1.05f])
        {
            FarPane(r, frontAt, 0f, x, 0.95f, 0.68f, 0.68f, Colours.Pane);
            FarPane(r, frontAt, 0f, x, 2.3f, 0.62f, 0.68f, Colours.Pane);
            FarPane(r, frontAt, 0f, x, 1.97f, 0.66f, 0.14f, Colours.Strawberry);
        }
        FarPane(r, frontAt, 0f, 0f, 2.3f, 0.45f, 0.55f, Colours.Pane);
        return r;
    }

    public static ArtRecipe Barn()
    {
        const float width = 3.2f;
        const float depth = 3.8f;
        const float height = 2f;
        var r = new ArtRecipe("Barn").Grounded(BarnFootprint, 0.8f);
        // A soft barn red with white trim, in the same pastel family as the houses.
        Walls(r, Root, Vector3.Zero, new(width, height, depth), Colours.Light(Colours.Roof, 0.3f), Colours.Light(Colours.DarkWood, 0.2f));
        // The ridge runs front to back, so the big doors sit under the gable.
        r.Joint("roof", position: new(0f, height, 0f), rotation: new(0f, 90f, 0f));
        // Depth comes before width here, the other way round from the houses, because the joint is
        // turned a quarter: its X axis now lies along the barn's length. Turning the joint without
        // swapping the two would leave the roof 3.2 long over walls of 3.8.
        GableRoof(r, "roof", depth, width, 1.5f, Colours.Light(Colours.Roof, 0.3f), Colours.Light(Colours.Slate, 0.25f));
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Each trim post is centred on a corner of the walls, so half of its 0.1 shows
                // outside both walls that meet there.
                r.Part(Root, Mesh.Box, Colours.Snow, position: new(x * width / 2f, height / 2f, z * depth / 2f), size: new(0.1f, height, 0.1f));
            }
        }
        // A little cupola on the ridge.
        r.Part(Root, Mesh.Box, Colours.Snow, position: new(0f, 3.75f, 0f), size: new(0.42f, 0.4f, 0.42f))
            .Part(Root, Mesh.Cone, Colours.Slate, position: new(0f, 4.12f, 0f), size: new(0.62f, 0.36f, 0.62f));

        var front = Face(r, "front", new(0f, 0f, depth / 2f), 0f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Leaves 0.7 wide at 0.36 either side of the middle leave a slit of 0.02 between them.
            // The far version draws both as one pane 1.44 wide.
            BarnDoor(r, front, side * 0.36f, 0.7f, 1.5f);
        }
        r.Part(front, Mesh.Box, Colours.Snow, position: new(0f, 1.56f, 0.04f), size: new(1.6f, 0.1f, 0.06f));
        // The hay loft, hay poking out.
        r.Part(front, Mesh.Box, Colours.Snow, position: new(0f, 2.55f, 0.02f), size: new(0.74f, 0.7f, 0.05f))
            .Part(front, Mesh.Box, Colours.Deep(Colours.Roof, 0.35f), position: new(0f, 2.55f, 0.03f), size: new(0.6f, 0.56f, 0.05f))
            .Part(front, Mesh.Box, Colours.Hay, position: new(0f, 2.34f, 0.08f), size: new(0.58f, 0.14f, 0.12f));
        // Five wisps run from x -0.24 to 0.24 and turn from -32 to 32 degrees, with the middle one
        // upright. Odd ones are paler and 0.04 higher, which breaks up the row.
        for (var i = 0; i < 5; i++)
        {
            // Wisps of hay poking out over the sill.
            r.Part(front, Mesh.Box, i % 2 == 0 ? Colours.Hay : Colours.Light(Colours.Hay, 0.3f), position: new((i - 2) * 0.12f, 2.42f + (i % 2) * 0.04f, 0.1f), rotation: new(0f, 0f, (i - 2) * 16f), size: new(0.04f, 0.22f, 0.04f));
        }
        foreach (var (name, x, yaw) in (ReadOnlySpan<(string, float, float)>)[("left", -width / 2f, -90f), ("right", width / 2f, 90f)])
        {
            var wall = Face(r, name, new(x, 0f, 0f), yaw);
            foreach (var along in (ReadOnlySpan<float>)[-0.9f, 0.9f])
            {
                Window(r, wall, along, 1.2f, 0.5f, 0.46f, Colours.Snow);
                FarPane(r, new(x, 0f, 0f), yaw, along, 1.2f, 0.55f, 0.5f, Colours.Pane);
            }
        }
        var frontAt = new Vector3(0f, 0f, depth / 2f);
        FarPane(r, frontAt, 0f, 0f, 0.75f, 1.44f, 1.5f, Colours.Deep(Colours.Roof, 0.18f));
        FarPane(r, frontAt, 0f, 0f, 2.55f, 0.66f, 0.6f, Colours.Deep(Colours.Roof, 0.35f));
        return r;
    }

    /// <summary>One leaf of the barn's double door: a darker board with a white frame and cross brace.</summary>
    private static void BarnDoor(ArtRecipe r, string face, float x, float width, float height)
    {
        // The diagonal of the leaf, cut to 92 per cent so that the brace stops short of the
        // corners: for 0.7 by 1.5 it is about 1.66, cut to 1.52.
        var brace = MathF.Sqrt(width * width + height * height) * 0.92f;
        // Width comes first because the brace is long in Y and its angle is measured from upright;
        // 57.2958 turns radians into degrees. A leaf of 0.7 by 1.5 gives about 25 degrees, used
        // with both signs for the cross.
        var angle = MathF.Atan2(width, height) * 57.2958f;
        // The board's front is at 0.055 and the white trim's at 0.075, so the trim stands proud of
        // it. The side strips are moved in by half their 0.08, which keeps them within the leaf's
        // width.
        r.Part(face, Mesh.Box, Colours.Deep(Colours.Roof, 0.18f), position: new(x, height / 2f, 0.03f), size: new(width, height, 0.05f))
            .Part(face, Mesh.Box, Colours.Snow, position: new(x, height / 2f, 0.06f), rotation: new(0f, 0f, angle), size: new(0.08f, brace, 0.03f))
            .Part(face, Mesh.Box, Colours.Snow, position: new(x, height / 2f, 0.06f), rotation: new(0f, 0f, -angle), size: new(0.08f, brace, 0.03f))
            .Part(face, Mesh.Box, Colours.Snow, position: new(x - width / 2f + 0.04f, height / 2f, 0.06f), size: new(0.08f, height, 0.03f))
            .Part(face, Mesh.Box, Colours.Snow, position: new(x + width / 2f - 0.04f, height / 2f, 0.06f), size: new(0.08f, height, 0.03f));
    }
}
