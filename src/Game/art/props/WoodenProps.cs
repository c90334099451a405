/*
 * Builds the crate, the drum and the toy car as recipes that hold both the whole prop and its
 * broken pieces. Each builder calls Start, hangs the intact meshes on the root, then asks Piece
 * for numbered joints and hangs the fragments there. Helpers that take a joint and an offset can
 * serve both states: on the root the offset is the place in the prop, on a piece it is zero
 * because the joint holds the place. The Faces and Wheels tables drive the loops, and their order
 * decides which piece gets which number.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Props.BreakableModels;

namespace PuppyTrails.Art.Props;

/// <summary>The wooden crate, the wooden drum and the toy car, intact and in pieces.</summary>
internal static class WoodenProps
{
    /// <summary>
    /// Edge length of the crate; nearly all its other measures are fractions of this, but board
    /// thicknesses and frame widths are fixed and do not scale with it.
    /// </summary>
    private const float Crate = 0.62f;

    public static ArtRecipe Box()
    {
        var r = Start("Box", Crate).Shadow(0.5f);
        const float h = Crate / 2f;
        r.Part(ModelRecipeRoot, Mesh.Box, Colours.Wood, position: new(0f, h, 0f), size: new(Crate * 0.96f));
        foreach (var face in Faces)
        {
            // The crate's centre is at y = h, so a face's centre is h along its normal from there;
            // the top face lands at y = 0.62.
            CrateSide(r, ModelRecipeRoot, face * h + new Vector3(0f, h, 0f), face);
        }
        // Pieces: each side breaks into a long and a short board, and the lid into one; all splintered at the break.
        var n = 1;
        // Takes only the four upright sides, which relies on Faces listing them first. Two boards
        // a side use numbers 1 to 8, which leaves n at 9 for the lid.
        foreach (var face in Faces[..4])
        {
            // Turns a board's local +Z to the face's normal: 90 or -90 for the X faces, 180 for -Z
            // and 0 for +Z.
            var yaw = MathF.Abs(face.X) > 0.5f ? 90f * face.X : face.Z < 0f ? 180f : 0f;
            // This matches the board's own X axis after the yaw, so the shift below slides it
            // along its length.
            var across = Vector3.Cross(Vector3.UnitY, face);
            foreach (var (y, length, shift) in (ReadOnlySpan<(float, float, float)>)[(-0.15f, 0.62f, -0.1f), (0.15f, 0.44f, 0.14f)])
            {
                var piece = Piece(r, n++, face * h + new Vector3(0f, h + y, 0f) + across * shift * Crate * 0.5f, new(0f, yaw, 0f));
                BrokenBoard(r, piece, Vector3.Zero, new(Crate * length, Crate * 0.46f, 0.05f), Colours.Wood);
            }
        }
        // The pitch of -90 turns the board's +Z side up, so it lies flat at the crate's top.
        var lid = Piece(r, n, new(0.05f, Crate, 0f), new(-90f, 0f, 0f));
        BrokenBoard(r, lid, Vector3.Zero, new(Crate * 0.6f, Crate * 0.5f, 0.05f), Colours.Wood);
        return r;
    }

    /// <summary>One face of the crate: a board with a darker frame and a diagonal brace.</summary>
    private static void CrateSide(ArtRecipe r, string joint, Vector3 at, Vector3 normal)
    {
        // A thin board, with the frame and the brace standing proud of it so the crate reads as slatted wood.
        var flat = Vector3.One - Vector3.Abs(normal);
        // The normal must be a unit vector along one axis. For +X, flat is (0, 1, 1) and thin is
        // (0.05, 0, 0), so the board measures 0.05 by 0.62 by 0.62.
        var thin = Vector3.Abs(normal) * 0.05f;
        r.Part(joint, Mesh.Box, Colours.Wood, position: at, size: flat * Crate + thin);
        // Two steps, -1 and 1, draw thin dark lines about 0.105 either side of the middle, which
        // split the face into three nearly equal slats. They rise only 0.003 above the board.
        for (var slat = -1; slat <= 1; slat += 2)
        {
            r.Part(joint, Mesh.Box, Colours.Deep(Colours.Wood, 0.1f), position: at + normal * 0.026f + (MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY) * slat * Crate * 0.17f, size: (MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.Abs(Vector3.Cross(normal, Vector3.UnitY))) * Crate * 0.8f + (MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY) * 0.012f + Vector3.Abs(normal) * 0.004f);
        }
        // On the top and bottom, Y is the normal itself and its cross product would be zero, so Z
        // stands in as the up direction.
        var up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
        var across = Vector3.Cross(normal, up);
        foreach (var edge in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Centred 0.035 out with a thickness of 0.05, the frame reaches 0.06 where the board
            // ends at 0.025.
            r.Part(joint, Mesh.Box, Colours.DarkWood, position: at + normal * 0.035f + up * edge * Crate * 0.44f, size: Vector3.Abs(across) * Crate + Vector3.Abs(up) * 0.08f + thin);
            r.Part(joint, Mesh.Box, Colours.DarkWood, position: at + normal * 0.035f + across * edge * Crate * 0.44f, size: Vector3.Abs(up) * Crate + Vector3.Abs(across) * 0.08f + thin);
        }
        // The brace turns 45 degrees about whichever axis the normal lies on, so it stays flat
        // against its face.
        var turn = normal.X != 0f ? new Vector3(45f, 0f, 0f) : normal.Y != 0f ? new Vector3(0f, 45f, 0f) : new Vector3(0f, 0f, 45f);
        // The 0.9 shortens length and width but not thin, which is added afterwards. The brace
        // ends 0.005 above the frame, so their surfaces do not share a plane where they cross.
        r.Part(joint, Mesh.Box, Colours.DarkWood, position: at + normal * 0.04f, rotation: turn, size: (Vector3.Abs(up) * Crate * 1.2f + Vector3.Abs(across) * 0.07f) * 0.9f + thin);
    }

    /// <summary>
    /// The sides must stay ahead of the top and bottom, because Box slices off the first four for
    /// its broken boards.
    /// </summary>
    private static readonly Vector3[] Faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitY];

    /// <summary>The recipe's root, as a joint name for parts.</summary>
    internal const string ModelRecipeRoot = Platform.Animation.ModelRecipe.Root;

    public static ArtRecipe Drum()
    {
        const float height = 0.8f;
        const float width = 0.56f;
        var r = Start("Wooden Drum", height).Shadow(0.42f)
            .Part(ModelRecipeRoot, Mesh.Cylinder, Colours.Wood, position: new(0f, height / 2f, 0f), size: new(width, height, width))
            .Part(ModelRecipeRoot, Mesh.Sphere, Colours.Wood, position: new(0f, height / 2f, 0f), size: new(width * 1.12f, height * 0.8f, width * 1.12f))
            .Part(ModelRecipeRoot, Mesh.Cylinder, Colours.DarkWood, position: new(0f, height - 0.01f, 0f), size: new(width * 0.9f, 0.03f, width * 0.9f));
        foreach (var y in (ReadOnlySpan<float>)[0.12f, 0.4f, 0.68f])
        {
            // Only the middle hoop, at 0.4, lies on the drum's belly and needs the wider 1.12; the
            // ones at 0.12 and 0.68 get 1.02.
            var bulge = y is > 0.3f and < 0.5f ? 1.12f : 1.02f;
            r.Part(ModelRecipeRoot, Mesh.Torus, Colours.Steel, position: new(0f, y, 0f), size: new(width * bulge * 1.04f, 0.5f, width * bulge * 1.04f));
        }
        for (var i = 0; i < 8; i++)
        {
            var a = i / 8f * MathF.Tau;
            // At 0.555 of the width the seams sit just inside the belly's radius of 0.56, so only
            // a sliver of each shows.
            r.Part(ModelRecipeRoot, Mesh.Box, Colours.DarkWood, position: new(MathF.Sin(a) * width * 0.555f, height / 2f, MathF.Cos(a) * width * 0.555f), rotation: new(0f, a * 57.2958f, 0f), size: new(0.015f, height * 0.75f, 0.01f));
        }
        // Pieces: four staves each snapped in two, the lid and a bent hoop.
        for (var i = 0; i < 4; i++)
        {
            // The half step aims the staves at 45, 135, 225 and 315 degrees.
            var a = (i + 0.5f) / 4f * MathF.Tau;
            foreach (var (half, y) in (ReadOnlySpan<(int, float)>)[(0, height * 0.3f), (1, height * 0.72f)])
            {
                // Upright staves: a board along X turned a quarter about Z stands its length up the drum.
                var piece = Piece(r, 1 + i * 2 + half, new(MathF.Sin(a) * width * 0.44f, y, MathF.Cos(a) * width * 0.44f), new(0f, a * 57.2958f, half == 0 ? 90f : -90f));
                // The halves are rolled in opposite directions, so local +X points up on the lower
                // one and down on the upper one, towards the break in both.
                BrokenBoard(r, piece, Vector3.Zero, new(height * (half == 0 ? 0.5f : 0.4f), width * 0.56f, 0.07f), Colours.Wood);
                // Negative x is therefore the end away from the break: the steel strips come out
                // at about y = 0.16 and 0.66, near the outer hoops of the whole drum.
                r.Part(piece, Mesh.Box, Colours.Steel, position: new(-height * 0.1f, 0f, 0.04f), size: new(0.04f, width * 0.58f, 0.02f));
            }
        }
        var lid = Piece(r, 9, new(0f, height - 0.02f, 0f));
        r.Part(lid, Mesh.Cylinder, Colours.DarkWood, size: new(width * 0.95f, 0.05f, width * 0.95f));
        // The hoop is narrower along Z than along X and tipped by 8 degrees, which makes it look
        // bent.
        var hoop = Piece(r, 10, new(0f, 0.12f, 0f), new(0f, 0f, 8f));
        return r.Part(hoop, Mesh.Torus, Colours.Steel, size: new(width * 0.9f, 0.5f, width * 0.7f));
    }

    public static ArtRecipe ToyCar()
    {
        var r = Start("Toy Car", 0.4f).Shadow(0.42f);
        AddCarBody(r, ModelRecipeRoot, new(0f, 0.2f, 0f));
        AddCarCabin(r, ModelRecipeRoot, new(0f, 0.38f, -0.04f));
        foreach (var wheel in Wheels)
        {
            AddWheel(r, ModelRecipeRoot, wheel, MathF.Sign(wheel.X));
        }
        // Pieces: the body snapped in two across the middle, the cabin, and the four wheels rolling free.
        foreach (var (n, end) in (ReadOnlySpan<(int, float)>)[(1, 1f), (2, -1f)])
        {
            // The halves stand 0.17 either side of the middle; with bodies 0.32 long, a gap of
            // about 0.04 is left between them.
            var half = Piece(r, n, new(0f, 0.2f, end * 0.17f));
            AddCarHalf(r, half, end);
        }
        AddCarCabin(r, Piece(r, 3, new(0f, 0.38f, -0.04f)), Vector3.Zero);
        for (var i = 0; i < Wheels.Length; i++)
        {
            // Wheels take numbers 4 to 7 in table order, and the hub side is read from the table
            // because the offset passed is zero.
            AddWheel(r, Piece(r, 4 + i, Wheels[i]), Vector3.Zero, MathF.Sign(Wheels[i].X));
        }
        return r;
    }

    /// <summary>One half of the snapped body, <paramref name="end"/> +1 the front, −1 the back, its broken face darker inside.</summary>
    private static void AddCarHalf(ArtRecipe r, string joint, float end)
    {
        // Signs that follow end point to the outer end and those with -end to the break, so one
        // set of numbers serves both halves.
        r.Part(joint, Mesh.RoundedBox, Colours.Strawberry, position: new(0f, 0f, end * 0.01f), size: new(0.38f, 0.16f, 0.32f))
            .Part(joint, Mesh.Box, Colours.Deep(Colours.Strawberry, 0.35f), position: new(0f, 0f, -end * 0.15f), size: new(0.34f, 0.13f, 0.02f))
            .Part(joint, Mesh.Wedge, Colours.Strawberry, position: new(0.1f, 0.03f, -end * 0.19f), rotation: new(0f, end > 0f ? 180f : 0f, 0f), size: new(0.12f, 0.09f, 0.06f))
            .Part(joint, Mesh.Box, Colours.Metal, position: new(-0.08f, -0.04f, -end * 0.17f), rotation: new(0f, 0f, 20f), size: new(0.03f, 0.03f, 0.06f));
        // Only the front half has headlights; z = 0.16 plus the joint's 0.17 puts them at 0.33,
        // where the whole car has them.
        if (end > 0f)
        {
            r.Part(joint, Mesh.Sphere, Colours.Butter, position: new(-0.12f, 0.01f, 0.16f), size: new(0.07f, 0.06f, 0.03f))
                .Part(joint, Mesh.Sphere, Colours.Butter, position: new(0.12f, 0.01f, 0.16f), size: new(0.07f, 0.06f, 0.03f));
        }
    }

    /// <summary>
    /// The height of 0.1 is the wheel's radius, so the wheels touch the ground. The sign of X tells
    /// AddWheel which side is outside, so it must not be zero.
    /// </summary>
    private static readonly Vector3[] Wheels = [new(-0.2f, 0.1f, 0.2f), new(0.2f, 0.1f, 0.2f), new(-0.2f, 0.1f, -0.2f), new(0.2f, 0.1f, -0.2f)];

    private static void AddCarBody(ArtRecipe r, string joint, Vector3 at) =>
        r.Part(joint, Mesh.RoundedBox, Colours.Strawberry, position: at, size: new(0.38f, 0.16f, 0.66f))
            .Part(joint, Mesh.Sphere, Colours.Butter, position: at + new Vector3(-0.12f, 0.01f, 0.33f), size: new(0.07f, 0.06f, 0.03f))
            .Part(joint, Mesh.Sphere, Colours.Butter, position: at + new Vector3(0.12f, 0.01f, 0.33f), size: new(0.07f, 0.06f, 0.03f))
            .Part(joint, Mesh.Box, Colours.Snow, position: at + new Vector3(0f, 0.082f, 0.18f), size: new(0.06f, 0.01f, 0.26f));

    /// <summary>
    /// The body's top is at 0.28 and the cabin is 0.2 tall, so the callers' centre height of 0.38
    /// seats it exactly on the body.
    /// </summary>
    private static void AddCarCabin(ArtRecipe r, string joint, Vector3 at) =>
        r.Part(joint, Mesh.RoundedBox, Colours.Strawberry, position: at, size: new(0.32f, 0.2f, 0.32f))
            .Part(joint, Mesh.Box, Colours.Glass, position: at + new Vector3(0f, 0.02f, 0.15f), size: new(0.26f, 0.12f, 0.03f))
            .Part(joint, Mesh.Box, Colours.Glass, position: at + new Vector3(-0.155f, 0.02f, 0f), size: new(0.02f, 0.12f, 0.24f))
            .Part(joint, Mesh.Box, Colours.Glass, position: at + new Vector3(0.155f, 0.02f, 0f), size: new(0.02f, 0.12f, 0.24f));

    /// <summary>
    /// Moving the hub 0.03 towards side makes it stick out 0.01 beyond the rubber on the outside,
    /// while its inner end stays hidden in the wheel.
    /// </summary>
    private static void AddWheel(ArtRecipe r, string joint, Vector3 at, float side) =>
        r.Part(joint, Mesh.Cylinder, Colours.Rubber, position: at, rotation: new(0f, 0f, 90f), size: new(0.2f, 0.1f, 0.2f))
            .Part(joint, Mesh.Cylinder, Colours.Metal, position: at + new Vector3(side * 0.03f, 0f, 0f), rotation: new(0f, 0f, 90f), size: new(0.09f, 0.06f, 0.09f));
}
