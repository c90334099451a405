/*
 * Makes the pages for breakable props, their shattered versions and the collectable items, one
 * entry per kind. The shattered page builds the same prop as the breakable one, then hides its
 * whole parts, shows the pieces and the coin, and passes each piece to Settle. Settle measures the
 * piece with LocalBounds, tips it flat, moves it outwards and finally drops it to the ground.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Props;

namespace PuppyTrails.Dev.Gallery;

public static partial class GalleryPages
{
    private static GalleryPage Breakables()
    {
        var entries = new List<GalleryEntry>();
        foreach (var kind in PropKinds.Shipped.All)
        {
            entries.Add(new GalleryEntry(kind.Title, parent => kind.Build(parent).Root));
        }
        return new GalleryPage("Breakable props", entries) { Columns = 5, Spacing = 1.5f, RowSpacing = 3f, CameraDistance = 0.85f };
    }

    /// <summary>The broken versions, pieces nudged apart so each can be seen, with the coin hovering above.</summary>
    private static GalleryPage Shattered()
    {
        var entries = new List<GalleryEntry>();
        foreach (var kind in PropKinds.Shipped.All)
        {
            entries.Add(new GalleryEntry($"{kind.Title} pieces", parent =>
            {
                var model = kind.Build(parent);
                // Hides the children from index 2 onwards and leaves the first two as built, so
                // this depends on the order in which a prop's Build adds its children. The pieces
                // and the coin are switched on after the loop, so they end up active whatever it
                // hid.
                for (var i = 2; i < model.Root.Transform.ChildCount; i++)
                {
                    model.Root.Transform.GetChild(i).Object.SetActive(false);
                }
                model.Shattered.SetActive(true);
                for (var i = 0; i < model.Pieces.Count; i++)
                {
                    Settle(model.Pieces[i].Transform, i);
                }
                model.Coin.SetActive(true);
                model.Coin.Transform.LocalPosition += new Vector3(0f, 0.75f, 0f);
                return model.Root;
            }));
        }
        return new GalleryPage("Shattered props and their coins", entries) { Columns = 5, Spacing = 2.3f, RowSpacing = 2.8f, CameraDistance = 0.78f };
    }

    /// <summary>
    /// Lays a shattered piece where a break would leave it: thrown out from the middle, lying on its broadest face
    /// with its lowest point on the ground.
    /// </summary>
    private static void Settle(Transform piece, int index)
    {
        var at = piece.LocalPosition;
        // The box is measured in the piece's own axes, so its thinnest side is a local axis that
        // still has to be turned by LocalRotation. A size of (0.4, 0.1, 0.3) picks Y.
        var (low, high) = LocalBounds(piece);
        var size = high - low;
        // Turn the thinnest side downwards, then give each piece its own heading.
        var thin = size.X <= size.Y && size.X <= size.Z ? Vector3.UnitX : size.Z <= size.Y ? Vector3.UnitZ : Vector3.UnitY;
        var down = Vector3.Transform(thin, piece.LocalRotation);
        // Either face may lie downwards, so the nearer vertical is the target and the piece never
        // tips by more than 90 degrees.
        var up = down.Y >= 0f ? Vector3.UnitY : -Vector3.UnitY;
        var axis = Vector3.Cross(down, up);
        // An axis of almost no length means the side is already vertical; normalising it would
        // fail, so no turn is made. The clamp keeps rounding from pushing the dot product outside
        // the range of Acos.
        var lie = axis.LengthSquared() > 1e-6f ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(down, up), -1f, 1f))) : Quaternion.Identity;
        // The rightmost rotation acts first: the piece's own, then the tipping, then the heading.
        // Turning about the vertical last leaves the piece flat.
        piece.LocalRotation = Angles.FromEuler(0f, index * 67f, 0f) * lie * piece.LocalRotation;
        var outward = new Vector3(at.X, 0f, at.Z);
        // A piece 0.5 from the middle lands at 0.5 * 1.6 + 0.25 = 1.05. One within 0.01 of it has
        // no usable direction and gets a fixed place.
        var spread = outward.LengthSquared() > 1e-4f ? Vector3.Normalize(outward) * (outward.Length() * 1.6f + 0.25f) : new Vector3(0.3f, 0f, -0.3f);
        piece.LocalPosition = spread;
        // Measured after the turn and the move, in the parent's space, so that subtracting it puts
        // the lowest vertex at height 0. The piece needs at least one drawn vertex.
        var lowest = float.MaxValue;
        foreach (var renderer in piece.Object.GetComponentsInChildren<MeshRenderer>())
        {
            foreach (var p in renderer.Mesh!.Positions)
            {
                lowest = MathF.Min(lowest, piece.Parent!.InverseTransformPoint(renderer.Transform.TransformPoint(p)).Y);
            }
        }
        piece.LocalPosition -= new Vector3(0f, lowest, 0f);
    }

    /// <summary>The box round a piece's drawn vertices, in the piece's own space.</summary>
    private static (Vector3 Low, Vector3 High) LocalBounds(Transform piece)
    {
        // The box starts inside out, so the first vertex replaces both corners.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var renderer in piece.Object.GetComponentsInChildren<MeshRenderer>())
        {
            foreach (var p in renderer.Mesh!.Positions)
            {
                var local = piece.InverseTransformPoint(renderer.Transform.TransformPoint(p));
                low = Vector3.Min(low, local);
                high = Vector3.Max(high, local);
            }
        }
        return (low, high);
    }

    private static GalleryPage Items()
    {
        var entries = new List<GalleryEntry>();
        foreach (var kind in ItemKinds.All)
        {
            entries.Add(new GalleryEntry(kind.Title, parent => kind.Model().Build(parent)));
        }
        return new GalleryPage("Items", entries) { Columns = 4, Spacing = 0.9f, RowSpacing = 1.25f, CameraDistance = 0.85f };
    }
}
