using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Scenery;

/// <summary>
/// The world beyond a level's edge: a ring of rolling hills with a second, hazier ridge behind, tree lines along the
/// hills' feet and a few clouds, all far enough that the fog softens them into the sky. Built once per scene, it
/// follows the camera across the ground so the edge of the world never comes nearer.
/// </summary>
public static class Backdrop
{
    public const string Name = "Backdrop";

    /// <summary>Distance from the camera to the foot of the near hills; inside the lowest quality's draw distance.</summary>
    public const float Radius = 44f;

    private const string Root = ModelRecipe.Root;
    private const int NearHills = 14;
    private const int FarHills = 9;
    private const int Clumps = 18;
    private const int Clouds = 6;

    public static ArtRecipe Recipe()
    {
        // A fixed seed: the same skyline every time.
        var random = new GameRandom(1307);
        var r = new ArtRecipe(Name);
        // Distant things take on the sky's blue, the farther the more.
        var far = Colour.Lerp(Colours.DeepGrass, Colours.Sky, 0.45f);
        var pine = Colour.Lerp(Colours.Pine, Colours.Sky, 0.2f);
        var crownColour = Colour.Lerp(Colours.Leaf, Colours.Sky, 0.15f);
        for (var i = 0; i < FarHills; i++)
        {
            var angle = (i + 0.5f) / FarHills * MathF.Tau;
            var width = random.Range(34f, 46f);
            r.Part(Root, Mesh.Sphere, far, position: Around(angle, Radius + 22f, 0f), rotation: new(0f, float.RadiansToDegrees(angle), 0f), size: new(width, random.Range(16f, 24f), 14f));
        }
        for (var i = 0; i < NearHills; i++)
        {
            var angle = (i + random.Range(0.2f, 0.8f)) / NearHills * MathF.Tau;
            var colour = i % 2 == 0 ? Colours.DeepGrass : Colour.Lerp(Colours.DeepGrass, Colours.Leaf, 0.5f);
            r.Part(Root, Mesh.Sphere, colour, position: Around(angle, Radius + 8f, -1f), rotation: new(0f, float.RadiansToDegrees(angle), 0f), size: new(random.Range(22f, 30f), random.Range(8f, 13f), 12f));
        }
        for (var i = 0; i < Clumps; i++)
        {
            // A tree line: a few round crowns and a pine standing shoulder to shoulder.
            var angle = (i + random.Range(0f, 1f)) / Clumps * MathF.Tau;
            for (var k = 0; k < 3; k++)
            {
                var at = Around(angle + (k - 1) * 0.035f, Radius + random.Range(0f, 2f), 0f);
                if (k == 1)
                {
                    var height = random.Range(5f, 7f);
                    r.Part(Root, Mesh.Cone, pine, position: at + new Vector3(0f, height / 2f, 0f), size: new(2.6f, height, 2.6f));
                }
                else
                {
                    var crown = random.Range(3.2f, 4.4f);
                    r.Part(Root, Mesh.Sphere, crownColour, position: at + new Vector3(0f, crown * 0.75f, 0f), size: new(crown, crown * 0.9f, crown));
                }
            }
        }
        for (var i = 0; i < Clouds; i++)
        {
            var angle = (i + random.Range(0.1f, 0.9f)) / Clouds * MathF.Tau;
            var at = Around(angle, Radius * 0.9f, random.Range(10f, 14f));
            var along = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
            // Three soft puffs, the middle one highest, drawn without shade so they stay white.
            r.Flat(Root, Mesh.Sphere, Colours.Snow, position: at, size: new(9f, 3.4f, 6f))
                .Flat(Root, Mesh.Sphere, Colours.Snow, position: at + along * 3.6f + new Vector3(0f, -0.6f, 0f), size: new(6.5f, 2.6f, 5f))
                .Flat(Root, Mesh.Sphere, Colours.Snow, position: at - along * 3.8f + new Vector3(0f, -0.8f, 0f), size: new(6f, 2.2f, 4.5f));
        }
        return r;
    }

    /// <summary>Builds the backdrop into <paramref name="scene"/>, following the scene's camera.</summary>
    public static SceneObject Build(Scene scene)
    {
        var backdrop = Recipe().Build(scene);
        backdrop.AddComponent<FollowCamera>();
        return backdrop;
    }

    private static Vector3 Around(float angle, float distance, float y) => new(MathF.Sin(angle) * distance, y, MathF.Cos(angle) * distance);

    /// <summary>Keeps the backdrop centred under the camera, on the ground.</summary>
    private sealed class FollowCamera : Behaviour
    {
        private RenderWorld? _world;

        protected override void OnStart() => _world = Engine.GetSystem<RenderWorld>();

        protected override void OnAfterUpdate()
        {
            if (_world?.ActiveCamera is { } camera)
            {
                var eye = camera.Transform.Position;
                Transform.Position = new Vector3(eye.X, 0f, eye.Z);
            }
        }
    }
}
