using PuppyTrails.Dev;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Storage;
using PuppyTrails.Scenes;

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
        if (options.CheckLevelsFolder is { } checkFolder)
        {
            return CheckLevels(checkFolder);
        }
        var levelsFolder = options.LevelsFolder ?? Level.Layout.LevelCatalogue.DefaultFolder;
        if (options.Level is { FreeRoam: false, Level: var number } && Level.Layout.LevelCatalogue.CountListed(levelsFolder) is var count && number > count)
        {
            Console.Error.WriteLine(count == 0
                ? $"Puppy Trails: --level finds no levels listed in '{Platform.Core.Log.Quote(levelsFolder)}'. --help lists the switches."
                : $"Puppy Trails: --level needs a level number from 1 to {count}. --help lists the switches.");
            return 2;
        }
        var folders = DataFolders.Resolve(args);
        if (!folders.Succeeded)
        {
            Console.Error.WriteLine($"Puppy Trails cannot start: {folders.Error}");
            return 2;
        }
        using var folderLock = DataFolderLock.Take(folders.DataFolder);
        if (folderLock.HeldElsewhere)
        {
            // Said on the terminal only: the folder, its store and its log belong to the game that holds it.
            Console.Error.WriteLine($"Puppy Trails cannot start: {folderLock.Problem}.");
            return 4;
        }
        if (folderLock.Problem.Length > 0)
        {
            // A folder that refuses the lock file refuses saves too; the store says so in the log as the game starts.
            Console.Error.WriteLine($"Puppy Trails: {folderLock.Problem}; it plays on without the guard against a second game.");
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
            RestoreWindow = options.WindowSize is null,
            IconPath = Path.Combine(Platform.Core.InstallFolder.Path, "content", "icon.png"),
            Clock = options.ClockStart is { } start ? new Platform.Core.StartedClock(start) : TimeProvider.System,
        });
        // The shipped record and every level are read, and the sounds synthesised, on workers while the window opens;
        // the scenes are registered on the game's own thread once the engine is built.
        var content = Task.Run(() => StartingContent.Read(levelsFolder, designing: options.LevelsFolder is not null, host.Log));
        int? SetUp()
        {
            StartingContent read;
            try
            {
                read = content.GetAwaiter().GetResult();
            }
            catch (InvalidDataException e)
            {
                Console.Error.WriteLine($"Puppy Trails cannot start: {e.Message}");
                return 3;
            }
            GameScenes.RegisterAll(host.Engine.Scenes, read.Data, read.Sounds, options.Level, read.Levels, read.Adverts, read.FrontEnd, read.DailyRewards);
            if (options.PlaySound is { } sound)
            {
                SoundCheck.Register(host.Engine.Scenes, sound);
            }
            return null;
        }
        var first = options.PlaySound is not null ? SoundCheck.SceneName
            : options.FirstScene ?? (options.Level is null ? GameScenes.First : LevelStartScene.Name);
        // The splash is rehearsed in a private engine on a worker while the window opens, so the real one is built faster.
        Action<Platform.Core.Engine>? rehearse = first == GameScenes.First ? engine => FirstScreenRehearsal.Build(engine, content) : null;
        return host.Run(first, SetUp, rehearse);
    }

    /// <summary>Prints every fault of the level layouts in <paramref name="folder"/>; exit code 1 when there is any.</summary>
    private static int CheckLevels(string folder)
    {
        var faults = Level.Layout.LevelCatalogue.Faults(folder);
        foreach (var fault in faults)
        {
            Console.Out.WriteLine(fault);
        }
        Console.Out.WriteLine(faults.Count == 0 ? $"The level layouts in '{folder}' are sound." : $"{faults.Count} fault(s) in the level layouts in '{folder}'.");
        return faults.Count == 0 ? 0 : 1;
    }
}
