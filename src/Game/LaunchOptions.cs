using System.Globalization;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails;

/// <summary>
/// Command-line switches for development and automated checks (see <see cref="Usage"/>). Anything else on the command
/// line, and a switch without its value, is refused with one clear message.
/// </summary>
public sealed record LaunchOptions(int? QuitAfterFrames, string? ScreenshotOnQuit, string? Error)
{
    /// <summary>The largest window side asked for that is worth trying: beyond what displays and graphics drivers open.</summary>
    public const int LargestWindowSide = 16384;

    public const string Usage = """
        Usage: PuppyTrails [switches]
          --frames N            close the game after N frames
          --screenshot PATH     save the last frame as a PNG (closes after 30 frames unless --frames says otherwise)
          --play-sound NAME     play one synthesised sound (bark, coin-pick, background-music, ...) and close
          --size WxH            open the window at W by H pixels (at least 640x360, the window's smallest size; kept within the display)
          --ui-gallery          open the UI gallery instead of the game
          --render-test         open the renderer's test scene
          --rigs                open the test rigs' development scene
          --gallery             open the art review gallery
          --gallery-page N      open the art review gallery at page N (counted from 0)
          --level N             start straight in story level N (development)
          --free                start straight in free mode (development)
          --levels DIR          play the level layouts in DIR instead of the shipped ones; F5 in play reads them again (development)
          --check-levels DIR    print every fault of the level layouts in DIR and exit, with 1 when there is any
          --clock TIME          start the game's clock at TIME, ISO 8601 with its offset such as 2027-03-01T09:00:00+01:00 or
                                2027-03-01T08:00:00Z, from 2000 to 2099, and run on from there (development)
          --data-dir DIR        keep saves and logs in DIR
          --frame-counter       keep the number of frames run in frames.count in the data folder (automated checks)
          --help                show this list
        """;

    /// <summary>The sound <c>--play-sound</c> asked for (a name such as "bark").</summary>
    public string? PlaySound { get; init; }

    /// <summary>The scene to open instead of the game's first one (development scenes), or null.</summary>
    public string? FirstScene { get; init; }

    /// <summary>A folder of level layouts to play instead of the shipped ones (development), or null.</summary>
    public string? LevelsFolder { get; init; }

    /// <summary>A folder of level layouts to check and report on instead of playing, or null.</summary>
    public string? CheckLevelsFolder { get; init; }

    /// <summary>The level to start straight in, or null for the title.</summary>
    public Dev.LevelStart? Level { get; init; }

    /// <summary>The moment the game's clock starts at (development), or null for the machine's clock.</summary>
    public DateTimeOffset? ClockStart { get; init; }

    /// <summary>The window size asked for, or null for the default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>True when <c>--frame-counter</c> asked for the count of frames run in the data folder.</summary>
    public bool CountFrames { get; init; }

    /// <summary>True when <c>--help</c> asked for the list of switches.</summary>
    public bool ShowHelp { get; init; }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        int? frames = null;
        string? screenshot = null;
        string? sound = null;
        string? scene = null;
        (int, int)? size = null;
        Dev.LevelStart? level = null;
        string? levels = null;
        string? checkLevels = null;
        DateTimeOffset? clock = null;
        var countFrames = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h")
            {
                return new LaunchOptions(null, null, null) { ShowHelp = true };
            }
            if (arg.StartsWith(Platform.Storage.DataFolders.DataDirOption + "=", StringComparison.Ordinal))
            {
                continue; // read, and checked, by the engine's data folders
            }
            if (arg is "--frame-counter")
            {
                countFrames = true;
                continue;
            }
            if (arg is "--free")
            {
                level = new Dev.LevelStart(1, true);
                continue;
            }
            if (arg is "--ui-gallery" or "--render-test" or "--gallery" or "--rigs")
            {
                scene = arg switch
                {
                    "--ui-gallery" => Dev.UiGalleryScene.Name,
                    "--render-test" => Dev.RenderTestScene.Name,
                    "--rigs" => Dev.RigsScene.Name,
                    _ => scene ?? Dev.ModelGalleryScene.PageName(0),
                };
                continue;
            }
            if (arg is not ("--frames" or "--screenshot" or "--play-sound" or "--size" or "--gallery-page" or "--level" or "--levels" or "--check-levels" or "--clock" or "--data-dir"))
            {
                return Refused($"'{Platform.Core.Log.Quote(arg)}' is not a switch this game knows.");
            }
            var value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            string? problem = null;
            switch (arg)
            {
                case "--frames":
                    frames = Whole(value, 1);
                    problem = frames is null ? "--frames needs a whole number of frames above 0." : null;
                    break;
                case "--screenshot":
                    screenshot = value;
                    problem = value is null ? "--screenshot needs a file path." : null;
                    break;
                case "--play-sound":
                    sound = value is not null && Art.Sound.GameSounds.TryParse(value, out _) ? value : null;
                    problem = sound is null ? "--play-sound needs a sound name such as bark, coin-pick or background-music." : null;
                    break;
                case "--size":
                    size = WindowSide(value);
                    problem = size is null
                        ? $"--size needs a window size such as 1280x720 (from 640x360 up to {LargestWindowSide}x{LargestWindowSide})."
                        : null;
                    break;
                case "--gallery-page":
                    var last = Dev.ModelGalleryScene.PageCount - 1;
                    var page = Whole(value, 0);
                    scene = page <= last ? Dev.ModelGalleryScene.PageName(page.Value) : null;
                    problem = scene is null ? $"--gallery-page needs a page number from 0 to {last}." : null;
                    break;
                case "--levels" or "--check-levels":
                    if (arg == "--levels")
                    {
                        levels = value;
                    }
                    else
                    {
                        checkLevels = value;
                    }
                    problem = value is null ? $"{arg} needs a folder holding levels.json, as in {arg} DIR." : null;
                    break;
                case "--clock":
                    clock = ParseClock(value);
                    problem = clock is null
                        ? $"--clock needs a date and time from {EarliestClock:yyyy} to {LatestClock:yyyy} with its offset, as in 2027-03-01T09:00:00+01:00 or 2027-03-01T08:00:00Z."
                        : null;
                    break;
                case "--level":
                    var number = Whole(value, 1);
                    level = number is { } n ? new Dev.LevelStart(n, false) : null;
                    problem = level is null ? "--level needs a level number from 1." : null;
                    break;
                default:
                    problem = value is null ? $"{arg} needs a folder after it, as in {arg} DIR." : null;
                    break;
            }
            if (problem is not null)
            {
                return Refused(problem);
            }
        }
        if (screenshot is not null && frames is null)
        {
            frames = 30;
        }
        return new LaunchOptions(frames, screenshot, null) { PlaySound = sound, FirstScene = scene, WindowSize = size, Level = level, LevelsFolder = levels, CheckLevelsFolder = checkLevels, ClockStart = clock, CountFrames = countFrames };
    }

    /// <summary>The earliest and latest moments <c>--clock</c> may start at: far inside what the calendar's arithmetic holds.</summary>
    public static readonly DateTimeOffset EarliestClock = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static readonly DateTimeOffset LatestClock = new(2099, 12, 31, 23, 59, 59, TimeSpan.Zero);

    /// <summary>The moment in <paramref name="text"/>, which must be ISO 8601 to the second (a fraction may follow) with an offset (+hh:mm or Z), within range.</summary>
    private static DateTimeOffset? ParseClock(string? text) =>
        DateTimeOffset.TryParseExact(text, ["yyyy-MM-dd'T'HH:mm:ss.FFFFFFFzzz", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'"], CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var start)
        && start >= EarliestClock && start <= LatestClock
            ? start
            : null;

    private static LaunchOptions Refused(string problem) => new(null, null, problem + " --help lists the switches.");

    /// <summary>The plain decimal number in <paramref name="text"/> when it is at least <paramref name="least"/>, else null.</summary>
    private static int? Whole(string? text, int least) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= least ? n : null;

    private static (int, int)? WindowSide(string? text)
    {
        var parts = text?.Split('x') ?? [];
        if (parts.Length != 2 || Whole(parts[0], 1) is not { } w || Whole(parts[1], 1) is not { } h)
        {
            return null;
        }
        return w is >= WindowHostOptions.SmallestWidth and <= LargestWindowSide && h is >= WindowHostOptions.SmallestHeight and <= LargestWindowSide ? (w, h) : null;
    }
}
