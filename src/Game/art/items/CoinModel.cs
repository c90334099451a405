using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Items;

/// <summary>The coin: a fat gold disc standing on edge, with a raised rim and a paw print on both faces.</summary>
public static class CoinModel
{
    public const float Diameter = 0.34f;

    public static ArtRecipe Recipe() => AddTo(new ArtRecipe("Coin").Joint("coin", position: new(0f, Diameter * 0.5f + 0.04f, 0f)).Shadow(0.16f, 0.3f), "coin");

    /// <summary>Puts a coin, centred on <paramref name="joint"/>, into <paramref name="r"/>.</summary>
    public static ArtRecipe AddTo(ArtRecipe r, string joint)
    {
        const float d = Diameter;
        r.Part(joint, Mesh.Cylinder, Colours.Gold, rotation: new(90f, 0f, 0f), size: new(d, 0.07f, d))
            .Part(joint, Mesh.Torus, Colours.GoldShade, rotation: new(90f, 0f, 0f), size: new(d * 1.02f, 0.3f, d * 1.02f));
        foreach (var face in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var z = face * 0.038f;
            r.Part(joint, Mesh.Sphere, Colours.GoldShade, position: new(0f, -0.03f, z), size: new(0.1f, 0.08f, 0.03f));
            for (var toe = 0; toe < 3; toe++)
            {
                var a = (toe - 1) * 0.62f;
                r.Part(joint, Mesh.Sphere, Colours.GoldShade, position: new(MathF.Sin(a) * 0.075f, 0.02f + MathF.Cos(a) * 0.045f, z), size: new(0.045f, 0.05f, 0.03f));
            }
            r.Part(joint, Mesh.Sphere, Colours.Light(Colours.Gold, 0.6f), position: new(-0.09f, 0.09f, face * 0.036f), size: new(0.035f, 0.035f, 0.02f));
        }
        return r;
    }

    /// <summary>Where a breakable prop keeps its coin: tucked inside, near the middle.</summary>
    public static Vector3 InsideProp(float propHeight) => new(0f, MathF.Min(propHeight * 0.45f, 0.3f), 0f);
}
