using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.UI;

/// <summary>Which of the two faces draws a glyph: the UI face (Comfortaa Bold) or the symbol face (DejaVu Sans) for what it lacks.</summary>
public enum UiFace : byte
{
    Main,
    Symbols,
}

/// <summary>
/// The UI's two font faces and the characters each one draws. Every character the main face has (of the set below)
/// is drawn with it; symbols it lacks (★, →, ♥, ✓ …) come from the symbol face; anything else shows as '?'.
/// The window renderer builds its glyph atlases from these same sets, so layout and drawing agree.
/// </summary>
public sealed class UiFonts
{
    public const string MainFileName = "Comfortaa-Bold.ttf";
    public const string SymbolsFileName = "DejaVuSans.ttf";

    private static readonly Lock CacheGate = new();
    private static readonly Dictionary<string, UiFonts> Cache = new(StringComparer.Ordinal);

    private UiFonts(UiFontFace main, UiFontFace symbols)
    {
        Main = main;
        Symbols = symbols;
    }

    public UiFontFace Main { get; }

    public UiFontFace Symbols { get; }

    /// <summary>The folder the window renderer and the UI read their fonts from.</summary>
    public static string DefaultFolder => Path.Combine(InstallFolder.Path, "fonts");

    /// <summary>Characters wanted from the main face: printable ASCII, Latin-1 and common punctuation.</summary>
    public static IReadOnlyList<int> MainCharacters { get; } = BuildMainCharacters();

    /// <summary>Symbols wanted from the symbol face.</summary>
    public static IReadOnlyList<int> SymbolCharacters { get; } =
    [
        0x2190, 0x2191, 0x2192, 0x2193, 0x2194, 0x21BA, 0x21BB, // arrows, circular arrows
        0x2605, 0x2606, 0x2665, 0x2661, 0x2764, // stars, hearts
        0x2713, 0x2714, 0x2715, 0x2716, 0x2717, 0x2718, // ticks and crosses
        0x266A, 0x266B, 0x2699, 0x26A1, 0x2600, 0x2601, 0x263A, 0x273F, // notes, gear, lightning, sun, cloud, smile, flower
        0x25B6, 0x25C0, 0x25B2, 0x25BC, 0x25CF, 0x25CB, 0x25A0, 0x25A1, 0x2022, // shapes
        0x00D7, 0x221E, 0x2026, 0x20AC,
    ];

    /// <summary>The faces in <paramref name="folder"/>, read once per process; a missing or broken file is logged and replaced by average widths.</summary>
    public static UiFonts Shared(string folder, Log log)
    {
        lock (CacheGate)
        {
            if (!Cache.TryGetValue(folder, out var fonts))
            {
                fonts = Load(folder, log);
                Cache[folder] = fonts;
            }
            return fonts;
        }
    }

    /// <summary>Reads both faces from <paramref name="folder"/>; never throws.</summary>
    public static UiFonts Load(string folder, Log log) => new(
        ReadFace(Path.Combine(folder, MainFileName), MainCharacters, log),
        ReadFace(Path.Combine(folder, SymbolsFileName), SymbolCharacters, log));

    /// <summary>The face that draws <paramref name="codepoint"/>, its advance as a fraction of the size, and the codepoint actually drawn.</summary>
    public (UiFace Face, float Advance, int Drawn) Resolve(int codepoint)
    {
        if (Main.TryGetAdvance(codepoint, out var advance))
        {
            return (UiFace.Main, advance, codepoint);
        }
        if (Symbols.TryGetAdvance(codepoint, out advance))
        {
            return (UiFace.Symbols, advance, codepoint);
        }
        Main.TryGetAdvance('?', out advance);
        return (UiFace.Main, advance, '?');
    }

    public UiFontFace Face(UiFace face) => face == UiFace.Main ? Main : Symbols;

    private static UiFontFace ReadFace(string path, IReadOnlyList<int> wanted, Log log)
    {
        var name = Path.GetFileName(path);
        try
        {
            return UiFontFace.Read(name, File.ReadAllBytes(path), wanted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            log.Warning($"Font '{path}' could not be read ({e.Message}); text is measured with average widths and drawn with the built-in font.");
            return UiFontFace.Approximate(name, wanted);
        }
    }

    private static int[] BuildMainCharacters()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return [.. list];
    }
}
