/*
 * Builds the recipes for two shops that share one ground plan, Width by Depth, and face +Z. Each
 * method raises the walls and roof, then asks Face for a named joint on the front, right and left
 * walls and hangs doors, windows and goods on it in that wall's own coordinates. It ends with a
 * simpler far version made of flat panes and a plain awning. The far calls take a position and a
 * yaw instead of a joint and repeat the near numbers by hand, so a door or window that moves must
 * be changed in both places.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Scenery.BuildingParts;

namespace PuppyTrails.Art.Scenery;

/// <summary>The high-street shops: a bakery under a chocolate roof and a toy shop crowned with building blocks, facing +Z.</summary>
internal static class Shops
{
    private const float Width = 3f;
    private const float Depth = 2.4f;

    /// <summary>
    /// Both boxes stand 0.05 outside the walls on each side, as 3.1 by 2.5 surrounds 3 by 2.4. They
    /// are written as plain numbers, so they do not follow a change to Width or Depth.
    /// </summary>
    public static readonly Footprint BakeryFootprint = Footprint.Standing(3.1f, 3.3f, 2.5f);
    public static readonly Footprint ToyShopFootprint = Footprint.Standing(3.1f, 2.7f, 2.5f);

    public static ArtRecipe Bakery()
    {
        const float height = 2.2f;
        var r = new ArtRecipe("Bakery").Grounded(BakeryFootprint, 0.7f);
        Walls(r, Root, Vector3.Zero, new(Width, height, Depth), Colours.Light(Colours.Peach, 0.25f), Colours.Light(Colours.Cocoa, 0.3f));
        // The joint sits at the top of the walls, so the roof's parts are measured from there.
        // GableRoof finds it by this name, and the two strings must match.
        r.Joint("roof", position: new(0f, height, 0f));
        GableRoof(r, "roof", Width, Depth, 0.9f, Colours.Peach, Colours.Coral);
        Chimney(r, Root, new(-0.9f, 3.3f, -0.4f), 0.8f);

        // From here x runs along the wall, y up and z outwards: the goods at z 0.12 stand 0.12 in
        // front of the wall, at 1.32 in the shop's own space.
        var front = Face(r, "front", new(0f, 0f, Depth / 2f), 0f);
        Door(r, front, -0.85f, 0.6f, 1.1f, Colours.Strawberry, Colours.Snow);
        Window(r, front, 0.55f, 0.95f, 1.3f, 0.8f, Colours.Snow);
        // Loaves and a cake in the window.
        r.Part(front, Mesh.Capsule, Colours.Tan, position: new(0.2f, 0.67f, 0.12f), rotation: new(0f, 0f, 90f), size: new(0.18f, 0.2f, 0.18f))
            .Part(front, Mesh.Capsule, Colours.Ginger, position: new(0.55f, 0.67f, 0.12f), rotation: new(0f, 0f, 90f), size: new(0.16f, 0.16f, 0.16f))
            .Part(front, Mesh.Cylinder, Colours.Bubblegum, position: new(0.95f, 0.7f, 0.12f), size: new(0.3f, 0.16f, 0.16f))
            .Part(front, Mesh.Cylinder, Colours.Snow, position: new(0.95f, 0.8f, 0.12f), size: new(0.32f, 0.05f, 0.17f))
            .Part(front, Mesh.Sphere, Colours.Strawberry, position: new(0.95f, 0.86f, 0.12f), size: new(0.07f));
        Awning(r, front, 1.85f, Width, 7, Colours.Strawberry, Colours.Snow);
        // The sign: a big loaf on a cream board under the roof.
        r.Part(front, Mesh.RoundedBox, Colours.Cream, position: new(0f, 2.55f, 0.06f), size: new(1.1f, 0.46f, 0.08f))
            .Part(front, Mesh.Capsule, Colours.Tan, position: new(0f, 2.55f, 0.13f), rotation: new(0f, 0f, 90f), size: new(0.26f, 0.34f, 0.14f));
        // Three slashes across the loaf at x -0.14, 0 and 0.14. Their z of 0.2 is the loaf's front
        // surface, 0.13 plus half its depth of 0.14; any less and they would sink into it.
        for (var i = 0; i < 3; i++)
        {
            r.Part(front, Mesh.Box, Colours.Light(Colours.Tan, 0.5f), position: new((i - 1) * 0.14f, 2.58f, 0.2f), rotation: new(0f, 0f, 30f), size: new(0.04f, 0.16f, 0.02f));
        }
        var side = Face(r, "right", new(Width / 2f, 0f, 0f), 90f);
        Window(r, side, 0f, 1.1f, 0.55f, 0.6f, Colours.Snow);
        var other = Face(r, "left", new(-Width / 2f, 0f, 0f), -90f);
        Window(r, other, 0f, 1.1f, 0.55f, 0.6f, Colours.Snow);
        FarShopSides(r, 0.55f);
        var frontAt = new Vector3(0f, 0f, Depth / 2f);
        FarPane(r, frontAt, 0f, -0.85f, 0.57f, 0.66f, 1.1f, Colours.Strawberry);
        FarPane(r, frontAt, 0f, 0.55f, 0.95f, 1.35f, 0.85f, Colours.Pane);
        // One tan strip stands in for the loaves and the cake, within the lower part of the window
        // pane above.
        FarPane(r, frontAt, 0f, 0.55f, 0.7f, 1f, 0.14f, Colours.Tan);
        // A single lightened colour replaces the near awning's two stripe colours.
        FarAwning(r, frontAt, 1.85f, Width, Colours.Light(Colours.Strawberry, 0.3f));
        FarPane(r, frontAt, 0f, 0f, 2.55f, 1.1f, 0.46f, Colours.Cream);
        return r;
    }

    public static ArtRecipe ToyShop()
    {
        const float height = 2.4f;
        var wall = Colours.Light(Colours.Lilac, 0.3f);
        var r = new ArtRecipe("Toy Shop").Grounded(ToyShopFootprint, 0.7f);
        Walls(r, Root, Vector3.Zero, new(Width, height, Depth), wall, Colours.Grape);
        // A flat roof edged with a row of toy building blocks.
        r.Part(Root, Mesh.Box, Colours.Snow, position: new(0f, height + 0.04f, 0f), size: new(Width + 0.16f, 0.1f, Depth + 0.16f));
        // Shared by the roof edge, the window stack and the sign. The sign's loop reads exactly
        // four entries with no wrap, so a shorter list would throw there.
        ReadOnlySpan<Colour> blocks = [Colours.Strawberry, Colours.Sunflower, Colours.Sky, Colours.Mint];
        for (var i = 0; i < 5; i++)
        {
            // Five blocks spaced 0.6 apart run from -1.2 to 1.2. Each is 0.44 wide, which leaves
            // gaps of 0.16 and keeps the outer ones inside the walls; the fifth wraps round to the
            // first colour.
            var x = (i - 2) * (Width / 5f);
            r.Part(Root, Mesh.RoundedBox, blocks[i % blocks.Length], position: new(x, height + 0.25f, Depth / 2f - 0.1f), size: new(0.44f, 0.34f, 0.32f));
        }
        // A big striped ball on the roof.
        r.Part(Root, Mesh.Sphere, Colours.Strawberry, position: new(0.8f, height + 0.5f, -0.3f), size: new(0.8f))
            .Part(Root, Mesh.Torus, Colours.Snow, position: new(0.8f, height + 0.5f, -0.3f), rotation: new(0f, 0f, 90f), size: new(0.82f, 0.5f, 0.82f))
            .Part(Root, Mesh.Torus, Colours.Sky, position: new(0.8f, height + 0.5f, -0.3f), rotation: new(90f, 0f, 0f), size: new(0.82f, 0.5f, 0.82f));

        var front = Face(r, "front", new(0f, 0f, Depth / 2f), 0f);
        Door(r, front, 0.9f, 0.62f, 1.15f, Colours.Mint, Colours.Snow);
        r.Part(front, Mesh.Cylinder, Colours.Pane, position: new(0.9f, 0.85f, 0.09f), rotation: new(90f, 0f, 0f), size: new(0.26f, 0.03f, 0.26f));
        Window(r, front, -0.5f, 0.95f, 1.4f, 0.8f, Colours.Snow);
        // A teddy and a stack of blocks in the window.
        var teddy = new Vector3(-0.85f, 0.78f, 0.14f);
        // The head, ears and muzzle are offsets from the body's centre, so the teddy moves as one.
        // The far pane that stands for it has its own numbers.
        r.Part(front, Mesh.Sphere, Colours.Tan, position: teddy, size: new(0.26f, 0.28f, 0.2f))
            .Part(front, Mesh.Sphere, Colours.Tan, position: teddy + new Vector3(0f, 0.22f, 0f), size: new(0.2f))
            .Part(front, Mesh.Sphere, Colours.Chestnut, position: teddy + new Vector3(-0.08f, 0.31f, 0f), size: new(0.08f))
            .Part(front, Mesh.Sphere, Colours.Chestnut, position: teddy + new Vector3(0.08f, 0.31f, 0f), size: new(0.08f))
            .Part(front, Mesh.Sphere, Colours.Cream, position: teddy + new Vector3(0f, 0.2f, 0.09f), size: new(0.08f, 0.06f, 0.05f));
        for (var i = 0; i < 3; i++)
        {
            // Blocks 0 and 1 lie side by side at x -0.3 and -0.13. Block 2 goes at -0.22, nearly
            // midway between them, and one block's height up, 0.15, so it rests on both.
            r.Part(front, Mesh.RoundedBox, blocks[i], position: new(-0.3f + (i == 2 ? 0.08f : i * 0.17f), 0.66f + (i == 2 ? 0.15f : 0f), 0.12f), size: new(0.15f));
        }
        Awning(r, front, 1.9f, Width, 7, Colours.Sunflower, Colours.Snow);
        r.Part(front, Mesh.RoundedBox, Colours.Snow, position: new(0f, 2.15f, 0.06f), size: new(1.3f, 0.3f, 0.06f));
        for (var i = 0; i < 4; i++)
        {
            // Subtracting 1.5 centres four discs on the sign, at x -0.39, -0.13, 0.13 and 0.39.
            r.Part(front, Mesh.Sphere, blocks[i], position: new((i - 1.5f) * 0.26f, 2.15f, 0.1f), size: new(0.18f, 0.18f, 0.06f));
        }
        var side = Face(r, "right", new(Width / 2f, 0f, 0f), 90f);
        Window(r, side, 0f, 1.1f, 0.6f, 0.6f, Colours.Snow);
        var other = Face(r, "left", new(-Width / 2f, 0f, 0f), -90f);
        Window(r, other, 0f, 1.1f, 0.6f, 0.6f, Colours.Snow);
        // The argument must be the width given to the two side windows above.
        FarShopSides(r, 0.6f);
        var frontAt = new Vector3(0f, 0f, Depth / 2f);
        FarPane(r, frontAt, 0f, 0.9f, 0.6f, 0.68f, 1.15f, Colours.Mint);
        FarPane(r, frontAt, 0f, -0.5f, 0.95f, 1.45f, 0.85f, Colours.Pane);
        FarPane(r, frontAt, 0f, -0.85f, 0.85f, 0.26f, 0.45f, Colours.Tan);
        FarAwning(r, frontAt, 1.9f, Width, Colours.Light(Colours.Sunflower, 0.3f));
        FarPane(r, frontAt, 0f, 0f, 2.15f, 1.3f, 0.3f, Colours.Snow);
        return r;
    }

    /// <summary>The side windows of a shop's far version.</summary>
    private static void FarShopSides(ArtRecipe r, float window)
    {
        foreach (var (x, yaw) in (ReadOnlySpan<(float, float)>)[(Width / 2f, 90f), (-Width / 2f, -90f)])
        {
            // The pane is 0.05 wider and taller than the near window: 0.55 by 0.6 becomes 0.6 by
            // 0.65. Only the width is passed in, so both shops' side windows must stay centred at
            // height 1.1 and 0.6 tall.
            FarPane(r, new(x, 0f, 0f), yaw, 0f, 1.1f, window + 0.05f, 0.65f, Colours.Pane);
        }
    }
}
