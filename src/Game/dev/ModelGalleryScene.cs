using System.Numerics;
using PuppyTrails.Dev.Gallery;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Dev;

/// <summary>
/// Development scene (--gallery, --gallery-page N): the art review sheet. Each page stands a set of models on a
/// lawn, turning and animating, each with its name; the left and right arrow keys turn the pages.
/// </summary>
public static class ModelGalleryScene
{
    public const string Name = "Gallery";

    /// <summary>Widescreen, as the window opens.</summary>
    private const float Aspect = 16f / 9f;

    public static int PageCount => GalleryPages.All.Count;

    /// <summary>The scene name of page <paramref name="page"/> (counted from 0; out-of-range pages wrap).</summary>
    public static string PageName(int page) => $"{Name} {((page % PageCount) + PageCount) % PageCount}";

    public static void Register(SceneManager scenes)
    {
        for (var page = 0; page < PageCount; page++)
        {
            var index = page;
            scenes.Register(PageName(page), scene => Build(scene, index));
        }
    }

    public static void Build(Scene scene, int index)
    {
        var page = GalleryPages.All[index];
        var world = scene.Engine.Render;
        if (world is not null)
        {
            world.SkyTop = new Colour(120, 186, 240);
            world.SkyHorizon = new Colour(222, 238, 250);
        }

        var columns = Math.Max(1, Math.Min(page.Columns, page.Entries.Count));
        var rows = (page.Entries.Count + columns - 1) / columns;
        var width = columns * page.Spacing;
        var rowSpacing = page.RowSpacing ?? page.Spacing;
        var depth = rows * rowSpacing;

        var camera = scene.Create("Camera");
        var eye = new Vector3(0f, width * 0.26f * page.CameraDistance + depth * 0.3f + 0.5f, -depth * 0.5f - width * 0.62f * page.CameraDistance - 0.3f);
        var look = new Vector3(0f, 0.5f, 0f);
        if (page.FixedCamera is { } fixedCamera)
        {
            (eye, look) = fixedCamera;
        }
        camera.Transform.Position = eye;
        camera.Transform.LookAt(look);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 50f;

        var ground = scene.Create("Lawn");
        ground.Transform.LocalScale = new Vector3(200f, 1f, 200f);
        var grass = ground.AddComponent<MeshRenderer>();
        grass.Mesh = Mesh.Quad;
        grass.Material = Material.Of(Colours.Grass);
        Backdrop.Build(scene);

        for (var i = 0; i < page.Entries.Count; i++)
        {
            var entry = page.Entries[i];
            var column = i % columns;
            var row = i / columns;
            var rowCount = Math.Min(columns, page.Entries.Count - row * columns);
            var at = new Vector3((column - (rowCount - 1) / 2f) * page.Spacing, 0f, (row - (rows - 1) / 2f) * rowSpacing);
            var stand = scene.Create($"Stand {entry.Title}");
            stand.Transform.Position = at;
            // Models face +Z; the camera looks from −Z, so turn them to face it.
            stand.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            if (entry.Turns)
            {
                stand.AddComponent<Turntable>();
            }
            entry.Build(stand.Transform);
            if (page.FixedCamera is not null)
            {
                continue;
            }

            var label = scene.Create($"Label {entry.Title}").AddComponent<ScreenText>();
            label.Text = entry.Title;
            label.Size = 0.026f;
            label.Colour = new Colour(255, 252, 240);
            label.Shadow = false;
            label.Plate = new Colour(40, 52, 70, 170);
            // Names sit on the lawn just in front of each model, clear of the row before it.
            var follow = label.Object.AddComponent<FollowLabel>();
            follow.Label = label;
            follow.Lens = lens;
            follow.Spot = at + new Vector3(0f, 0f, -Reach(stand.Transform, entry.Turns) - 0.05f);
            var spot = lens.WorldToViewport(follow.Spot, Aspect);
            label.Anchor = spot is { } s ? new Vector2(s.X, s.Y + follow.Drop) : new Vector2(0.5f, 0.5f);
        }

        if (page.Canvas is { } pictures)
        {
            pictures(UiKit.Canvas(scene, "Gallery pictures").Rect);
        }

        var title = scene.Create("Page title").AddComponent<ScreenText>();
        title.Text = page.Title;
        title.Size = 0.06f;
        title.Anchor = new Vector2(0.5f, 0.07f);
        var hint = scene.Create("Page hint").AddComponent<ScreenText>();
        hint.Text = $"Page {index + 1} of {PageCount}   (left / right arrows)";
        hint.Size = 0.03f;
        hint.Anchor = new Vector2(0.5f, 0.95f);
        scene.Create("Page keys").AddComponent<PageKeys>().Page = index;
    }

    /// <summary>
    /// How far the model on <paramref name="stand"/> reaches towards the camera (−Z) from its middle; for a model
    /// that turns, how far it reaches in any direction across the ground.
    /// </summary>
    private static float Reach(Transform stand, bool turns)
    {
        var centre = stand.Position;
        var reach = 0.2f;
        foreach (var renderer in stand.Object.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh || !renderer.Object.ActiveInHierarchy)
            {
                continue;
            }
            foreach (var p in mesh.Positions)
            {
                var world = renderer.Transform.TransformPoint(p) - centre;
                reach = MathF.Max(reach, turns ? new Vector2(world.X, world.Z).Length() : -world.Z);
            }
        }
        return reach;
    }

    /// <summary>Turns the gallery's pages with the arrow keys.</summary>
    private sealed class PageKeys : Behaviour
    {
        public int Page;

        protected override void OnUpdate()
        {
            if (Input.GetKeyDown(KeyCode.RightArrow))
            {
                Scenes.Load(PageName(Page + 1));
            }
            else if (Input.GetKeyDown(KeyCode.LeftArrow))
            {
                Scenes.Load(PageName(Page - 1));
            }
        }
    }
}
