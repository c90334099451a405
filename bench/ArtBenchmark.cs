/*
 * Times two things and writes the results as text: building the catalogue's models in a headless
 * host, then running gallery pages in a window. Run calls the two measurements in turn; each
 * creates and disposes its own host, so they share only the constants. The build half keeps a
 * total per run and a time per model and run, reduces them to medians, then counts vertices in a
 * separate pass. The frame half calls MeasurePage, which loads a page, lets it settle and returns
 * raw frame times. Budgets are only printed beside the figures; exceeding one stops nothing.
 */
using System.Diagnostics;
using PuppyTrails.Art;
using PuppyTrails.Dev;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// The art's two budgets: building every model of the catalogue once (each run in a fresh scene of the headless host;
/// the first, cold run is reported apart and the median of the warm runs is the figure), and a frame of the busiest
/// gallery pages at quality 2 in a 1280×720 window (under Xvfb here), as the render benchmark times frames.
/// </summary>
public static class ArtBenchmark
{
    /// <summary>
    /// One cold run and eight warm ones; the warm slices start at index 1, so at least two runs are
    /// needed for them to hold a value.
    /// </summary>
    private const int BuildRuns = 9;
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 300;

    public static void Run(TextWriter output)
    {
        MeasureBuilds(output);
        MeasureGalleryFrames(output);
    }

    private static void MeasureBuilds(TextWriter output)
    {
        var catalogue = ArtCatalogue.All;
        using var host = new HeadlessHost();
        Scene scene = null!;
        // The callback keeps the scene it is handed, so the run loop creates its stand in the
        // scene just loaded.
        host.Engine.Scenes.Register("Art bench", s => scene = s);
        host.Start("Art bench");

        var totals = new double[BuildRuns];
        var perModel = new double[catalogue.Count][];
        for (var m = 0; m < catalogue.Count; m++)
        {
            perModel[m] = new double[BuildRuns];
        }
        for (var run = 0; run < BuildRuns; run++)
        {
            // Loading and creating the stand come before the first timestamp, which keeps their
            // cost out of the build times.
            host.Engine.Scenes.LoadNow("Art bench");
            var stand = scene.Create("Stand").Transform;
            var start = Stopwatch.GetTimestamp();
            for (var m = 0; m < catalogue.Count; m++)
            {
                // This timer nests inside the run's own, so a run's total also includes the small
                // cost of timing each model.
                var one = Stopwatch.GetTimestamp();
                catalogue[m].Build(stand);
                perModel[m][run] = Stopwatch.GetElapsedTime(one).TotalMilliseconds;
            }
            totals[run] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var warm = totals[1..];
        var worst = 0;
        var medians = new double[catalogue.Count];
        for (var m = 0; m < catalogue.Count; m++)
        {
            medians[m] = FrameLoopBenchmark.Median(perModel[m][1..]);
            // Strictly greater, so the earlier of two equally slow models is kept.
            if (medians[m] > medians[worst])
            {
                worst = m;
            }
        }
        var (heaviest, vertices) = Heaviest(host, scene, catalogue);
        output.WriteLine($"Building every model of the art catalogue ({catalogue.Count} models), {BuildRuns} runs in fresh headless scenes:");
        output.WriteLine($"  all models: median {FrameLoopBenchmark.Median(warm):0.00} ms (warm runs; budget <= 100 ms), cold first run {totals[0]:0.00} ms");
        output.WriteLine($"  slowest model: '{catalogue[worst].Name}' median {medians[worst]:0.000} ms");
        output.WriteLine($"  most vertices: '{heaviest}' draws {vertices} vertices");
    }

    /// <summary>The model drawing the most vertices, counted over its mesh renderers.</summary>
    private static (string Name, int Vertices) Heaviest(HeadlessHost host, Scene scene, IReadOnlyList<CatalogueEntry> catalogue)
    {
        host.Engine.Scenes.LoadNow("Art bench");
        var stand = scene.Create("Stand").Transform;
        var best = (Name: "", Vertices: 0);
        foreach (var entry in catalogue)
        {
            var vertices = 0;
            // Hidden parts count too, a renderer without a mesh adds nothing, and a mesh used by
            // two renderers counts twice.
            foreach (var renderer in entry.Build(stand).GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                vertices += renderer.Mesh?.VertexCount ?? 0;
            }
            if (vertices > best.Vertices)
            {
                best = (entry.Name, vertices);
            }
        }
        return best;
    }

    private static void MeasureGalleryFrames(TextWriter output)
    {
        using var window = new WindowedEngine("Art benchmark", Width, Height);
        var engine = window.Engine;
        ModelGalleryScene.Register(engine.Scenes);
        var world = window.World;
        world.Quality = 2;
        output.WriteLine($"Gallery frames (update + render + present) at {Width}x{Height}, quality 2, {MeasuredFrames} frames per page:");
        output.WriteLine($"  {"page",-52} {"median",9} {"p95",8} {"renderers",10}   budget <= 16.7 ms");
        var busiest = 0.0;
        for (var page = 0; page < ModelGalleryScene.PageCount; page++)
        {
            var times = MeasurePage(engine, page);
            var median = FrameLoopBenchmark.Median(times);
            // The highest of the page medians, so a single slow frame does not decide it.
            busiest = Math.Max(busiest, median);
            var title = PuppyTrails.Dev.Gallery.GalleryPages.All[page].Title;
            // Number, space and 49 title characters fill the header's 52-wide page column; cutting
            // titles at 48 leaves a gap before the median.
            output.WriteLine($"  {page,2} {(title.Length > 48 ? title[..48] : title),-49} {median,6:0.00} ms {FrameLoopBenchmark.Percentile(times, 0.95),5:0.00} {world.Renderers.Count,10}");
        }
        output.WriteLine($"  slowest page median: {busiest:0.00} ms");

        // Low saves its time on multisampling, draw distance and shadows, never on resolution.
        var sample = IndexOf("Sample area");
        // Measured afresh just before the low-quality run, since the ratio compares the two: 6 ms
        // against 10 ms prints 60%.
        var high = FrameLoopBenchmark.Median(MeasurePage(engine, sample));
        world.Quality = 0;
        var low = FrameLoopBenchmark.Median(MeasurePage(engine, sample));
        world.Quality = 2;
        output.WriteLine($"  sample area at quality 0: {low:0.00} ms against {high:0.00} ms at quality 2 = {low / high:0%} (budget <= 70 %)");
        window.ReportProblems(output);
    }

    private static double[] MeasurePage(PuppyTrails.Platform.Core.Engine engine, int page)
    {
        engine.Scenes.LoadNow(ModelGalleryScene.PageName(page));
        // These frames go untimed, so work done only in a page's first frames, or after a quality
        // change, stays out of the results.
        for (var i = 0; i < WarmupFrames; i++)
        {
            engine.RunFrame(1f / 60f);
        }
        var times = new double[MeasuredFrames];
        for (var i = 0; i < times.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            // The step is fixed however long the frame really takes, so 300 frames advance each
            // page by five seconds.
            engine.RunFrame(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return times;
    }

    private static int IndexOf(string titleStart)
    {
        var pages = PuppyTrails.Dev.Gallery.GalleryPages.All;
        for (var i = 0; i < pages.Count; i++)
        {
            if (pages[i].Title.StartsWith(titleStart, StringComparison.Ordinal))
            {
                return i;
            }
        }
        // Throwing keeps a renamed page from being silently replaced by another in the quality
        // comparison.
        throw new InvalidOperationException($"No gallery page starts '{titleStart}'.");
    }
}
