using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Scenery;

/// <summary>
/// The pieces houses and shops share: walls on a plinth, a gable roof with overhanging slabs, and windows and doors
/// laid on a wall face. A face is a joint whose local x runs along the wall, y up and z out of it.
/// </summary>
internal static class BuildingParts
{
    public const string Root = ModelRecipe.Root;
    private const float Overhang = 0.22f;
    private const float SlabThickness = 0.12f;

    /// <summary>Walls of <paramref name="size"/> standing on the ground, with a darker plinth round the bottom.</summary>
    public static void Walls(ArtRecipe r, string joint, Vector3 at, Vector3 size, Colour wall, Colour plinth) =>
        r.Part(joint, Mesh.Box, wall, position: at + new Vector3(0f, size.Y / 2f, 0f), size: size)
            .Part(joint, Mesh.Box, plinth, position: at + new Vector3(0f, 0.09f, 0f), size: new(size.X + 0.08f, 0.18f, size.Z + 0.08f));

    /// <summary>
    /// A gable roof on <paramref name="joint"/> (at the eaves): the ridge runs along local X for <paramref name="length"/>,
    /// the slopes come down over <paramref name="span"/> along Z, <paramref name="rise"/> high; the gable ends are wall coloured.
    /// </summary>
    public static void GableRoof(ArtRecipe r, string joint, float length, float span, float rise, Colour wall, Colour roof)
    {
        var half = span / 2f;
        r.Part(joint, Mesh.Wedge, wall, position: new(0f, rise / 2f, half / 2f), rotation: new(0f, 180f, 0f), size: new(length, rise, half))
            .Part(joint, Mesh.Wedge, wall, position: new(0f, rise / 2f, -half / 2f), size: new(length, rise, half));
        var angle = MathF.Atan2(rise, half);
        var slope = MathF.Sqrt(half * half + rise * rise) + Overhang;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Down the slope from the ridge, then out by half the slab so it sits on the gable's edge.
            var down = new Vector3(0f, -MathF.Sin(angle), side * MathF.Cos(angle));
            var normal = new Vector3(0f, MathF.Cos(angle), side * MathF.Sin(angle));
            var centre = new Vector3(0f, rise, 0f) + down * (slope / 2f) + normal * (SlabThickness / 2f);
            r.Part(joint, Mesh.Box, roof, position: centre, rotation: new(side * angle * 57.2958f, 0f, 0f), size: new(length + Overhang * 2f, SlabThickness, slope));
        }
        r.Part(joint, Mesh.Cylinder, Colours.Deep(roof, 0.12f), position: new(0f, rise + SlabThickness * 0.9f, 0f), rotation: new(0f, 0f, 90f), size: new(0.16f, length + Overhang * 2.1f, 0.16f));
    }

    /// <summary>Declares a wall face joint at <paramref name="at"/>, turned <paramref name="yaw"/> degrees from facing +Z.</summary>
    /// <summary>A wall face joint whose parts (windows, doors, signs) are details drawn only near; the far version shows <see cref="FarPane"/>s.</summary>
    public static string Face(ArtRecipe r, string name, Vector3 at, float yaw)
    {
        r.Joint(name, position: at, rotation: new(0f, yaw, 0f)).NearOnly(name);
        return name;
    }

    /// <summary>
    /// A window, door or sign of a building's far version: one flat slab of <paramref name="colour"/> at
    /// (<paramref name="x"/>, <paramref name="y"/>) on the face at <paramref name="at"/> turned <paramref name="yaw"/>.
    /// </summary>
    public static void FarPane(ArtRecipe r, Vector3 at, float yaw, float x, float y, float width, float height, Colour colour)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        r.FarPart(Mesh.Box, colour, position: at + Vector3.Transform(new Vector3(x, y, 0.03f), turn), rotation: new(0f, yaw, 0f), size: new(width, height, 0.06f));
    }

    /// <summary>A framed window with a cross of glazing bars and a sill, centred at (x, y) on a face.</summary>
    public static void Window(ArtRecipe r, string face, float x, float y, float width, float height, Colour frame)
    {
        r.Part(face, Mesh.Box, frame, position: new(x, y, 0.02f), size: new(width + 0.1f, height + 0.1f, 0.05f))
            .Part(face, Mesh.Box, Colours.Pane, position: new(x, y, 0.035f), size: new(width, height, 0.04f))
            .Part(face, Mesh.Box, frame, position: new(x, y, 0.06f), size: new(0.04f, height, 0.03f))
            .Part(face, Mesh.Box, frame, position: new(x, y, 0.06f), size: new(width, 0.04f, 0.03f))
            .Part(face, Mesh.Box, frame, position: new(x, y - height / 2f - 0.06f, 0.07f), size: new(width + 0.18f, 0.06f, 0.12f));
    }

    /// <summary>A window with a shutter either side.</summary>
    public static void ShutteredWindow(ArtRecipe r, string face, float x, float y, float size, Colour frame, Colour shutter)
    {
        Window(r, face, x, y, size, size, frame);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            r.Part(face, Mesh.Box, shutter, position: new(x + side * (size * 0.5f + 0.17f), y, 0.04f), size: new(0.2f, size + 0.1f, 0.04f));
        }
    }

    /// <summary>A window box of flowers under a window.</summary>
    public static void FlowerBox(ArtRecipe r, string face, float x, float y, float width, Colour box, Colour flowers)
    {
        r.Part(face, Mesh.Box, box, position: new(x, y, 0.12f), size: new(width, 0.14f, 0.18f))
            .Part(face, Mesh.Sphere, Colours.Leaf, position: new(x, y + 0.08f, 0.12f), size: new(width * 0.95f, 0.14f, 0.16f));
        foreach (var along in (ReadOnlySpan<float>)[-0.25f, 0.25f])
        {
            r.Part(face, Mesh.Sphere, flowers, position: new(x + along * width, y + 0.14f, 0.16f), size: new(0.11f));
        }
    }

    /// <summary>A front door standing on the ground at <paramref name="x"/>, with its frame, knob and a step.</summary>
    public static void Door(ArtRecipe r, string face, float x, float width, float height, Colour door, Colour frame)
    {
        r.Part(face, Mesh.Box, frame, position: new(x, height / 2f + 0.04f, 0.02f), size: new(width + 0.14f, height + 0.08f, 0.05f))
            .Part(face, Mesh.RoundedBox, door, position: new(x, height / 2f + 0.02f, 0.04f), size: new(width, height, 0.06f))
            .Part(face, Mesh.Box, Colours.Deep(door, 0.12f), position: new(x, height * 0.72f, 0.075f), size: new(width * 0.6f, height * 0.26f, 0.02f))
            .Part(face, Mesh.Sphere, Colours.Gold, position: new(x + width * 0.32f, height * 0.5f, 0.09f), size: new(0.07f))
            .Part(face, Mesh.Box, Colours.Stone, position: new(x, 0.05f, 0.16f), size: new(width + 0.3f, 0.1f, 0.3f));
    }

    /// <summary>A brick chimney standing up through a roof, its top at <paramref name="top"/>.</summary>
    public static void Chimney(ArtRecipe r, string joint, Vector3 top, float height)
    {
        r.Part(joint, Mesh.Box, Colours.Brick, position: top - new Vector3(0f, height / 2f, 0f), size: new(0.34f, height, 0.34f))
            .Part(joint, Mesh.Box, Colours.Deep(Colours.Brick, 0.15f), position: top, size: new(0.42f, 0.1f, 0.42f));
    }

    /// <summary>A shop's awning in its far version: one sloping slab over the front face at <paramref name="at"/>.</summary>
    public static void FarAwning(ArtRecipe r, Vector3 at, float y, float width, Colour colour, float reach = 0.6f, float drop = 0.3f)
    {
        var tilt = MathF.Atan2(drop, reach) * 57.2958f;
        var length = MathF.Sqrt(reach * reach + drop * drop);
        r.FarPart(Mesh.Box, colour, position: at + new Vector3(0f, y - drop / 2f, reach / 2f), rotation: new(tilt, 0f, 0f), size: new(width, 0.06f, length));
    }

    /// <summary>A shop awning of alternating stripes sloping out from the wall at height <paramref name="y"/>.</summary>
    public static void Awning(ArtRecipe r, string face, float y, float width, int stripes, Colour colour, Colour pale, float reach = 0.6f, float drop = 0.3f)
    {
        foreach (var (mesh, c, position, rotation, size) in AwningParts(y, width, stripes, colour, pale, reach, drop))
        {
            r.Part(face, mesh, c, position, rotation, size);
        }
    }

    /// <summary>
    /// A striped <see cref="Awning"/> in a far version, over the face at <paramref name="at"/> looking along +Z: the
    /// same stripes and scalloped edge, the edge with fewer sides.
    /// </summary>
    public static void FarStripedAwning(ArtRecipe r, Vector3 at, float y, float width, int stripes, Colour colour, Colour pale, float reach, float drop)
    {
        foreach (var (mesh, c, position, rotation, size) in AwningParts(y, width, stripes, colour, pale, reach, drop))
        {
            r.FarPart(NearAndFar.Coarse(mesh), c, at + position, rotation, size);
        }
    }

    /// <summary>Each stripe of an awning: its sloping slab and the scallop hanging from its front edge.</summary>
    private static IEnumerable<(Mesh Mesh, Colour Colour, Vector3 Position, Vector3 Rotation, Vector3 Size)> AwningParts(float y, float width, int stripes, Colour colour, Colour pale, float reach, float drop)
    {
        var tilt = MathF.Atan2(drop, reach) * 57.2958f;
        var length = MathF.Sqrt(reach * reach + drop * drop);
        var stripe = width / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var x = (i + 0.5f) * stripe - width / 2f;
            var c = i % 2 == 0 ? colour : pale;
            yield return (Mesh.Box, c, new(x, y - drop / 2f, reach / 2f), new(tilt, 0f, 0f), new(stripe, 0.05f, length));
            yield return (Mesh.Cylinder, c, new(x, y - drop - 0.02f, reach), new(90f, 0f, 0f), new(stripe, 0.06f, stripe * 0.9f));
        }
    }
}
