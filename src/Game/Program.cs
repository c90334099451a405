using PuppyTrails.Art.Sound;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Storage;
using PuppyTrails.Scenes;
using PuppyTrails.State;

namespace PuppyTrails;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args);
        if (options.ShowHelp)
        {
            Console.Out.Write(LaunchOptions.Usage);
            return 0;
        }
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
            FrameCounterPath = options.CountFrames ? Path.Combine(folders.DataFolder, WindowHost.FrameCounterFileName) : null,
            Width = options.WindowSize?.Width ?? 1280,
            Height = options.WindowSize?.Height ?? 720,
            IconPath = Path.Combine(AppContext.BaseDirectory, "content", "icon.png"),
            Clock = options.ClockStart is { } start ? new Platform.Core.StartedClock(start) : TimeProvider.System,
        });
        // The shipped record is read and the scenes registered while the window opens.
        int? Prepare()
        {
            GameData data;
            try
            {
                data = ShippedRecord.Load(ShippedRecord.DefaultPath);
            }
            catch (InvalidDataException e)
            {
                Console.Error.WriteLine($"Puppy Trails cannot start: {e.Message}");
                return 3;
            }
            var sounds = new GameSounds(host.Log);
            _ = sounds.RenderAllInBackground();
            var levels = options.LevelsFolder is { } folder ? Level.Layout.LevelCatalogue.Load(folder, host.Log) : null;
            GameScenes.RegisterAll(host.Engine.Scenes, data, sounds, options.Level, levels);
            if (options.PlaySound is { } sound)
            {
                SoundCheck.Register(host.Engine.Scenes, sound);
            }
            return null;
        }
        var first = options.PlaySound is not null ? SoundCheck.SceneName
            : options.FirstScene ?? (options.Level is null ? GameScenes.First : LevelStartScene.Name);
        return host.Run(first, Prepare);
    }
}
