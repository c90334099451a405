namespace PuppyTrails;

/// <summary>
/// Command-line switches for development and automated checks: <c>--frames N</c> closes the game after N frames,
/// <c>--screenshot PATH</c> saves the last frame, <c>--play-sound NAME</c> plays one synthesised sound and closes.
/// <c>--data-dir DIR</c> is read by the engine's data folders.
/// </summary>
public sealed record LaunchOptions(int? QuitAfterFrames, string? ScreenshotOnQuit, string? Error)
{
    /// <summary>The sound <c>--play-sound</c> asked for (a name such as "bark").</summary>
    public string? PlaySound { get; init; }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        int? frames = null;
        string? screenshot = null;
        string? sound = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--frames":
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], out var n) || n < 1)
                    {
                        return new LaunchOptions(null, null, "--frames needs a whole number of frames above 0.");
                    }
                    frames = n;
                    i++;
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Count)
                    {
                        return new LaunchOptions(null, null, "--screenshot needs a file path.");
                    }
                    screenshot = args[++i];
                    break;
                case "--play-sound":
                    if (i + 1 >= args.Count || !Art.Sound.GameSounds.TryParse(args[i + 1], out _))
                    {
                        return new LaunchOptions(null, null, "--play-sound needs a sound name such as bark, coin-pick or background-music.");
                    }
                    sound = args[++i];
                    break;
                case "--data-dir":
                    i++;
                    break;
            }
        }
        if (screenshot is not null && frames is null)
        {
            frames = 30;
        }
        return new LaunchOptions(frames, screenshot, null) { PlaySound = sound };
    }
}
