/*
 * Lays out a scene by hand for trying out the rig components one by one. Build runs top to bottom:
 * ground and camera first, then the walker, kitten, crate, block and dancer, and last the canvas
 * whose buttons act on them. The models come before the interface because each button is bound
 * directly to a component or animator that must already exist. The walker's animator is shared by
 * the keyboard rig and the state buttons, so both write to the same state.
 */
using System.Numerics;
using PuppyTrails.Art.Animation;
using PuppyTrails.Art.Companions;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Props;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;
using PuppyTrails.Player;
using PuppyTrails.Player.Rigs;
using PuppyTrails.Props;

namespace PuppyTrails.Dev;

/// <summary>
/// The development scene of the test rigs: a puppy driven by the keyboard rig (arrows or WASD, Shift runs), buttons
/// that jump its animation to a state, a kitten with a button per clip, a crate that breaks itself, a block whose
/// material the buttons swap, a puppy that starts moving when its button is pressed, and the shot-framing camera
/// (right mouse turns it, the wheel zooms, the middle button resets).
/// </summary>
public static class RigsScene
{
    public const string Name = "Rigs";

    public static void Build(Scene scene)
    {
        var ground = scene.Create("Ground");
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, the level at which the
        // models are placed.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        var grass = ground.AddComponent<MeshRenderer>();
        grass.Mesh = Mesh.Box;
        grass.Material = Material.Of(Colours.Grass);
        ground.AddComponent<BoxCollider>().Size = Vector3.One;

        var pivot = scene.Create(test_mera_ch.PivotName);
        var eye = pivot.CreateChild("Main Camera");
        // The position must be set before LookAt, because the viewing direction is worked out from
        // where the eye stands.
        eye.Transform.Position = new Vector3(0f, 4f, -8f);
        eye.Transform.LookAt(new Vector3(0f, 0.5f, 1f));
        eye.AddComponent<Camera>().FieldOfView = 55f;
        scene.Create("Camera Framing").AddComponent<test_mera_ch>();

        var walker = PuppyModels.Build(0, scene);
        walker.Root.Transform.Position = new Vector3(-2f, 0.05f, 0f);
        // The three parameters the rig uses are declared on the animator before the rig is
        // attached. The type is written as Player.Rigs.Player because, inside PuppyTrails.Dev, the
        // bare name Player finds the namespace PuppyTrails.Player first.
        walker.Animator.AddFloat(Player.Rigs.Player.InputH).AddFloat(Player.Rigs.Player.InputV).AddBool(Player.Rigs.Player.Run);
        var feet = walker.Root.AddComponent<BoxCollider>();
        feet.Size = new Vector3(0.4f, 0.7f, 0.7f);
        // Half of the 0.7 height, which puts the bottom of the collider at the root's origin; the
        // puppy therefore starts 0.05 above the ground instead of inside it.
        feet.Centre = new Vector3(0f, 0.35f, 0f);
        var body = walker.Root.AddComponent<RigidBody>();
        // Keeps collisions from tipping the puppy over.
        body.FrozenAxes = BodyAxes.Rotation;
        var rig = walker.Root.AddComponent<Player.Rigs.Player>();
        rig.anim = walker.Animator;
        rig.rbody = body;

        var kitten = CompanionModels.Build(CompanionModels.Kitten, scene);
        kitten.Root.Transform.Position = new Vector3(2f, 0f, 0f);

        var crate = PropKinds.Get(BreakableKind.Box).Build(scene);
        crate.Root.Transform.Position = new Vector3(0f, 0f, 3f);
        LevelBuilder.MakeSolid(crate);
        crate.Root.AddComponent<TestBox>();

        var block = scene.Create("Material Block");
        block.Transform.Position = new Vector3(0f, 0.5f, -1.5f);
        block.Transform.LocalScale = new Vector3(0.8f);
        var blockRenderer = block.AddComponent<MeshRenderer>();
        blockRenderer.Mesh = Mesh.RoundedBox;
        blockRenderer.Material = Material.Of(Colours.Sky);
        var materials = block.AddComponent<MaterialChange>();
        materials.mats = [Material.Of(Colours.Coral), Material.Of(Colours.Butter, lit: false)];

        var dancer = PuppyModels.Build(1, scene);
        dancer.Root.Transform.Position = new Vector3(3.5f, 0f, 2.5f);
        dancer.Animator.SetFloat(AnimationParameterNames.Velocity, 1f);

        var canvas = UiKit.Canvas(scene, "Rigs Canvas");
        var left = UiKit.Element(canvas.Rect, "Animation Buttons", UiAnchor.LeftStretch, new Vector2(300f, 0f), new Vector2(20f, 0f));
        var clicks = scene.Create("Animation Buttons").AddComponent<ButtonClick>();
        clicks.anim = walker.Animator;
        var row = 0;
        // The cast gives the collection expression a type and turns the method groups into
        // actions; foreach could not infer either. The last three entries belong to the block's
        // component, the others to the walker's.
        foreach (var (label, action) in (ReadOnlySpan<(string, Action)>)[
            ("Idle", clicks.Idle), ("Walk", clicks.Walk), ("Run", clicks.Run), ("Jump", clicks.Jump), ("Eat", clicks.Eat),
            ("Barking", clicks.Barking), ("Sit", clicks.Sit), ("Sleep", clicks.Sleep), ("Play", clicks.Play),
            ("Custom material", materials.custom), ("Unlit material", materials.unlit), ("First material", materials.start)])
        {
            // Rows are 78 apart and 66 high, leaving gaps of 12. The increment takes effect after
            // the value is used, so the first button sits at 20, the second at 98 and the twelfth
            // at 878.
            var button = UiKit.Button(left, new UiButtonOptions(label, label) { Anchor = UiAnchor.Top, Size = new Vector2(280f, 66f), Position = new Vector2(0f, 20f + row++ * 78f) });
            button.Clicked += action;
        }

        var right = UiKit.Element(canvas.Rect, "Clip Buttons", UiAnchor.RightStretch, new Vector2(300f, 0f), new Vector2(-20f, 0f));
        var clips = scene.Create("Clip Buttons").AddComponent<PlayGUI>();
        clips.transforms = [kitten.Root.Transform];
        clips.GUIContents = [.. AnimationParameterNames.CompanionClips];
        clips.box = right;

        var go = UiKit.Button(canvas.Rect, new UiButtonOptions("Start Dancing", "Start the puppy") { Anchor = UiAnchor.Bottom, Size = new Vector2(420f, 90f), Position = new Vector2(0f, -30f) });
        var start = go.Object.AddComponent<play_anim_on_ui_button>();
        start.ani = dancer.Animator;
        start.yourcanvas = canvas;

        var drag = UiKit.Element(canvas.Rect, "Drag Field", UiAnchor.Top, new Vector2(900f, 200f), new Vector2(0f, 20f));
        drag.Object.AddComponent<UiImage>().Colour = Colours.Snow.WithAlpha(0.25f);
        drag.Object.AddComponent<FixedTouchField>();
    }
}
