/*
 * Exercises the renderer with a scene built wholly in code. Build lays out camera, ground and
 * path, then calls ScatterProps and AddEffects, and gives each puppy made from PuppyRecipe a
 * TrotInCircles. After that the private behaviours carry the motion: TrotInCircles moves the
 * puppy's root and feeds its animation machine, Replay restarts particles on a timer, and
 * QualityKeys turns key presses into render quality. Recipe and clips are tied together by joint
 * names alone, so a joint renamed in PuppyRecipe must be renamed in AddPuppyAnimation too. Build
 * fills in the behaviours' public fields after adding them, and their later callbacks read those
 * values.
 */
using System.Numerics;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Dev;

/// <summary>
/// Development scene for the renderer (--render-test): a lit ground, a few hundred primitive props with blob shadows,
/// five puppies trotting and hopping, particles, and screen text on top. Keys 0, 1 and 2 switch the graphics quality.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";

    /// <summary>How many props the scene scatters (beside the ground and the puppies).</summary>
    public const int PropCount = 320;

    /// <summary>
    /// Shared by puppies and props, which index it modulo its length, so colours can be added or
    /// removed freely as long as one remains.
    /// </summary>
    private static readonly Colour[] Pastels =
    [
        new(244, 164, 158), new(250, 206, 140), new(250, 236, 150), new(168, 220, 164), new(140, 200, 226),
        new(182, 168, 232), new(238, 176, 214), new(236, 226, 210), new(200, 160, 120), new(158, 206, 200),
    ];

    public static void Build(Scene scene)
    {
        var world = scene.Engine.Render;
        // With no renderer the sky colours are skipped and the rest of the scene is still built.
        if (world is not null)
        {
            world.SkyTop = new Colour(110, 178, 238);
            world.SkyHorizon = new Colour(214, 234, 248);
        }

        var camera = scene.Create("Camera");
        // The camera stands at negative Z and looks towards positive Z, so a larger Z in the
        // layout below means further away.
        camera.Transform.Position = new Vector3(0f, 5.5f, -7.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.3f, 7f));
        camera.AddComponent<Camera>().FieldOfView = 55f;

        var ground = scene.Create("Ground");
        ground.Transform.LocalScale = new Vector3(120f, 1f, 120f);
        var grass = ground.AddComponent<MeshRenderer>();
        grass.Mesh = Mesh.Quad;
        grass.Material = new Material("grass", new Colour(150, 204, 120));

        var path = scene.Create("Path");
        // Raised a hundredth of a unit above the lawn; at equal height the two flat surfaces would
        // fight for the same depth and flicker.
        path.Transform.Position = new Vector3(0f, 0.01f, 0f);
        path.Transform.LocalScale = new Vector3(3f, 1f, 60f);
        var sand = path.AddComponent<MeshRenderer>();
        sand.Mesh = Mesh.Quad;
        sand.Material = new Material("path", new Colour(232, 214, 170));

        ScatterProps(scene);
        for (var i = 0; i < 5; i++)
        {
            // Stepping by 3 through ten colours gives the five puppies indices 1, 4, 7, 0 and 3,
            // all different. A palette whose length is a multiple of 3 would start to repeat
            // coats.
            var puppy = PuppyRecipe(Pastels[(i * 3 + 1) % Pastels.Length]).Build(scene);
            var walker = puppy.AddComponent<TrotInCircles>();
            // Centres run from x = -6 to 6 in steps of 3, alternating between z = 2 and z = 5, so
            // neighbouring circles are staggered in depth.
            walker.Centre = new Vector3(-6f + i * 3f, 0f, 2f + (i % 2) * 3f);
            walker.Radius = 1.4f + 0.3f * i;
            // Phase must be set before the walker's OnStart, which copies it into the start angle
            // and the first hop delay; a later change affects just the delays between hops.
            walker.Phase = i * 1.3f;
        }
        AddEffects(scene);

        var title = scene.Create("Title").AddComponent<ScreenText>();
        title.Text = "Render test";
        title.Size = 0.06f;
        title.Anchor = new Vector2(0.5f, 0.07f);
        var hint = scene.Create("Quality").AddComponent<QualityKeys>();
        hint.Label = scene.Create("Quality label").AddComponent<ScreenText>();
        hint.Label.Size = 0.035f;
        hint.Label.Anchor = new Vector2(0.5f, 0.94f);
    }

    /// <summary>A small puppy on named joints; the walk, idle and hop clips below move these joints.</summary>
    public static ModelRecipe PuppyRecipe(Colour coat)
    {
        var dark = new Colour(60, 46, 40);
        // About a third of the way from coat to dark: a red of 250 becomes 250 - 0.35 × 190,
        // roughly 184. The ears thus follow whatever coat is passed in.
        var ear = Colour.Lerp(coat, dark, 0.35f);
        var recipe = new ModelRecipe("Puppy")
            .Joint("body", position: new(0f, 0.42f, 0f))
            .Joint("camera pivot", position: new(0f, 1.2f, 0f))
            .Part("body", Mesh.RoundedBox, coat, size: new(0.38f, 0.32f, 0.7f))
            .Joint("head", parent: "body", position: new(0f, 0.2f, 0.36f))
            .Part("head", Mesh.RoundedBox, coat, position: new(0f, 0.08f, 0.05f), size: new(0.34f, 0.3f, 0.3f))
            .Part("head", Mesh.RoundedBox, Colour.Lerp(coat, Colour.White, 0.4f), position: new(0f, 0.02f, 0.22f), size: new(0.18f, 0.14f, 0.16f))
            .Part("head", Mesh.Sphere, dark, position: new(0f, 0.07f, 0.31f), size: new(0.07f))
            .Part("head", Mesh.Sphere, dark, position: new(-0.08f, 0.14f, 0.2f), size: new(0.05f))
            .Part("head", Mesh.Sphere, dark, position: new(0.08f, 0.14f, 0.2f), size: new(0.05f))
            .Joint("ear left", parent: "head", position: new(-0.16f, 0.2f, 0.02f), rotation: new(0f, 0f, 25f))
            .Part("ear left", Mesh.RoundedBox, ear, position: new(0f, -0.08f, 0f), size: new(0.06f, 0.2f, 0.12f))
            .Joint("ear right", parent: "head", position: new(0.16f, 0.2f, 0.02f), rotation: new(0f, 0f, -25f))
            .Part("ear right", Mesh.RoundedBox, ear, position: new(0f, -0.08f, 0f), size: new(0.06f, 0.2f, 0.12f))
            .Joint("tail", parent: "body", position: new(0f, 0.1f, -0.34f), rotation: new(-40f, 0f, 0f))
            .Part("tail", Mesh.Capsule, coat, position: new(0f, 0f, -0.1f), rotation: new(90f, 0f, 0f), size: new(0.07f, 0.11f, 0.07f))
            .Shadow(0.45f);
        // Each leg's joint sits at the hip and its parts hang below it, so rotating the joint
        // swings the leg from the top. The names must match those the walk and hop clips use.
        foreach (var (leg, x, z) in (ReadOnlySpan<(string, float, float)>)[("leg front left", -0.12f, 0.24f), ("leg front right", 0.12f, 0.24f), ("leg back left", -0.12f, -0.24f), ("leg back right", 0.12f, -0.24f)])
        {
            recipe.Joint(leg, parent: "body", position: new(x, -0.1f, z))
                .Part(leg, Mesh.Cylinder, coat, position: new(0f, -0.12f, 0f), size: new(0.1f, 0.24f, 0.1f))
                .Part(leg, Mesh.Sphere, Colour.Lerp(coat, Colour.White, 0.4f), position: new(0f, -0.24f, 0.02f), size: new(0.12f, 0.08f, 0.14f));
        }
        return recipe;
    }

    /// <summary>Idle, walk and hop states driven by "Velocity" and the trigger "isJumping".</summary>
    public static AnimationStateMachine AddPuppyAnimation(SceneObject puppy)
    {
        var idle = new PoseClip("idle", 1.6f)
            .Bounce("body", new(0f, 0.012f, 0f))
            .Swing("tail", new(0f, 35f, 0f), cycles: 4f)
            .Swing("head", new(4f, 0f, 0f));
        // Diagonal pairs move together: front left with back right, and the other two half a cycle
        // later, which makes the gait a trot.
        var walk = new PoseClip("walk", 0.5f)
            .Swing("leg front left", new(35f, 0f, 0f))
            .Swing("leg back right", new(35f, 0f, 0f))
            .Swing("leg front right", new(35f, 0f, 0f), phase: 0.5f)
            .Swing("leg back left", new(35f, 0f, 0f), phase: 0.5f)
            .Bounce("body", new(0f, 0.05f, 0f))
            .Swing("tail", new(0f, 30f, 0f), cycles: 2f)
            .Swing("head", new(5f, 0f, 0f), cycles: 2f);
        // Plays once. The body dips by 0.12 s, peaks at 0.35 s and is back at zero at 0.7 s, as
        // are legs and ears, so the clip ends in the pose it began with. It lifts the body joint
        // and leaves the puppy's own transform to TrotInCircles.
        var hop = new PoseClip("hop", 0.7f, loop: false)
            .Move("body", (0f, Vector3.Zero), (0.12f, new(0f, -0.08f, 0f)), (0.35f, new(0f, 0.55f, 0f)), (0.7f, Vector3.Zero))
            .Rotate("leg front left", (0f, Vector3.Zero), (0.35f, new(-50f, 0f, 0f)), (0.7f, Vector3.Zero))
            .Rotate("leg front right", (0f, Vector3.Zero), (0.35f, new(-50f, 0f, 0f)), (0.7f, Vector3.Zero))
            .Rotate("leg back left", (0f, Vector3.Zero), (0.35f, new(50f, 0f, 0f)), (0.7f, Vector3.Zero))
            .Rotate("leg back right", (0f, Vector3.Zero), (0.35f, new(50f, 0f, 0f)), (0.7f, Vector3.Zero))
            .Rotate("ear left", (0f, Vector3.Zero), (0.35f, new(0f, 0f, 40f)), (0.7f, Vector3.Zero))
            .Rotate("ear right", (0f, Vector3.Zero), (0.35f, new(0f, 0f, -40f)), (0.7f, Vector3.Zero));
        var machine = puppy.AddComponent<AnimationStateMachine>();
        machine.AddFloat("Velocity").AddTrigger("isJumping");
        machine.AddState("Idle", idle);
        machine.AddState("Walk", walk);
        machine.AddState("Jump", hop);
        // TrotInCircles sends a velocity of either 0 or 1.6, well clear of the 0.1 threshold on
        // both sides, so Idle and Walk do not flicker back and forth.
        machine.AddTransition("Idle", "Walk", 0.2f).WhenAbove("Velocity", 0.1f);
        machine.AddTransition("Walk", "Idle", 0.25f).WhenBelow("Velocity", 0.1f);
        machine.AddTransitionFromAny("Jump", 0.1f).WhenTriggered("isJumping");
        // Jump is left by time and not by velocity, and goes to Idle; from there the velocity rule
        // leads back to Walk once the puppy moves again.
        machine.AddTransition("Jump", "Idle", 0.2f).AfterTime(1f);
        return machine;
    }

    private static void ScatterProps(Scene scene)
    {
        ReadOnlySpan<Mesh> meshes = [Mesh.Box, Mesh.RoundedBox, Mesh.Sphere, Mesh.Cylinder, Mesh.Cone, Mesh.Torus, Mesh.Wedge, Mesh.Capsule];
        var random = scene.Engine.Random;
        var placed = 0;
        // Rows are added until PropCount props stand, so the row count is a result and not a
        // setting: 18 usable columns make 17 full rows (306 props) and a last one of 14.
        for (var row = 0; placed < PropCount; row++)
        {
            for (var column = 0; column < 20 && placed < PropCount; column++)
            {
                // Grid columns lie 2.2 apart, centred on x = 0, with a jitter of up to half a
                // unit. Both jitters are drawn before the skip below, so skipped cells use up
                // random numbers too; reordering the draws changes the whole layout.
                var x = (column - 9.5f) * 2.2f + (random.Value - 0.5f);
                var z = 9f + row * 2.4f + (random.Value - 0.5f);
                // Keeps the path free. Columns 9 and 10, centred at -1.1 and 1.1, fall inside;
                // columns 8 and 11, at -3.3 and 3.3, stay outside even with full jitter.
                if (MathF.Abs(x) < 2.2f)
                {
                    continue;
                }
                // The index counts placed props, not cells, so skipped cells leave no gap in the
                // cycle. Eight meshes against ten colours repeat a pairing after 40 props.
                var mesh = meshes[placed % meshes.Length];
                var size = 0.5f + random.Value * 0.7f;
                // Lift that rests the prop on the ground: a capsule needs its full size and other
                // shapes half of it, while the torus lies flat and gets 0.15 of its size below.
                var height = mesh == Mesh.Capsule ? size : size * 0.5f;
                var prop = scene.Create($"Prop {placed}");
                prop.Transform.Position = new Vector3(x, mesh == Mesh.Torus ? size * 0.15f : height, z);
                prop.Transform.LocalEulerAngles = new Vector3(0f, random.Value * 360f, 0f);
                prop.Transform.LocalScale = new Vector3(size);
                var renderer = prop.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = Material.Of(Pastels[placed % Pastels.Length]);
                var shadow = prop.AddComponent<BlobShadow>();
                shadow.Radius = size * 0.95f;
                shadow.Opacity = 0.5f;
                shadow.GroundHeight = 0f;
                placed++;
            }
        }
        // A few see-through pieces, to show fades.
        for (var i = 0; i < 4; i++)
        {
            var glass = scene.Create($"Fading {i}");
            glass.Transform.Position = new Vector3(-4.5f + i * 3f, 0.9f, 7f);
            glass.Transform.LocalScale = new Vector3(0.9f);
            var renderer = glass.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Sphere;
            renderer.Material = Material.Of(new Colour(140, 200, 250));
            // Opacities of 0.35, 0.5, 0.65 and 0.8 from left to right, for comparing degrees of
            // fading side by side.
            renderer.Opacity = 0.35f + 0.15f * i;
            glass.AddComponent<BlobShadow>().Radius = 0.5f;
        }
    }

    private static void AddEffects(Scene scene)
    {
        ReadOnlySpan<ParticleStyle> styles = [ParticleStyle.Sparkles, ParticleStyle.Hearts, ParticleStyle.Dust, ParticleStyle.CoinGlints];
        for (var i = 0; i < styles.Length; i++)
        {
            var spot = scene.Create($"Effect {i}");
            spot.Transform.Position = new Vector3(-4.5f + i * 3f, 0.6f, 4.5f);
            var effect = spot.AddComponent<ParticleEffect>();
            effect.Style = styles[i];
            // Intervals of 1.2, 1.4, 1.6 and 1.8 seconds, so the four effects start together and
            // then drift apart.
            spot.AddComponent<Replay>().Every = 1.2f + 0.2f * i;

            var coin = spot.CreateChild("Coin");
            coin.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
            coin.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            coin.Transform.LocalScale = new Vector3(0.35f, 0.06f, 0.35f);
            var renderer = coin.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Cylinder;
            renderer.Material = Material.Of(new Colour(250, 206, 70));
        }
    }

    /// <summary>Trots a puppy round a circle, stopping now and then for a hop.</summary>
    private sealed class TrotInCircles : Behaviour
    {
        private AnimationStateMachine? _animation;
        private int _velocity;
        private float _angle;
        private float _rest;
        /// <summary>
        /// Counts down only while the puppy trots; OnStart replaces this first value.
        /// </summary>
        private float _untilRest = 3f;

        public Vector3 Centre;
        public float Radius = 1.5f;
        public float Phase;

        protected override void OnStart()
        {
            _animation = AddPuppyAnimation(Object);
            _velocity = _animation.ParameterId("Velocity");
            _angle = Phase;
            // Phase serves as seconds here and as radians above: the first puppy hops after 2 s,
            // the last (phase 5.2) after 7.2 s, so they do not hop in unison.
            _untilRest = 2f + Phase;
        }

        protected override void OnUpdate()
        {
            var dt = Time.DeltaTime;
            var speed = 1.6f;
            // While resting, the hop countdown stands still, because its decrement sits in the
            // else branch. For phase 0 a full round is therefore 3 s of trotting plus 1.4 s of
            // rest.
            if (_rest > 0f)
            {
                _rest -= dt;
                speed = 0f;
            }
            else if ((_untilRest -= dt) <= 0f)
            {
                // Twice the 0.7 s length of the hop clip, so the puppy lands before it moves on.
                // Speed drops to 0 from the next frame.
                _rest = 1.4f;
                _untilRest = 3f + Phase * 0.5f;
                _animation?.SetTrigger("isJumping");
            }
            // Dividing by the radius turns ground speed into radians per second, so puppies on
            // small and large circles trot equally fast. Radius must not be zero.
            _angle += speed / Radius * dt;
            var position = Centre + new Vector3(MathF.Sin(_angle), 0f, MathF.Cos(_angle)) * Radius;
            // The derivative of the position on the circle, hence the direction of travel: at
            // angle 0 the puppy is at +Z from the centre and faces +X.
            var heading = new Vector3(MathF.Cos(_angle), 0f, -MathF.Sin(_angle));
            Transform.Position = position;
            Transform.Rotation = Angles.LookRotation(heading, Vector3.UnitY);
            _animation?.SetFloat(_velocity, speed);
        }
    }

    /// <summary>Replays a particle effect every few seconds.</summary>
    private sealed class Replay : Behaviour
    {
        private ParticleEffect? _effect;
        /// <summary>
        /// Starts at zero, so the effect plays on the first update instead of waiting a whole
        /// interval.
        /// </summary>
        private float _next;

        public float Every = 1.5f;

        protected override void OnStart() => _effect = GetComponent<ParticleEffect>();

        protected override void OnUpdate()
        {
            if ((_next -= Time.DeltaTime) <= 0f)
            {
                _next = Every;
                _effect?.Play();
            }
        }
    }

    /// <summary>Switches the graphics quality with the keys 0, 1 and 2 and shows the level.</summary>
    private sealed class QualityKeys : Behaviour
    {
        /// <summary>
        /// No quality level the keys can set equals -1, so the label gets its text on the first
        /// update.
        /// </summary>
        private int _shown = -1;

        public ScreenText? Label;

        protected override void OnUpdate()
        {
            var world = Render;
            for (var level = 0; level <= 2; level++)
            {
                // Relies on the key codes for 0, 1 and 2 being consecutive.
                if (Input.GetKeyDown(KeyCode.Alpha0 + level))
                {
                    world.Quality = level;
                }
            }
            // Compares with the renderer's own value, so the label also follows a quality change
            // made elsewhere, and the text is rebuilt only on a change.
            if (world.Quality != _shown && Label is not null)
            {
                _shown = world.Quality;
                Label.Text = $"Quality {_shown} (keys 0, 1, 2)";
            }
        }
    }
}
