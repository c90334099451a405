/*
 * Describes the garden items as recipes of simple coloured meshes. Each recipe method starts a new
 * ArtRecipe, names a joint, gives it a shadow and hangs parts on the joint, so part positions are
 * measured from the joint and its offset or tilt carries them together. The methods share no
 * changing state, and objects appear only when a caller builds the returned recipe.
 */
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Items;

/// <summary>The things the puppy eats, picks up and plays with; each kind's row says what it is.</summary>
public enum ItemKind
{
    /// <summary>
    /// Values follow position, from 0 for Apple to 7 for Coin, so a kind inserted before the end
    /// renumbers those after it.
    /// </summary>
    Apple,
    FoodBowl,
    Bone,
    Frisbee,
    Key,
    Shoe,
    Ball,
    Coin,
}

/// <summary>
/// The items, each drawn big and bright enough to spot across a garden: a shiny apple, a bowl of kibble (its child 0
/// is the food, which the game empties), a chunky bone, a frisbee, a golden key, a sneaker, a ball and the coin.
/// </summary>
public static class ItemModels
{
    /// <summary>The food bowl's first child: the kibble the puppy eats.</summary>
    public const string Food = "food";

    public static ArtRecipe Apple() =>
        new ArtRecipe("Apple").Joint("apple", position: new(0f, 0.15f, 0f)).Shadow(0.16f)
            .Part("apple", Mesh.Sphere, Colours.AppleRed, size: new(0.3f, 0.27f, 0.3f))
            .Part("apple", Mesh.Sphere, Colours.Deep(Colours.AppleRed, 0.25f), position: new(0f, 0.11f, 0f), size: new(0.12f, 0.05f, 0.12f))
            .Part("apple", Mesh.Sphere, Colours.Light(Colours.AppleRed, 0.55f), position: new(-0.07f, 0.06f, -0.1f), size: new(0.06f, 0.07f, 0.04f))
            .Part("apple", Mesh.Cylinder, Colours.Bark, position: new(0.01f, 0.16f, 0f), rotation: new(0f, 0f, -12f), size: new(0.025f, 0.09f, 0.025f))
            .Part("apple", Mesh.Sphere, Colours.Leaf, position: new(0.06f, 0.18f, 0f), rotation: new(0f, 0f, -25f), size: new(0.1f, 0.025f, 0.06f));

    public static ArtRecipe FoodBowl()
    {
        // The kibble hangs on the food joint and the bowl on the root, so the food can be emptied
        // without touching the bowl. The mound is 0.08 high about 0.12, so its top at 0.16 shows
        // just above the bowl's 0.14.
        var r = new ArtRecipe("Food Bowl").Joint(Food, position: new(0f, 0.12f, 0f)).Shadow(0.26f)
            .Part(ModelRoot, Mesh.Cylinder, Colours.Sky, position: new(0f, 0.07f, 0f), size: new(0.42f, 0.14f, 0.42f))
            .Part(ModelRoot, Mesh.Cone, Colours.Sky, position: new(0f, 0.02f, 0f), rotation: new(180f, 0f, 0f), size: new(0.5f, 0.1f, 0.5f))
            .Part(ModelRoot, Mesh.Torus, Colours.Light(Colours.Sky, 0.4f), position: new(0f, 0.14f, 0f), size: new(0.46f, 0.35f, 0.46f))
            .Part(ModelRoot, Mesh.Sphere, Colours.Snow, position: new(0f, 0.07f, 0.21f), size: new(0.08f, 0.07f, 0.02f))
            .Part(Food, Mesh.Sphere, Colours.Chestnut, size: new(0.36f, 0.08f, 0.36f));
        for (var i = 0; i < 9; i++)
        {
            // Steps of 2.4 radians, about 137 degrees, scatter the nine bits round the mound while
            // the distance cycles through 0.04, 0.085 and 0.13. Bit 4 lands at 9.6 radians and
            // 0.085 out. The farthest bits reach 0.165, inside the mound's radius of 0.18.
            var a = i * 2.4f;
            var d = 0.04f + (i % 3) * 0.045f;
            r.Part(Food, Mesh.Sphere, i % 2 == 0 ? Colours.Tan : Colours.Chestnut, position: new(MathF.Sin(a) * d, 0.03f + (i % 2) * 0.01f, MathF.Cos(a) * d), size: new(0.07f, 0.05f, 0.06f));
        }
        return r;
    }

    /// <summary>
    /// Parts on the root take no joint offset, so the bowl's heights are measured from the model's
    /// own origin.
    /// </summary>
    private const string ModelRoot = Platform.Animation.ModelRecipe.Root;

    public static ArtRecipe Bone()
    {
        var r = new ArtRecipe("Bone").Joint("bone", position: new(0f, 0.1f, 0f), rotation: new(0f, 30f, 10f)).Shadow(0.22f)
            .Part("bone", Mesh.Cylinder, Colours.Cream, rotation: new(0f, 0f, 90f), size: new(0.1f, 0.4f, 0.1f));
        foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The shaft ends at 0.2 either side and the knobs are centred at 0.22, so they overlap
            // it. Each pair is 0.11 apart but 0.14 across, so the two knobs also merge.
            r.Part("bone", Mesh.Sphere, Colours.Cream, position: new(end * 0.22f, 0f, 0.055f), size: new(0.14f))
                .Part("bone", Mesh.Sphere, Colours.Cream, position: new(end * 0.22f, 0f, -0.055f), size: new(0.14f));
        }
        return r;
    }

    /// <summary>
    /// The disc is laid out flat and only the joint tilts it. At 25 degrees the rim, 0.22 out, dips
    /// about 0.093, less than the joint's height of 0.14.
    /// </summary>
    public static ArtRecipe Frisbee() =>
        new ArtRecipe("Frisbee").Joint("disc", position: new(0f, 0.14f, 0f), rotation: new(-25f, 0f, 0f)).Shadow(0.22f)
            .Part("disc", Mesh.Sphere, Colours.Lilac, size: new(0.42f, 0.08f, 0.42f))
            .Part("disc", Mesh.Torus, Colours.Grape, position: new(0f, -0.005f, 0f), size: new(0.44f, 0.25f, 0.44f))
            .Part("disc", Mesh.Torus, Colours.Snow, position: new(0f, 0.035f, 0f), size: new(0.22f, 0.12f, 0.22f))
            .Part("disc", Mesh.Sphere, Colours.Butter, position: new(0f, 0.04f, 0f), size: new(0.07f, 0.02f, 0.07f));

    /// <summary>A big chunky golden key, leaning as it floats, so it reads at a glance next to a bone.</summary>
    public static ArtRecipe Key()
    {
        // Drawn upright, then rolled by the joint. The shaft's top is at 0.02 and the round head's
        // lower edge at 0.04; the collar, spanning -0.005 to 0.045, covers that gap.
        var r = new ArtRecipe("Key").Joint("key", position: new(0f, 0.3f, 0f), rotation: new(0f, 0f, 60f)).Shadow(0.24f)
            .Part("key", Mesh.Cylinder, Colours.Gold, position: new(0f, 0.17f, 0f), rotation: new(90f, 0f, 0f), size: new(0.26f, 0.06f, 0.26f))
            .Part("key", Mesh.Torus, Colours.GoldShade, position: new(0f, 0.17f, 0f), rotation: new(90f, 0f, 0f), size: new(0.28f, 0.35f, 0.28f))
            .Part("key", Mesh.Sphere, Colours.Strawberry, position: new(0f, 0.17f, 0f), size: new(0.1f, 0.1f, 0.09f))
            .Part("key", Mesh.Cylinder, Colours.GoldShade, position: new(0f, 0.02f, 0f), size: new(0.1f, 0.05f, 0.1f))
            .Part("key", Mesh.Cylinder, Colours.Gold, position: new(0f, -0.13f, 0f), size: new(0.065f, 0.3f, 0.065f));
        foreach (var (y, w) in (ReadOnlySpan<(float, float)>)[(-0.25f, 0.12f), (-0.16f, 0.08f)])
        {
            // Half the width plus 0.025 puts the inner edge at 0.025 for either tooth, inside the
            // shaft's radius of 0.0325, so a change of width only moves the outer end.
            r.Part("key", Mesh.RoundedBox, Colours.Gold, position: new(w / 2f + 0.025f, y, 0f), size: new(w, 0.055f, 0.055f));
        }
        return r;
    }

    /// <summary>A low canvas sneaker: thick white sole and toe cap, laces over the tongue, a stripe down each side.</summary>
    public static ArtRecipe Shoe()
    {
        // The joint has no offset, so the sole spans heights 0 to 0.07. The toe points along +Z
        // and the heel tab sits at -Z.
        var r = new ArtRecipe("Shoe").Joint("shoe", rotation: new(0f, 25f, 0f)).Shadow(0.22f)
            .Part("shoe", Mesh.RoundedBox, Colours.Snow, position: new(0f, 0.035f, 0f), size: new(0.19f, 0.07f, 0.44f))
            .Part("shoe", Mesh.RoundedBox, Colours.Coral, position: new(0f, 0.115f, -0.07f), size: new(0.17f, 0.12f, 0.28f))
            .Part("shoe", Mesh.Sphere, Colours.Coral, position: new(0f, 0.1f, 0.09f), size: new(0.17f, 0.12f, 0.22f))
            .Part("shoe", Mesh.Sphere, Colours.Snow, position: new(0f, 0.075f, 0.17f), size: new(0.16f, 0.08f, 0.11f))
            .Part("shoe", Mesh.RoundedBox, Colours.Light(Colours.Coral, 0.35f), position: new(0f, 0.17f, 0f), rotation: new(18f, 0f, 0f), size: new(0.1f, 0.04f, 0.17f))
            .Part("shoe", Mesh.Sphere, Colours.Cocoa, position: new(0f, 0.176f, -0.12f), size: new(0.12f, 0.025f, 0.12f))
            .Part("shoe", Mesh.RoundedBox, Colours.Sky, position: new(0f, 0.16f, -0.205f), size: new(0.07f, 0.08f, 0.035f));
        for (var i = 0; i < 3; i++)
        {
            // Each lace drops 0.016 for 0.045 forward, a slope of about 20 degrees that keeps the
            // row close to the tongue's 18 degree tilt.
            r.Part("shoe", Mesh.Box, Colours.Snow, position: new(0f, 0.19f - i * 0.016f, -0.03f + i * 0.045f), rotation: new(18f, 0f, 0f), size: new(0.13f, 0.014f, 0.02f));
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Centred at 0.087, the stripe reaches 0.092, just proud of the canvas side at 0.085;
            // moved further in, it would be buried.
            r.Part("shoe", Mesh.Box, Colours.Sky, position: new(side * 0.087f, 0.11f, -0.05f), rotation: new(-20f, 0f, 0f), size: new(0.01f, 0.035f, 0.2f));
        }
        return r;
    }

    /// <summary>
    /// The joint's height is the ball's radius, so it rests at height 0. The bands are slightly
    /// wider than the ball to show on its surface.
    /// </summary>
    public static ArtRecipe Ball() =>
        new ArtRecipe("Ball").Joint("ball", position: new(0f, 0.17f, 0f)).Shadow(0.18f)
            // A blue play ball with white and yellow bands, nothing like the red apple.
            .Part("ball", Mesh.Sphere, Colours.Denim, size: new(0.34f))
            .Part("ball", Mesh.Torus, Colours.Snow, rotation: new(0f, 0f, 90f), size: new(0.345f, 0.25f, 0.345f))
            .Part("ball", Mesh.Torus, Colours.Sunflower, rotation: new(90f, 0f, 0f), size: new(0.345f, 0.25f, 0.345f))
            .Part("ball", Mesh.Sphere, Colours.Light(Colours.Denim, 0.6f), position: new(-0.07f, 0.08f, -0.1f), size: new(0.06f, 0.06f, 0.04f));
}
