/*
 * Assembles the scene in which the player picks a puppy, a companion, a hat and glasses. Build
 * adds the sound clips, creates one CharacterSelectionHandler, passes on the steps of BuildStage
 * and only then runs BuildControls. The handler is the state they share: the stage fills in its
 * model arrays, viewpoints and camera, and the controls fill in its labels and buttons and bind
 * each click to one of its methods. Build is lazy, so the caller must enumerate it to the end, or
 * the controls are not made.
 */
using System.Numerics;
using PuppyTrails.Art.Accessories;
using PuppyTrails.Art.Companions;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Art.Sound;
using PuppyTrails.Audio;
using PuppyTrails.Frontend;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;
using PuppyTrails.Selection;
using PuppyTrails.State;

namespace PuppyTrails.Scenes;

/// <summary>
/// The character selection stage: a round lawn with a picket fence and flowers, every puppy (with all its hats and
/// glasses fitted) on a turntable in the middle, the companions beside it, five camera viewpoints, and the controls.
/// </summary>
public static class CharacterSelectionScene
{
    /// <summary>
    /// Every puppy stand is placed here, so the models overlap unless one at a time is shown. The
    /// disc, fence and viewpoints use numbers of their own and do not follow this spot if it moves.
    /// </summary>
    private static readonly Vector3 PuppySpot = new(0f, 0f, 0f);
    private static readonly Vector3 CompanionSpot = new(1.7f, 0f, 0.5f);

    /// <summary>Builds the stage in steps, a model at a time, so a loading screen keeps moving while it is built.</summary>
    public static IEnumerable<object?> Build(Scene scene, GameData data, GameSounds sounds)
    {
        ClipCatalogue.AddTo(scene, sounds);
        var handler = scene.Create("CharacterSelectionHandler").AddComponent<CharacterSelectionHandler>();
        handler.Gdata = data;
        foreach (var step in BuildStage(scene, handler))
        {
            // Passing each step on gives the caller a pause between pieces of work; without it the
            // whole stage would be built in one go.
            yield return step;
        }
        BuildControls(scene, handler);
    }

    private static IEnumerable<object?> BuildStage(Scene scene, CharacterSelectionHandler handler)
    {
        var world = scene.Engine.Render;
        world.SkyTop = Colours.Deep(Colours.Sky, 0.1f);
        world.SkyHorizon = Colours.Light(Colours.Peach, 0.5f);

        var lawn = scene.Create("Lawn");
        lawn.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        var grass = lawn.AddComponent<MeshRenderer>();
        grass.Mesh = Mesh.Quad;
        grass.Material = Material.Of(Colours.Grass);
        var stage = scene.Create("Stage");
        stage.Transform.LocalScale = new Vector3(2.8f, 0.12f, 2.8f);
        // In X and Z, (0.85, 0.25) is midway between the puppy at (0, 0) and the companion at
        // (1.7, 0.5), so the disc is centred between them. Recompute it if either spot moves.
        stage.Transform.Position = new Vector3(0.85f, 0.06f, 0.25f);
        var disc = stage.AddComponent<MeshRenderer>();
        disc.Mesh = Mesh.Cylinder;
        disc.Material = Material.Of(Colours.Light(Colours.Sand, 0.2f));
        for (var i = 0; i < 14; i++)
        {
            // Dividing by 13, not 14, puts the last post on the end of the arc: i = 0 gives 0.15π
            // (27°) and i = 13 gives 0.85π (153°). The sine is positive over that range, so the
            // fence curves behind the stage and leaves the cameras' side open. A new post count
            // needs a new divisor.
            var angle = MathF.PI * (0.15f + i / 13f * 0.7f);
            var post = scene.Create($"Fence {i}");
            post.Transform.Position = new Vector3(0.7f + MathF.Cos(angle) * 3.6f, 0.35f, 0.2f + MathF.Sin(angle) * 3.6f);
            post.Transform.LocalScale = new Vector3(0.16f, 0.7f, 0.08f);
            var wood = post.AddComponent<MeshRenderer>();
            wood.Mesh = Mesh.RoundedBox;
            wood.Material = Material.Of(Colours.Snow);
            var flower = scene.Create($"Flower {i}");
            // Taken from the post, so the flower moves with it: Y becomes 0.35 − 0.28 = 0.07, and
            // Z is 0.35 nearer the cameras.
            flower.Transform.Position = post.Transform.Position + new Vector3(0f, -0.28f, -0.35f);
            flower.Transform.LocalScale = new Vector3(0.22f);
            var bloom = flower.AddComponent<MeshRenderer>();
            bloom.Mesh = Mesh.Sphere;
            bloom.Material = Material.Of(i % 3 == 0 ? Colours.Bubblegum : i % 3 == 1 ? Colours.Butter : Colours.Lilac);
        }

        var puppies = new PuppiesObjects[PuppyModels.Count];
        for (var i = 0; i < puppies.Length; i++)
        {
            var stand = Stand(scene, $"Puppy Stand {i}", PuppySpot, 200f);
            // Lambdas made in a for loop share its i, so the callback gets a copy that keeps this
            // puppy's slot whenever it runs.
            var index = i;
            // The finished model arrives through the callback, not through the steps, and its slot
            // stays null until then. The hats, glasses and titles are spread into new collections
            // for each puppy.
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
        handler.puppiesObjects = puppies;
        var companions = new SceneObject[CompanionModels.Count];
        var names = new string[CompanionModels.Count];
        for (var i = 0; i < companions.Length; i++)
        {
            companions[i] = Stand(scene, $"Companion Stand {i}", CompanionSpot, 165f);
            CompanionModels.Build(i, companions[i].Transform);
            names[i] = CompanionModels.All[i].Title;
            // A companion is built whole, so this pause after each one is what lets the loading
            // screen move; the null carries no meaning.
            yield return null;
        }
        handler.companionsObjects = companions;
        handler.companionsNames = names;

        // Each viewpoint pairs a camera position with a point to look at. The companion's target
        // (1.7, 0.3, 0.5) is its spot raised by 0.3, while the home target lies between the two
        // models, close to the disc's centre.
        handler.cameraPositionForHome = Anchor(scene, "Home View", new Vector3(1.2f, 1.7f, -4.6f), new Vector3(0.75f, 0.45f, 0.2f));
        handler.cameraPositionForPuppy = Anchor(scene, "Puppy View", new Vector3(-0.4f, 1.25f, -2.9f), new Vector3(0.15f, 0.5f, 0f));
        handler.cameraPositionForCompanion = Anchor(scene, "Companion View", new Vector3(2.3f, 0.95f, -1.5f), new Vector3(1.7f, 0.3f, 0.5f));
        handler.cameraPositionForHats = Anchor(scene, "Hats View", new Vector3(-0.35f, 1.35f, -2.3f), new Vector3(0f, 0.95f, -0.3f));
        handler.cameraPositionForGlasses = Anchor(scene, "Glasses View", new Vector3(-0.3f, 1.05f, -2.0f), new Vector3(0f, 0.8f, -0.35f));
        var camera = scene.Create("Stage Camera");
        // The camera starts exactly on the home view, so the first picture needs no move.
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
        handler.itemTitleText = UiKit.Label(title.Rect, new UiLabelOptions("Text", "") { Kind = UiTextKind.Heading, Anchor = UiAnchor.Fill, Size = Vector2.Zero });

        handler.PreviousButton = Wired(UiKit.Button(ui, new UiButtonOptions("Previous") { Look = style.Secondary, Icon = UiIcon.ArrowLeft, Anchor = UiAnchor.Left, Size = new Vector2(150f), Position = new Vector2(60f, 0f) }), handler.PreviousButtonFunction);
        handler.PreviousButton.AddShortcut(KeyCode.LeftArrow).AddShortcut(PadButton.LeftShoulder);
        handler.NextButton = Wired(UiKit.Button(ui, new UiButtonOptions("Next") { Look = style.Secondary, Icon = UiIcon.ArrowRight, Anchor = UiAnchor.Right, Size = new Vector2(150f), Position = new Vector2(-60f, 0f) }), handler.NextButtonFunction);
        handler.NextButton.AddShortcut(KeyCode.RightArrow).AddShortcut(PadButton.RightShoulder);
        // Both arrows start inactive and have to be activated before the player can use them.
        handler.PreviousButton.Object.SetActive(false);
        handler.NextButton.Object.SetActive(false);

        // Select and Buy share this position, so they cover each other if both are active. The
        // same holds for Puppies with Hats at X = −190 and for Friends with Glasses at 190. Those
        // buttons are 340 wide, which leaves a gap of 40 between left and right.
        var bottom = new Vector2(0f, -50f);
        handler.SelectButton = Wired(UiKit.Button(ui, new UiButtonOptions("Select", "Select") { Icon = UiIcon.Check, Anchor = UiAnchor.Bottom, Size = new Vector2(380f, 130f), Position = bottom }), handler.SelectButtonFunction);
        var buy = UiKit.Button(ui, new UiButtonOptions("Buy") { Look = style.Warm, Anchor = UiAnchor.Bottom, Size = new Vector2(440f, 130f), Position = bottom });
        UiKit.Label(buy.Rect, new UiLabelOptions("Buy Label", "Buy") { FontSize = 55f, Colour = style.Warm.Label, Anchor = UiAnchor.Left, Size = new Vector2(200f, 130f), Position = new Vector2(10f, 0f) });
        // The tag ignores the pointer so that a press on the price reaches the Buy button beneath
        // it.
        var tag = UiKit.Box(buy.Rect, new UiBoxOptions("Price Tag") { Colour = Colours.Snow.WithAlpha(0.92f), Anchor = UiAnchor.Right, Size = new Vector2(210f, 90f), Position = new Vector2(-20f, 0f), CornerRadius = 45f, CatchesPointer = false }).Rect;
        UiKit.Icon(tag, new UiIconOptions("Coin", UiIcon.Coin) { Colour = Colours.Gold, Anchor = UiAnchor.Left, Size = new Vector2(62f), Position = new Vector2(12f, 0f) });
        // Under the Fill anchor the size is added to the parent's: the label is 210 − 80 = 130
        // wide and, shifted by 36, spans 76 to 206, just right of the coin, which ends at 12 + 62
        // = 74.
        handler.priceTagText = UiKit.Label(tag, new UiLabelOptions("Price", "0") { FontSize = 46f, Anchor = UiAnchor.Fill, Size = new Vector2(-80f, 0f), Position = new Vector2(36f, 0f) });
        handler.BuyButton = Wired(buy, handler.BuyButtonFunction);

        handler.playButton = Wired(UiKit.Button(ui, new UiButtonOptions("Play", "Play") { Icon = UiIcon.Play, Anchor = UiAnchor.BottomRight, Size = new Vector2(400f, 140f), Position = new Vector2(-50f, -50f), FontSize = 64f }), handler.PlayButton);
        handler.puppiesButton = Wired(UiKit.Button(ui, new UiButtonOptions("Puppies", "Puppies") { Look = style.Secondary, Icon = UiIcon.Paw, Anchor = UiAnchor.Bottom, Size = new Vector2(340f, 120f), Position = new Vector2(-190f, -50f) }), handler.NavigateToPuppies);
        handler.companionsButton = Wired(UiKit.Button(ui, new UiButtonOptions("Companions", "Friends") { Look = style.Secondary, Icon = UiIcon.Heart, Anchor = UiAnchor.Bottom, Size = new Vector2(340f, 120f), Position = new Vector2(190f, -50f) }), handler.NavigateToCompanions);
        handler.hatsButton = Wired(UiKit.Button(ui, new UiButtonOptions("Hats", "Hats") { Look = style.Warm, Icon = UiIcon.Star, Anchor = UiAnchor.Bottom, Size = new Vector2(340f, 120f), Position = new Vector2(-190f, -50f) }), handler.NavigateToHats);
        handler.glassesButton = Wired(UiKit.Button(ui, new UiButtonOptions("Glasses", "Glasses") { Look = style.Warm, Icon = UiIcon.Star, Anchor = UiAnchor.Bottom, Size = new Vector2(340f, 120f), Position = new Vector2(190f, -50f) }), handler.NavigateToGlasses);
        var back = Wired(UiKit.Button(ui, new UiButtonOptions("Back", "Back") { Look = style.Quiet, Icon = UiIcon.ArrowLeft, Anchor = UiAnchor.BottomLeft, Size = new Vector2(260f, 110f), Position = new Vector2(50f, -50f) }), handler.BackButton);
        panel.BackButton = back;
        panel.DefaultFocus = handler.playButton;
    }

    /// <summary>Binds <paramref name="operation"/> to <paramref name="button"/>, with the click every button of the game makes.</summary>
    private static UiButton Wired(UiButton button, Action operation)
    {
        // Handlers run in the order they are added, so the click starts before the operation does
        // its work.
        button.Clicked += ButtonClick.Play;
        button.Clicked += operation;
        return button;
    }

    /// <summary>
    /// Creates the parent that a model is built under. A turn of 180 would face straight down −Z;
    /// puppies at 200 and companions at 165 are 20° and 15° off that, in opposite directions.
    /// </summary>
    private static SceneObject Stand(Scene scene, string name, Vector3 at, float turn)
    {
        var stand = scene.Create(name);
        stand.Transform.Position = at;
        // Models face +Z; the cameras look from −Z, so turn them to face it, a little to one side.
        stand.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        return stand;
    }

    /// <summary>
    /// The position has to be set before LookAt, which works out the rotation from where the object
    /// stands. Only the transform is used, so the object needs no components.
    /// </summary>
    private static Transform Anchor(Scene scene, string name, Vector3 position, Vector3 lookAt)
    {
        var anchor = scene.Create(name);
        anchor.Transform.Position = position;
        anchor.Transform.LookAt(lookAt);
        return anchor.Transform;
    }
}
