namespace PuppyTrails.Benchmarks;

/// <summary>Runs the named benchmarks: <c>frame</c>, <c>store</c>, <c>render</c>, or <c>all</c> (the default).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "all";
        var benchmarks = new Dictionary<string, Action<TextWriter>>
        {
            ["frame"] = FrameLoopBenchmark.Run,
            ["store"] = PreferenceStoreWriteBenchmark.Run,
            ["render"] = RenderBenchmark.Run,
        };
        if (which == "all")
        {
            foreach (var run in benchmarks.Values)
            {
                run(Console.Out);
                Console.Out.WriteLine();
            }
            return 0;
        }
        if (!benchmarks.TryGetValue(which, out var chosen))
        {
            Console.Error.WriteLine($"Unknown benchmark '{which}'. Choose one of: all, {string.Join(", ", benchmarks.Keys)}.");
            return 2;
        }
        chosen(Console.Out);
        return 0;
    }
}
