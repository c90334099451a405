/*
 * Builds the character selection stage at run time and connects it to a CharacterSelectionHandler,
 * which receives each object, label and button it has to drive. Build is an iterator: the caller
 * enumerates it to the end, and the scene grows a little with each step. The scenery, turntable
 * stands and camera viewpoints come first, then the whole set of controls in the last step. Small
 * helpers make the mesh parts, stands and viewpoints, and Wired ties each button to a handler
 * method. The handler is the only state the two halves share.
 */
using System.Numerics;
using PuppyTrails.Art.Accessories;
using PuppyTrails.Art.Companions;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Art.Sound;
using PuppyTrails.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;
using PuppyTrails.Scenes;
using PuppyTrails.State;

namespace PuppyTrails.Selection;

/// <summary>
/// The character selection stage: a round lawn with a picket fence and flowers, every puppy (with all its hats and
/// glasses fitted) on a turntable in the middle, the companions beside it, five camera viewpoints, and the controls.
/// </summary>
public static class CharacterSelectionScene
{
    /// <summary>
    /// Top of the stage disc: its centre height 0.1 plus half its 0.08 thickness. Stands and their
    /// shadows use this value, so it must change together with the disc in BuildStage.
    /// </summary>
    private const float StageTop = 0.14f;
    private static readonly Vector3 PuppySpot = new(0f, StageTop, 0f);
    private static readonly Vector3 CompanionSpot = new(1.7f, StageTop, 0.5f);

    /// <summary>Builds the stage in steps, a model at a time, so a loading screen keeps moving while it is built.</summary>
    public static IEnumerable<object?> Build(Scene scene, GameData data, GameSounds sounds)
    {
        ClipCatalogue.AddTo(scene, sounds);
        var handler = scene.Create("CharacterSelectionHandler").AddComponent<CharacterSelectionHandler>();
        // GameData is a class, so the handler works on the caller's own record, not on a copy.
        handler.Gdata = data;
        // BuildStage is lazy too: its code runs only as this loop asks for steps, so each one has
        // to be passed on for the caller to get control back between models.
        foreach (var step in BuildStage(scene, handler))
        {
            yield return step;
        }
        // Runs once the stage's last step is done and yields nothing, so the controls are made in
        // one go. A caller that stops enumerating early gets a stage with no controls.
        BuildControls(scene, handler);
    }

    private static IEnumerable<object?> BuildStage(Scene scene, CharacterSelectionHandler handler)
    {
        // The menu's soft sky; rolling hills hide the lawn's far edge.
        var world = scene.Engine.Render;
        world.SkyTop = Colours.Deep(Colours.Sky, 0.08f);
        world.SkyHorizon = Colours.Light(Colours.Sky, 0.7f);
        Part(scene, "Lawn", Mesh.Quad, Colours.Light(Colours.Grass, 0.12f), new Vector3(0.85f, 0f, 0.25f), new Vector3(70f, 1f, 70f));
        BuildBackdrop(scene);

        // A raised two-step stage in warm sand, lighter on top, where the light falls.
        Part(scene, "Stage Rim", Mesh.Cylinder, Colours.Deep(Colours.Sand, 0.12f), new Vector3(0.85f, 0.04f, 0.25f), new Vector3(3.2f, 0.08f, 3.2f));
        Part(scene, "Stage", Mesh.Cylinder, Colours.Light(Colours.Sand, 0.3f), new Vector3(0.85f, 0.1f, 0.25f), new Vector3(2.8f, 0.08f, 2.8f));
        // The previous post, from which the next rail starts. It is null only for the first post,
        // so 14 posts get 13 rails, named Rail 1 to Rail 13.
        SceneObject? lastPost = null;
        for (var i = 0; i < 14; i++)
        {
            // Spreads the posts evenly from 27° (i = 0, 0.15π) to 153° (i = 13, 0.85π). The sine
            // is positive over that whole range, so the fence curves round the +Z side and leaves
            // the side the cameras look from open. Dividing by 13f rather than 13 avoids integer
            // division, which would give 0 for every post but the last.
            var angle = MathF.PI * (0.15f + i / 13f * 0.7f);
            var at = new Vector3(0.7f + MathF.Cos(angle) * 3.6f, 0f, 0.2f + MathF.Sin(angle) * 3.6f);
            var post = Part(scene, $"Fence {i}", Mesh.RoundedBox, Colours.Light(Colours.Wood, 0.35f), at + new Vector3(0f, 0.35f, 0f), new Vector3(0.16f, 0.7f, 0.1f));
            // Turns the post's local Z outward from the fence's centre, so its 0.16 width runs
            // along the fence and its 0.1 depth across it. At 90°, straight behind the stage, the
            // turn is 0; at 27° it is 63°.
            post.Transform.LocalEulerAngles = new Vector3(0f, -angle * 180f / MathF.PI + 90f, 0f);
            var shadow = post.AddComponent<BlobShadow>();
            shadow.Radius = 0.12f;
            shadow.Extents = new Vector2(0.06f, 0.05f);
            // The posts stand on the lawn at height 0, outside the raised stage, so their shadows
            // do not use StageTop.
            shadow.GroundHeight = 0f;
            if (lastPost is not null)
            {
                // Both posts must already be in place, since the rail's length and direction come
                // from their positions.
                Rail(scene, i, lastPost.Transform.Position, post.Transform.Position);
            }
            lastPost = post;
            // The colours repeat every three flowers. Each flower sits 0.35 towards −Z from its
            // post, on the viewer's side of the fence.
            var bloom = Part(scene, $"Flower {i}", Mesh.Sphere, i % 3 == 0 ? Colours.Bubblegum : i % 3 == 1 ? Colours.Butter : Colours.Lilac,
                at + new Vector3(0f, 0.1f, -0.35f), new Vector3(0.22f));
            Part(scene, $"Leaves {i}", Mesh.Sphere, Colours.Light(Colours.DeepGrass, 0.1f), at + new Vector3(0f, 0.04f, -0.35f), new Vector3(0.32f, 0.1f, 0.32f));
            bloom.AddComponent<BlobShadow>().Radius = 0.2f;
        }

        // Filled slot by slot by the callback below; a slot stays null until its puppy's callback
        // has run.
        var puppies = new PuppiesObjects[PuppyModels.Count];
        for (var i = 0; i < puppies.Length; i++)
        {
            // Every puppy gets a stand on the same spot, so the models overlap unless all but one
            // are hidden.
            var stand = Stand(scene, $"Puppy Stand {i}", PuppySpot, 200f);
            // A for loop has a single variable that all its lambdas share. The copy ties this
            // callback to its own slot, however late it is called.
            var index = i;
            // The callback turns the finished model into the handler's entry. The spreads copy the
            // titles into arrays of this puppy's own, and both working choices keep their default
            // of 0.
            foreach (var step in PuppyModels.BuildInSteps(i, stand.Transform, model => puppies[index] = new PuppiesObjects
            {
                puppyName = PuppyModels.Titles[index],
                puppy = stand,
                hats = [.. model.Hats],
                hatsTitles = [.. HatModels.Titles],
                glasses = [.. model.Glasses],
                glassesTitles = [.. GlassesModels.Titles],
            }))
            {
                yield return step;
            }
        }
        // Handed over only after every puppy has been stepped through, so the handler is not given
        // a half-filled array.
        handler.puppiesObjects = puppies;
        var companions = new SceneObject[CompanionModels.Count];
        // Runs parallel to the companions array: the same index gives a companion's stand and its
        // title.
        var names = new string[CompanionModels.Count];
        for (var i = 0; i < companions.Length; i++)
        {
            companions[i] = Stand(scene, $"Companion Stand {i}", CompanionSpot, 165f);
            CompanionModels.Build(i, companions[i].Transform);
            names[i] = CompanionModels.All[i].Title;
            // The null carries no information; the yield only gives control back after each
            // companion.
            yield return null;
        }
        handler.companionsObjects = companions;
        handler.companionsNames = names;

        // Aims between the puppy at x = 0 and the companion at x = 1.7, so both are in view.
        handler.cameraPositionForHome = Anchor(scene, "Home View", new Vector3(1.2f, 1.7f, -4.6f), new Vector3(0.75f, 0.45f, 0.2f));
        handler.cameraPositionForPuppy = Anchor(scene, "Puppy View", new Vector3(-0.4f, 1.25f, -2.9f), new Vector3(0.15f, 0.5f, 0f));
        // The aim repeats CompanionSpot's x and z, 0.16 above the stage top. Moving the companion
        // means moving this point as well.
        handler.cameraPositionForCompanion = Anchor(scene, "Companion View", new Vector3(2.3f, 0.95f, -1.5f), new Vector3(1.7f, 0.3f, 0.5f));
        // Close enough to see the hat or glasses, far enough that the pom-poms clear the name and the chin clears Buy.
        handler.cameraPositionForHats = Anchor(scene, "Hats View", new Vector3(-0.45f, 1.5f, -2.85f), new Vector3(0f, 0.95f, -0.3f));
        handler.cameraPositionForGlasses = Anchor(scene, "Glasses View", new Vector3(-0.38f, 1.2f, -2.5f), new Vector3(0f, 0.85f, -0.35f));
        var camera = scene.Create("Stage Camera");
        // The camera starts exactly on the home viewpoint, so that anchor has to exist before this
        // line.
        camera.Transform.Position = handler.cameraPositionForHome.Position;
        camera.Transform.Rotation = handler.cameraPositionForHome.Rotation;
        camera.AddComponent<Camera>().FieldOfView = 45f;
        handler.cameraTransform = camera.Transform;
    }

    private static void BuildControls(Scene scene, CharacterSelectionHandler handler)
    {
        var style = scene.Engine.Ui.Style;
        var root = UiKit.Canvas(scene, "Selection Canvas").Rect;
        var panel = UiKit.Panel(root, new UiPanelOptions("Character Selection Panel") { Card = false, Modal = false, Anchor = UiAnchor.Fill, Size = Vector2.Zero });
        handler.characterSelectionPanel = panel;
        var ui = panel.Content;
        handler.playerCoinsText = ScreenParts.CoinBadge(ui);

        var title = UiKit.Box(ui, new UiBoxOptions("Item Title") { Anchor = UiAnchor.Top, Size = new Vector2(720f, 120f), Position = new Vector2(0f, 40f), CornerRadius = 60f, Raised = true });
        handler.itemTitle = title.Object;
        // With a Fill anchor the size is a difference from the parent: 720 − 200 leaves 520 for
        // the title, with room at the side for the padlock.
        handler.itemTitleText = UiKit.Label(title.Rect, new UiLabelOptions("Text", "") { Kind = UiTextKind.Heading, Anchor = UiAnchor.Fill, Size = new Vector2(-200f, 0f) });
        handler.lockedMark = UiKit.Icon(title.Rect, new UiIconOptions("Padlock", UiIcon.Lock) { Colour = Colours.Steel, Anchor = UiAnchor.Left, Size = new Vector2(70f), Position = new Vector2(34f, 0f) }).Object;
        var chosen = UiKit.Box(ui, new UiBoxOptions("Chosen Mark") { Colour = Colours.Leaf, Anchor = UiAnchor.Top, Size = new Vector2(300f, 66f), Position = new Vector2(0f, 172f), CornerRadius = 33f, CatchesPointer = false });
        UiKit.Icon(chosen.Rect, new UiIconOptions("Check", UiIcon.Check) { Colour = Colours.Snow, Anchor = UiAnchor.Left, Size = new Vector2(44f), Position = new Vector2(22f, 0f) });
        handler.chosenMarkText = UiKit.Label(chosen.Rect, new UiLabelOptions("Text", "Selected") { FontSize = 36f, Colour = Colours.Snow, Anchor = UiAnchor.Fill, Size = new Vector2(-70f, 0f), Position = new Vector2(28f, 0f) });
        handler.chosenMark = chosen.Object;
        var hint = UiKit.Box(ui, new UiBoxOptions("Browse Hint") { Colour = Colours.Snow.WithAlpha(0.85f), Anchor = UiAnchor.TopRight, Size = new Vector2(560f, 70f), Position = new Vector2(-40f, 50f), CornerRadius = 35f, CatchesPointer = false });
        UiKit.Label(hint.Rect, new UiLabelOptions("Text", "Browse: Q / E keys or LB / RB") { FontSize = 34f, Anchor = UiAnchor.Fill, Size = Vector2.Zero });
        handler.browseHint = hint.Object;
        // The hint starts hidden, as the two arrows below do; the handler holds references to all
        // three.
        hint.Object.SetActive(false);

        // The arrows sit in the bottom row either side of the buttons, so they never cover the puppy or its friend.
        handler.PreviousButton = Wired(UiKit.Button(ui, new UiButtonOptions("Previous") { Look = style.Secondary, Icon = UiIcon.ArrowLeft, Anchor = UiAnchor.Bottom, Size = new Vector2(130f), Position = new Vector2(-470f, -45f) }), handler.PreviousButtonFunction);
        // The arrows and the d-pad move the focus; Q / E and the shoulder buttons step through the items.
        handler.PreviousButton.AddShortcut(KeyCode.Q).AddShortcut(PadButton.LeftShoulder);
        // Mirrors Previous. At 470 from the middle and 130 wide, its inner edge is at 405, clear
        // of the paired buttons below, which reach 190 + 170 = 360.
        handler.NextButton = Wired(UiKit.Button(ui, new UiButtonOptions("Next") { Look = style.Secondary, Icon = UiIcon.ArrowRight, Anchor = UiAnchor.Bottom, Size = new Vector2(130f), Position = new Vector2(470f, -45f) }), handler.NextButtonFunction);
        handler.NextButton.AddShortcut(KeyCode.E).AddShortcut(PadButton.RightShoulder);
        handler.PreviousButton.Object.SetActive(false);
        handler.NextButton.Object.SetActive(false);

        // Select and Buy share this position, so only one of them can be visible at a time without
        // overlapping.
        var bottom = new Vector2(0f, -50f);
        handler.SelectButton = Wired(UiKit.Button(ui, new UiButtonOptions("Select", "Select") { Icon = UiIcon.Check, Anchor = UiAnchor.Bottom, Size = new Vector2(380f, 130f), Position = bottom }), handler.SelectButtonFunction);
        // Made without a caption, because the label and price tag are added as children. In the
        // 440 width the label takes 10 to 210 and the tag 210 to 420.
        var buy = UiKit.Button(ui, new UiButtonOptions("Buy") { Look = style.Warm, Anchor = UiAnchor.Bottom, Size = new Vector2(440f, 130f), Position = bottom });
        UiKit.Label(buy.Rect, new UiLabelOptions("Buy Label", "Buy") { FontSize = 55f, Colour = style.Warm.Label, Anchor = UiAnchor.Left, Size = new Vector2(200f, 130f), Position = new Vector2(10f, 0f) });
        var tag = UiKit.Box(buy.Rect, new UiBoxOptions("Price Tag") { Colour = Colours.Snow.WithAlpha(0.92f), Anchor = UiAnchor.Right, Size = new Vector2(210f, 90f), Position = new Vector2(-20f, 0f), CornerRadius = 45f, CatchesPointer = false }).Rect;
        UiKit.Icon(tag, new UiIconOptions("Coin", UiIcon.Coin) { Colour = Colours.Gold, Anchor = UiAnchor.Left, Size = new Vector2(62f), Position = new Vector2(12f, 0f) });
        // The price is 130 wide (210 − 80) and shifted 36 right, so it starts at 76, just past the
        // coin, which ends at 74.
        handler.priceTagText = UiKit.Label(tag, new UiLabelOptions("Price", "0") { FontSize = 46f, Anchor = UiAnchor.Fill, Size = new Vector2(-80f, 0f), Position = new Vector2(36f, 0f) });
        handler.BuyButton = Wired(buy, handler.BuyButtonFunction);
        // Sits 150 above the Buy button's position. Buy is 130 high, which leaves a gap of 20
        // between them.
        var refusal = UiKit.Box(ui, new UiBoxOptions("Refusal") { Colour = Colours.Snow, Anchor = UiAnchor.Bottom, Size = new Vector2(560f, 72f), Position = bottom + new Vector2(0f, -150f), CornerRadius = 36f, Raised = true, CatchesPointer = false });
        handler.refusalText = UiKit.Label(refusal.Rect, new UiLabelOptions("Text", "") { FontSize = 38f, Colour = Colours.Deep(Colours.Pumpkin, 0.3f), Anchor = UiAnchor.Fill, Size = Vector2.Zero });
        handler.refusal = refusal.Object;

        handler.playButton = Wired(UiKit.Button(ui, new UiButtonOptions("Play", "Play") { Icon = UiIcon.Play, Anchor = UiAnchor.BottomRight, Size = new Vector2(400f, 140f), Position = new Vector2(-50f, -50f), FontSize = 64f }), handler.PlayButton);
        handler.puppiesButton = Wired(UiKit.Button(ui, new UiButtonOptions("Puppies", "Puppies") { Look = style.Secondary, Icon = UiIcon.Paw, Anchor = UiAnchor.Bottom, Size = new Vector2(340f, 120f), Position = new Vector2(-190f, -50f) }), handler.NavigateToPuppies);
        handler.companionsButton = Wired(UiKit.Button(ui, new UiButtonOptions("Companions", "Friends") { Look = style.Secondary, Icon = UiIcon.Heart, Anchor = UiAnchor.Bottom, Size = new Vector2(340f, 120f), Position = new Vector2(190f, -50f) }), handler.NavigateToCompanions);
        // Hats and Glasses take the same two places as Puppies and Friends, so the two pairs must
        // not be shown together.
        handler.hatsButton = Wired(UiKit.Button(ui, new UiButtonOptions("Hats", "Hats") { Look = style.Warm, Icon = UiIcon.Star, Anchor = UiAnchor.Bottom, Size = new Vector2(340f, 120f), Position = new Vector2(-190f, -50f) }), handler.NavigateToHats);
        handler.glassesButton = Wired(UiKit.Button(ui, new UiButtonOptions("Glasses", "Glasses") { Look = style.Warm, Icon = UiIcon.Star, Anchor = UiAnchor.Bottom, Size = new Vector2(340f, 120f), Position = new Vector2(190f, -50f) }), handler.NavigateToGlasses);
        var back = Wired(UiKit.Button(ui, new UiButtonOptions("Back", "Back") { Look = style.Quiet, Icon = UiIcon.ArrowLeft, Anchor = UiAnchor.BottomLeft, Size = new Vector2(260f, 110f), Position = new Vector2(50f, -50f) }), handler.BackButton);
        panel.BackButton = back;
        panel.DefaultFocus = handler.playButton;
    }

    /// <summary>Binds <paramref name="operation"/> to <paramref name="button"/>, with the click every button of the game makes.</summary>
    private static UiButton Wired(UiButton button, Action operation)
    {
        // Handlers run in the order they are added, so the click sounds before the operation, even
        // one that leaves the screen.
        button.Clicked += ButtonClick.Play;
        button.Clicked += operation;
        return button;
    }

    /// <summary>Hills in two rings of soft greens around the far side of the stage, with a few round trees between them.</summary>
    private static void BuildBackdrop(Scene scene)
    {
        var centre = new Vector3(0.85f, 0f, 0.25f);
        for (var i = 0; i < 9; i++)
        {
            // Runs from −9° to 189° in steps of 24.75°, a little past a half circle, so the ring's
            // ends reach beyond both sides of the stage.
            var angle = MathF.PI * (-0.05f + i / 8f * 1.1f);
            // Even hills form the near, lower ring and odd ones the far, higher ring, so each far
            // hill stands in the gap between two near ones.
            var near = i % 2 == 0;
            var radius = near ? 17f : 23f;
            var size = near ? new Vector3(14f, 4.2f, 8f) : new Vector3(18f, 7f, 10f);
            // The centre lies 0.6 below the lawn, which buries the sphere's widest part and leaves
            // only a rounded hilltop showing.
            var hill = Part(scene, $"Hill {i}", Mesh.Sphere, near ? Colours.Light(Colours.Grass, 0.05f) : Colours.Light(Colours.DeepGrass, 0.25f),
                centre + new Vector3(MathF.Cos(angle) * radius, -0.6f, MathF.Sin(angle) * radius), size);
            hill.Transform.LocalEulerAngles = new Vector3(0f, -angle * 180f / MathF.PI + 90f, 0f);
        }
        for (var i = 0; i < 7; i++)
        {
            var angle = MathF.PI * (0.08f + i / 6f * 0.84f);
            // At 9.5 the trees stand well behind the fence, whose radius is 3.6, and in front of
            // the near hills, centred at 17.
            var at = centre + new Vector3(MathF.Cos(angle) * 9.5f, 0f, MathF.Sin(angle) * 9.5f);
            Part(scene, $"Tree Trunk {i}", Mesh.Cylinder, Colours.Bark, at + new Vector3(0f, 0.5f, 0f), new Vector3(0.25f, 1f, 0.25f));
            var crown = Part(scene, $"Tree Crown {i}", Mesh.Sphere, i % 2 == 0 ? Colours.Leaf : Colours.Light(Colours.Pine, 0.2f), at + new Vector3(0f, 1.55f, 0f), new Vector3(1.5f, 1.4f, 1.5f));
            // The crown carries the tree's only shadow. The ground height is given because the
            // crown itself floats 1.55 above the lawn.
            var shadow = crown.AddComponent<BlobShadow>();
            shadow.Radius = 0.8f;
            shadow.GroundHeight = 0f;
        }
    }

    /// <summary>A rail from one fence post to the next.</summary>
    private static void Rail(Scene scene, int index, Vector3 from, Vector3 to)
    {
        var along = to - from;
        // The box is centred on the midpoint and as long as the gap, about 0.61 between
        // neighbouring posts. The added 0.1 lifts the rail above the posts' middle.
        var rail = Part(scene, $"Rail {index}", Mesh.RoundedBox, Colours.Light(Colours.Wood, 0.5f), (from + to) / 2f + new Vector3(0f, 0.1f, 0f),
            new Vector3(0.05f, 0.08f, along.Length()));
        // Yaw is measured from +Z, hence X before Z: a rail running along +X gets 90°. Only the
        // yaw is set, so both ends must be at the same height.
        rail.Transform.LocalEulerAngles = new Vector3(0f, MathF.Atan2(along.X, along.Z) * 180f / MathF.PI, 0f);
    }

    /// <summary>
    /// Places a mesh by its centre, unrotated. The object is returned so that callers can turn it
    /// or add a shadow afterwards.
    /// </summary>
    private static SceneObject Part(Scene scene, string name, Mesh mesh, Platform.Rendering.Colour colour, Vector3 at, Vector3 size)
    {
        var part = scene.Create(name);
        part.Transform.Position = at;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Material.Of(colour);
        return part;
    }

    /// <summary>
    /// An empty holder: the model is built under its transform, so turning the stand turns the
    /// puppy or companion with everything it wears.
    /// </summary>
    private static SceneObject Stand(Scene scene, string name, Vector3 at, float turn)
    {
        var stand = scene.Create(name);
        stand.Transform.Position = at;
        // A soft shadow under whoever stands here, on the stage's top.
        var shadow = stand.AddComponent<BlobShadow>();
        shadow.Radius = 0.55f;
        shadow.Opacity = 0.38f;
        shadow.GroundHeight = StageTop;
        // Models face +Z; the cameras look from −Z, so turn them to face it, a little to one side.
        stand.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        return stand;
    }

    /// <summary>
    /// An invisible object that only records a viewpoint.
    /// </summary>
    private static Transform Anchor(Scene scene, string name, Vector3 position, Vector3 lookAt)
    {
        var anchor = scene.Create(name);
        anchor.Transform.Position = position;
        // The direction is worked out from the current position, so the position has to be set
        // first.
        anchor.Transform.LookAt(lookAt);
        return anchor.Transform;
    }
}
