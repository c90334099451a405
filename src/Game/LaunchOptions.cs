namespace PuppyTrails;

/// <summary>
/// Command-line switches for development and automated checks: <c>--frames N</c> closes the game after N frames,
/// <c>--screenshot PATH</c> saves the last frame, <c>--render-test</c> opens the renderer's test scene, <c>--gallery</c>
/// (with <c>--gallery-page N</c>, counted from 0) opens the art review gallery.
/// <c>--data-dir DIR</c> is read by the engine's data folders.
/// </summary>
public sealed record LaunchOptions(int? QuitAfterFrames, string? ScreenshotOnQuit, string? Error)
{
    /// <summary>The scene to open instead of the usual first one, or null.</summary>
    public string? FirstScene { get; init; }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        int? frames = null;
        string? screenshot = null;
        string? scene = null;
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
        return new LaunchOptions(frames, screenshot, null) { FirstScene = scene };
    }
}
