/*
 * Fixes the game's colours as read-only values and indexes them in a table, so that a colour can
 * be reached by field or, through TryFind, by text. Light and Deep derive further shades by
 * blending towards white or towards Ink, which means a change to Ink also shifts the shades that
 * Deep makes for the models and the UI. Static fields initialise from top to bottom, so the table
 * has to stay below the colours it reads, and a field that called Deep above Ink would blend
 * towards an unset colour.
 */
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art.Palette;

/// <summary>
/// The game's one set of colours: soft pastels for coats, toys and buildings, a few deeper tones for eyes, noses and
/// outlines. Every model takes its colours from here, by field or by name.
/// </summary>
public static class Colours
{
    // Coats.
    public static readonly Colour Cream = new(250, 238, 214);
    /// <summary>
    /// Also paired with Leaf, Denim and Pumpkin in the UI's filled buttons, so it must keep its
    /// contrast against those three.
    /// </summary>
    public static readonly Colour Snow = new(250, 250, 248);
    public static readonly Colour Tan = new(222, 170, 112);
    public static readonly Colour Ginger = new(232, 150, 84);
    public static readonly Colour Chestnut = new(150, 92, 60);
    public static readonly Colour Cocoa = new(104, 70, 54);
    public static readonly Colour Slate = new(118, 128, 148);
    public static readonly Colour Silver = new(196, 204, 216);
    public static readonly Colour Charcoal = new(66, 62, 70);

    // Features.
    public static readonly Colour Ink = new(44, 38, 48);
    /// <summary>
    /// Nearly as dark as Ink; the puppy portrait lightens it by 0.6 to get a shine that shows up on
    /// the nose.
    /// </summary>
    public static readonly Colour Nose = new(58, 46, 52);
    public static readonly Colour Sparkle = new(255, 255, 255);
    public static readonly Colour Tongue = new(240, 120, 140);
    public static readonly Colour Blush = new(248, 170, 178);
    public static readonly Colour IceBlue = new(128, 190, 240);
    public static readonly Colour Beak = new(250, 176, 70);

    // Pastels for toys, clothes and buildings.
    public static readonly Colour Strawberry = new(240, 128, 136);
    public static readonly Colour AppleRed = new(222, 68, 74);
    public static readonly Colour Coral = new(246, 160, 140);
    public static readonly Colour Peach = new(250, 200, 160);
    public static readonly Colour Butter = new(252, 226, 130);
    /// <summary>
    /// Reaches beyond flowers: the UI's focus ring uses it directly, and the flesh of the broken
    /// pumpkin is this colour lightened by 0.3.
    /// </summary>
    public static readonly Colour Sunflower = new(250, 200, 64);
    public static readonly Colour Mint = new(160, 222, 186);
    /// <summary>
    /// Shared by plants, the near hill of the studio logo and the UI's primary button, so retuning
    /// it for foliage also recolours that button.
    /// </summary>
    public static readonly Colour Leaf = new(120, 190, 110);
    public static readonly Colour Pine = new(76, 146, 96);
    public static readonly Colour Sky = new(140, 196, 238);
    public static readonly Colour Denim = new(96, 136, 204);
    public static readonly Colour Lilac = new(186, 160, 230);
    /// <summary>
    /// GameUiStyle deepens this by 0.6 for its ink and by 0.35 for the title outline, so the UI's
    /// text follows any change here as well as the purple flower bed.
    /// </summary>
    public static readonly Colour Grape = new(140, 100, 196);
    public static readonly Colour Bubblegum = new(246, 164, 206);
    public static readonly Colour Pumpkin = new(244, 146, 62);

    // Materials.
    public static readonly Colour Wood = new(204, 150, 98);
    public static readonly Colour DarkWood = new(150, 104, 70);
    public static readonly Colour Bark = new(136, 98, 72);
    public static readonly Colour Stone = new(200, 198, 192);
    /// <summary>
    /// The UI lightens this by 0.45 for tracks and by only 0.3 for the quiet button's outline,
    /// which leaves the outline the darker of the two.
    /// </summary>
    public static readonly Colour Pebble = new(168, 166, 164);
    public static readonly Colour Brick = new(214, 130, 110);
    public static readonly Colour Roof = new(196, 96, 96);
    public static readonly Colour Metal = new(176, 186, 196);
    public static readonly Colour Steel = new(120, 130, 144);
    public static readonly Colour Rubber = new(70, 70, 80);
    public static readonly Colour Gold = new(252, 204, 64);
    /// <summary>
    /// Outlines Gold on the portrait's collar tag, so it has to stay visibly darker than Gold.
    /// </summary>
    public static readonly Colour GoldShade = new(226, 160, 40);
    public static readonly Colour Glass = new(190, 226, 246);
    public static readonly Colour Water = new(120, 190, 230);
    public static readonly Colour Soil = new(150, 110, 80);
    public static readonly Colour Sand = new(236, 218, 172);
    public static readonly Colour Grass = new(150, 206, 120);
    /// <summary>
    /// The logo sets this far hill against a near hill in Leaf; the two must differ enough for the
    /// hills to read as separate.
    /// </summary>
    public static readonly Colour DeepGrass = new(116, 180, 96);
    public static readonly Colour Asphalt = new(110, 112, 122);
    public static readonly Colour RoadLine = new(250, 246, 230);
    public static readonly Colour Hay = new(236, 206, 120);

    /// <summary>Hedges and bush leaves: deeper and bluer than the lawn so planting stands out from it.</summary>
    public static readonly Colour Hedge = new(82, 150, 96);

    // Buildings.
    public static readonly Colour Plaster = new(248, 240, 226);
    public static readonly Colour Pane = new(122, 170, 214);
    public static readonly Colour Shingle = new(108, 124, 168);
    public static readonly Colour Lamplight = new(255, 236, 170);

    /// <summary>
    /// Keys ignore case but not spacing: "Ice Blue" finds IceBlue, while "iceblue" finds nothing
    /// and TryFind returns false. A null name throws. Entries go in through the indexer, so a
    /// repeated key would silently replace the earlier colour instead of failing. A new colour
    /// field stays unknown to Names and TryFind until it gets an entry here.
    /// </summary>
    private static readonly Dictionary<string, Colour> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["cream"] = Cream, ["snow"] = Snow, ["tan"] = Tan, ["ginger"] = Ginger, ["chestnut"] = Chestnut, ["cocoa"] = Cocoa,
        ["slate"] = Slate, ["silver"] = Silver, ["charcoal"] = Charcoal, ["ink"] = Ink, ["nose"] = Nose, ["sparkle"] = Sparkle,
        ["tongue"] = Tongue, ["blush"] = Blush, ["ice blue"] = IceBlue, ["beak"] = Beak, ["strawberry"] = Strawberry,
        ["coral"] = Coral, ["peach"] = Peach, ["butter"] = Butter, ["sunflower"] = Sunflower, ["mint"] = Mint, ["leaf"] = Leaf,
        ["pine"] = Pine, ["sky"] = Sky, ["denim"] = Denim, ["lilac"] = Lilac, ["grape"] = Grape, ["bubblegum"] = Bubblegum,
        ["pumpkin"] = Pumpkin, ["wood"] = Wood, ["dark wood"] = DarkWood, ["bark"] = Bark, ["stone"] = Stone, ["pebble"] = Pebble,
        ["brick"] = Brick, ["roof"] = Roof, ["metal"] = Metal, ["steel"] = Steel, ["rubber"] = Rubber, ["gold"] = Gold,
        ["gold shade"] = GoldShade, ["glass"] = Glass, ["water"] = Water, ["soil"] = Soil, ["sand"] = Sand, ["grass"] = Grass,
        ["deep grass"] = DeepGrass, ["asphalt"] = Asphalt, ["road line"] = RoadLine, ["hay"] = Hay, ["hedge"] = Hedge, ["apple red"] = AppleRed,
        ["plaster"] = Plaster, ["pane"] = Pane, ["shingle"] = Shingle, ["lamplight"] = Lamplight,
    };

    /// <summary>Every colour name the palette knows.</summary>
    public static IReadOnlyCollection<string> Names => ByName.Keys;

    /// <summary>The palette colour called <paramref name="name"/> (any case), if there is one.</summary>
    public static bool TryFind(string name, out Colour colour) => ByName.TryGetValue(name, out colour);

    /// <summary><paramref name="colour"/> made lighter (towards white) by <paramref name="amount"/> (0 to 1).</summary>
    public static Colour Light(Colour colour, float amount = 0.35f) => Colour.Lerp(colour, Colour.White, amount);

    /// <summary><paramref name="colour"/> made deeper (towards ink) by <paramref name="amount"/> (0 to 1).</summary>
    public static Colour Deep(Colour colour, float amount = 0.3f) => Colour.Lerp(colour, Ink, amount);
}
