namespace PuppyTrails;

/// <summary>
/// Command-line switches for development and automated checks: <c>--frames N</c> closes the game after N frames,
/// <c>--screenshot PATH</c> saves the last frame, <c>--play-sound NAME</c> plays one synthesised sound and closes,
/// <c>--ui-gallery</c> opens the UI gallery instead of the game, <c>--size WxH</c> sets the window size,
/// <c>--render-test</c> opens the renderer's test scene, <c>--daily-rewards</c> the daily reward calendar over a small menu, <c>--gallery</c>
/// (with <c>--gallery-page N</c>, counted from 0) opens the art review gallery.
/// <c>--data-dir DIR</c> is read by the engine's data folders.
/// </summary>
public sealed record LaunchOptions(int? QuitAfterFrames, string? ScreenshotOnQuit, string? Error)
{
    /// <summary>The sound <c>--play-sound</c> asked for (a name such as "bark").</summary>
    public string? PlaySound { get; init; }

    /// <summary>The scene to open instead of the game's first one (development scenes), or null.</summary>
    public string? FirstScene { get; init; }

    /// <summary>The window size asked for, or null for the default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        int? frames = null;
        string? screenshot = null;
        string? sound = null;
        string? scene = null;
        (int, int)? size = null;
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
                case "--ui-gallery":
                    scene = Scenes.UiGalleryScene.Name;
                    break;
                case "--size":
                    var parts = i + 1 < args.Count ? args[i + 1].Split('x') : [];
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 320 || h < 240)
                    {
                        return new LaunchOptions(null, null, "--size needs a window size such as 1280x720 (at least 320x240).");
                    }
                    size = (w, h);
                    i++;
                    break;
                case "--daily-rewards":
                    scene = Scenes.DailyRewardsPreviewScene.Name;
                    break;
                case "--render-test":
                    scene = Scenes.RenderTestScene.Name;
                    break;
                case "--gallery":
                    scene ??= Scenes.ModelGalleryScene.PageName(0);
                    break;
                case "--gallery-page":
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], out var page) || page < 0)
                    {
                        return new LaunchOptions(null, null, "--gallery-page needs a page number from 0.");
                    }
                    scene = Scenes.ModelGalleryScene.PageName(page);
                    i++;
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
        return new LaunchOptions(frames, screenshot, null) { PlaySound = sound, FirstScene = scene, WindowSize = size };
    }
}
