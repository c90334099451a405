using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using static PuppyTrails.Art.Pictures.PictureShapes;

namespace PuppyTrails.Art.Pictures;

/// <summary>
/// The flat puppy portrait of the splash and menu screens: a beagle pup with floppy ears, a tongue peeking out and a
/// collar tag. Its eyes are two sets of parts, open and closed, and exactly one is switched on; a blink is switching them.
/// </summary>
public sealed class PuppyPicture
{
    /// <summary>The side of the square the picture is drawn in before it is scaled to the size asked for.</summary>
    public const float DesignSize = 600f;

    private PuppyPicture(UiRect root, SceneObject openEyes, SceneObject closedEyes)
    {
        Root = root;
        OpenEyes = openEyes;
        ClosedEyes = closedEyes;
    }

    public UiRect Root { get; }

    public SceneObject OpenEyes { get; }

    public SceneObject ClosedEyes { get; }

    public bool EyesOpen
    {
        get => OpenEyes.ActiveSelf;
        set
        {
            OpenEyes.SetActive(value);
            ClosedEyes.SetActive(!value);
        }
    }

    /// <summary>Builds the picture in <paramref name="parent"/>, <paramref name="size"/> across, at <paramref name="position"/> from the anchor.</summary>
    public static PuppyPicture Build(UiRect parent, float size = DesignSize, UiAnchor anchor = UiAnchor.Centre, Vector2 position = default)
    {
        var frame = UiKit.Element(parent, "Puppy Picture", anchor, new Vector2(DesignSize), position);
        frame.Transform.LocalScale = new Vector3(size / DesignSize, size / DesignSize, 1f);
        // The parts are laid out about the head; the figure sits a little high so the paws stay inside the frame.
        var root = Group(frame, "Figure");
        root.AnchoredPosition = new Vector2(0f, -22f);
        var coat = Colours.Tan;
        var patch = Colours.Chestnut;
        var white = Colours.Snow;

        // Back to front: tail, ears, body, paws, collar, head, face.
        Blob(root, "Tail", new(150f, 190f), new(44f, 130f), coat);
        Circle(root, "Tail Tip", new(150f, 140f), 44f, white);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Blob(root, side < 0f ? "Left Ear" : "Right Ear", new(side * 178f, -20f), new(112f, 250f), patch);
        }
        Blob(root, "Body", new(0f, 190f), new(290f, 230f), coat, 110f);
        Blob(root, "Chest", new(0f, 205f), new(150f, 190f), white);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Blob(root, side < 0f ? "Left Paw" : "Right Paw", new(side * 72f, 282f), new(110f, 70f), white);
        }
        Blob(root, "Collar", new(0f, 108f), new(230f, 40f), Colours.Strawberry);
        var tag = Circle(root, "Tag", new(0f, 138f), 44f, Colours.Gold);
        tag.OutlineColour = Colours.GoldShade;
        tag.OutlineWidth = 4f;

        Blob(root, "Head", new(0f, -50f), new(350f, 310f), coat, 150f);
        Blob(root, "Brow Patch", new(0f, -150f), new(230f, 110f), patch);
        Blob(root, "Blaze", new(0f, -104f), new(50f, 136f), white);
        Blob(root, "Tongue", new(0f, 92f), new(54f, 74f), Colours.Tongue);
        Blob(root, "Muzzle", new(0f, 35f), new(210f, 140f), white, 68f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Circle(root, side < 0f ? "Left Cheek" : "Right Cheek", new(side * 122f, 22f), 52f, Colours.Blush.WithAlpha(0.8f));
        }
        Blob(root, "Nose", new(0f, 2f), new(84f, 56f), Colours.Nose);
        Circle(root, "Nose Shine", new(-16f, -8f), 18f, Colours.Light(Colours.Nose, 0.6f));
        Blob(root, "Mouth", new(0f, 42f), new(12f, 34f), Colours.Nose);

        var open = Group(root, "Eyes Open");
        var closed = Group(root, "Eyes Closed");
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = new Vector2(side * 78f, -52f);
            Circle(open, "Eye", eye, 70f, Colours.Ink);
            Circle(open, "Shine", eye + new Vector2(14f, -14f), 24f, Colours.Sparkle);
            Circle(open, "Glint", eye + new Vector2(-12f, 14f), 10f, Colours.Sparkle);
            // Closed: a soft lid line with a lash at the outer corner.
            Blob(closed, "Lid", eye + new Vector2(0f, 6f), new(68f, 14f), Colours.Ink);
            Blob(closed, "Lash", eye + new Vector2(side * 34f, 0f), new(12f, 22f), Colours.Ink);
        }
        var picture = new PuppyPicture(frame, open.Object, closed.Object) { EyesOpen = true };
        return picture;
    }
}
