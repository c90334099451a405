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
    private const int Clumps = 22;
    private const int Clouds = 6;

    // The ring is baked in slices round the camera, so the renderer leaves out the ones behind it.
    private const int Slices = 8;

    /// <summary>The land and the clouds of each slice, baked the first time a backdrop is built.</summary>
    private static readonly Lazy<(Mesh?[] Land, Mesh?[] Clouds)> Meshes = new(Bake);

    /// <summary>The land lit by the sun, the clouds drawn flat so they stay white; one part of each per slice.</summary>
    public static ArtRecipe Recipe()
    {
        var recipe = new ArtRecipe(Name);
        var (land, clouds) = Meshes.Value;
        for (var i = 0; i < Slices; i++)
        {
            if (land[i] is { } hills)
            {
                recipe.Part(Root, hills, Colour.White, name: $"land {i}");
            }
            if (clouds[i] is { } puffs)
            {
                recipe.Flat(Root, puffs, Colour.White, name: $"clouds {i}");
            }
        }
        return recipe;
    }

    private static (Mesh?[] Land, Mesh?[] Clouds) Bake()
    {
        // A fixed seed: the same skyline every time.
        var random = new GameRandom(1307);
        var land = Combiners();
        var sky = Combiners();
        // Distant things take on the sky's blue, the farther the more.
        var far = Colour.Lerp(Colours.DeepGrass, Colours.Sky, 0.45f);
        var pine = Colour.Lerp(Colours.Pine, Colours.Sky, 0.2f);
        var crownColour = Colour.Lerp(Colours.Leaf, Colours.Sky, 0.15f);
        for (var i = 0; i < FarHills; i++)
        {
            var angle = (i + 0.5f) / FarHills * MathF.Tau;
            var width = random.Range(34f, 46f);
            Slice(land, angle).Add(Mesh.Sphere, far, Around(angle, Radius + 22f, 0f), new(0f, float.RadiansToDegrees(angle), 0f), new(width, random.Range(16f, 24f), 14f));
        }
        for (var i = 0; i < NearHills; i++)
        {
            var angle = (i + random.Range(0.2f, 0.8f)) / NearHills * MathF.Tau;
            var colour = i % 2 == 0 ? Colours.DeepGrass : Colour.Lerp(Colours.DeepGrass, Colours.Leaf, 0.5f);
            Slice(land, angle).Add(Mesh.Sphere, colour, Around(angle, Radius + 8f, -1f), new(0f, float.RadiansToDegrees(angle), 0f), new(random.Range(22f, 30f), random.Range(8f, 13f), 12f));
        }
        for (var i = 0; i < Clumps; i++)
        {
            // A tree line: a few round crowns and pines standing shoulder to shoulder.
            var angle = (i + random.Range(0f, 1f)) / Clumps * MathF.Tau;
            var trees = random.Range(2, 5);
            var line = Slice(land, angle);
            for (var k = 0; k < trees; k++)
            {
                var at = Around(angle + (k - trees / 2f) * 0.03f, Radius + random.Range(0f, 3f), 0f);
                if (random.Value < 0.4f)
                {
                    var height = random.Range(4.5f, 7.5f);
                    line.Add(Mesh.Cone, pine, at + new Vector3(0f, height / 2f, 0f), Vector3.Zero, new(random.Range(2.2f, 3f), height, 2.6f));
                }
                else
                {
                    var crown = random.Range(2.8f, 4.6f);
                    // A crown this far off covers a few dozen pixels: the coarser sphere shows the same.
                    line.Add(Mesh.Sphere.Simpler ?? Mesh.Sphere, crownColour, at + new Vector3(0f, crown * 0.7f, 0f), new(0f, random.Range(0f, 90f), 0f), new(crown, crown * random.Range(0.8f, 1f), crown));
                }
            }
        }
        for (var i = 0; i < Clouds; i++)
        {
            var angle = (i + random.Range(0.1f, 0.9f)) / Clouds * MathF.Tau;
            var at = Around(angle, Radius * 0.9f, random.Range(10f, 14f));
            var along = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
            // Three soft puffs, the middle one highest, drawn without shade so they stay white.
            var turn = new Vector3(0f, float.RadiansToDegrees(angle), 0f);
            Slice(sky, angle).Add(Mesh.Sphere, Colours.Snow, at, turn, new(9f, 3.4f, 6f))
                .Add(Mesh.Sphere, Colours.Snow, at + along * 3.6f + new Vector3(0f, -0.6f, 0f), turn, new(6.5f, 2.6f, 5f))
                .Add(Mesh.Sphere, Colours.Snow, at - along * 3.8f + new Vector3(0f, -0.8f, 0f), turn, new(6f, 2.2f, 4.5f));
        }
        return (Build(land, "backdrop land"), Build(sky, "backdrop clouds"));
    }

    /// <summary>Each slice's mesh, or null for a slice with nothing in it.</summary>
    private static Mesh?[] Build(MeshCombiner[] slices, string name) =>
        [.. slices.Select((slice, i) => slice.VertexCount == 0 ? null : slice.Build($"{name} {i}"))];

    private static MeshCombiner[] Combiners() => [.. Enumerable.Range(0, Slices).Select(_ => new MeshCombiner())];

    /// <summary>The slice of the ring that <paramref name="angle"/> (radians round the vertical) falls in.</summary>
    private static MeshCombiner Slice(MeshCombiner[] slices, float angle)
    {
        var turn = angle / MathF.Tau;
        return slices[(int)((turn - MathF.Floor(turn)) * Slices) % Slices];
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
        protected override void OnAfterUpdate()
        {
            if (Render.ActiveCamera is { } camera)
            {
                var eye = camera.Transform.Position;
                Transform.Position = new Vector3(eye.X, 0f, eye.Z);
            }
        }
    }
}
