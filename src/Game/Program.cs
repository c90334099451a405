using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Storage;
using PuppyTrails.Scenes;

namespace PuppyTrails;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args);
        if (options.Error is { } usage)
        {
            Console.Error.WriteLine($"Puppy Trails: {usage}");
            return 2;
        }
        var folders = DataFolders.Resolve(args);
        if (!folders.Succeeded)
        {
            Console.Error.WriteLine($"Puppy Trails cannot start: {folders.Error}");
            return 2;
        }

        using var host = new WindowHost(new WindowHostOptions
        {
            DataFolder = folders.DataFolder,
            LogFolder = folders.LogFolder,
            QuitAfterFrames = options.QuitAfterFrames,
            ScreenshotOnQuit = options.ScreenshotOnQuit,
        });
        GameScenes.RegisterAll(host.Engine.Scenes);
        return host.Run(options.FirstScene ?? GameScenes.First);
    }
}
