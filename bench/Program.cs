namespace PuppyTrails.Benchmarks;

/// <summary>
/// Runs the named benchmarks: <c>frame</c>, <c>store</c>, <c>physics</c>, <c>navigation</c>, <c>ui</c>, <c>render</c>, <c>art</c>, <c>town</c>, <c>level</c>, <c>level-update</c> (the level's update alone, headless), <c>levels</c> (every story level and free mode), <c>free</c> (free mode alone), <c>frontend</c>, <c>startup</c> (the start-up half of <c>frontend</c>; bench/startup.sh publishes what it times), <c>menu-cpu</c> (still screens' processor time), <c>sounds</c> (optionally
/// <c>sounds DIR</c> to also write the clips as WAV files), or <c>all</c> (the default).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "all";
        if (which == FrontEndBenchmark.BareWindowSwitch)
        {
            return BareFirstFrame.Run();
        }
        if (which == MenuCpuBenchmark.BareIdleSwitch)
        {
            return MenuCpuBenchmark.BareIdle();
        }
        var benchmarks = new Dictionary<string, Action<TextWriter>>
        {
            ["frame"] = FrameLoopBenchmark.Run,
            ["store"] = PreferenceStoreWriteBenchmark.Run,
            ["sounds"] = SoundBenchmark.Run,
            ["physics"] = PhysicsBenchmark.Run,
            ["navigation"] = NavigationBenchmark.Run,
            ["ui"] = UiBenchmark.Run,
            ["render"] = RenderBenchmark.Run,
            ["art"] = ArtBenchmark.Run,
            ["town"] = TownBenchmark.Run,
            ["level"] = LevelBenchmark.Run,
            ["level-update"] = LevelBenchmark.RunUpdateOnly,
            ["levels"] = LevelBenchmark.RunEveryLevel,
            ["free"] = LevelBenchmark.RunFreeMode,
            ["frontend"] = FrontEndBenchmark.Run,
            ["startup"] = FrontEndBenchmark.StartUp,
            ["menu-cpu"] = MenuCpuBenchmark.Run,
        };
        if (which == "all")
        {
            foreach (var run in benchmarks.Values)
            {
                run(Console.Out);
                Console.Out.WriteLine();
            }
            BudgetTable.Add("resident memory of this process after every benchmark", Environment.WorkingSet / 1048576.0, "MB", null);
            BudgetTable.Print(Console.Out);
            return 0;
        }
        if (which == "sounds" && args.Length > 1)
        {
            SoundBenchmark.Run(Console.Out, exportFolder: args[1]);
            return 0;
        }
        if (!benchmarks.TryGetValue(which, out var chosen))
        {
            Console.Error.WriteLine($"Unknown benchmark '{which}'. Choose one of: all, {string.Join(", ", benchmarks.Keys)}.");
            return 2;
        }
        chosen(Console.Out);
        BudgetTable.Print(Console.Out);
        return 0;
    }
}
