/*
 * Measures one menu in up to three ways and prints the medians. Run starts with RunHeadless, which
 * drives frames itself and needs no display; with a display, RunWindowed lets the host run its own
 * loop while a Sampler in the scene collects the UI's figures, and BareRaylib then draws a
 * comparable load for the ratio. BuildMenu supplies the menu to both hosts. Each way drops the
 * same number of warm-up frames and measures the same number after them.
 */
using System.Diagnostics;
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;
using Raylib_cs;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// A busy menu (about 45 elements, 20 texts, pulsing buttons, a moving pointer): the UI's per-frame work in the headless
/// host (layout, pointer routing, tweens) and, when a display is present, its drawing in the window, with allocations
/// counted, beside bare Raylib drawing the same rectangles and texts.
/// </summary>
public static class UiBenchmark
{
    /// <summary>
    /// Frames run before measuring, so one-off costs such as JIT compilation stay out of the
    /// figures. Loops count up from -WarmupFrames, which makes frame 0 the first measured one and
    /// lets the counter index the arrays directly.
    /// </summary>
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 600;

    public static void Run(TextWriter output)
    {
        output.WriteLine("UI, a busy menu (~45 elements, 20 texts, 8 pulsing buttons, moving pointer):");
        RunHeadless(output);
        // DISPLAY names the X11 display. When it is unset or empty only the headless figures are
        // printed.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("  window drawing: skipped (no display; run under xvfb-run for the draw figures)");
            return;
        }
        // RunWindowed disposes its host before returning, and BareRaylib opens its window only
        // after that; Raylib keeps one window per process, so the two cannot overlap.
        var draw = RunWindowed(output);
        var bare = BareRaylib();
        output.WriteLine($"  bare Raylib    same rectangles and texts drawn: median {bare:0.000} ms; UI pass ratio {draw / bare:0.0}x");
    }

    /// <summary>
    /// Runs two passes over the same host: the first takes times, the second only counts allocated
    /// bytes, so the timing calls are not part of the count.
    /// </summary>
    private static void RunHeadless(TextWriter output)
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Menu", BuildMenu);
        host.Start("Menu");
        var ui = host.Engine.Ui;
        var times = new double[MeasuredFrames];
        var frames = new double[MeasuredFrames];
        for (var i = -WarmupFrames; i < MeasuredFrames; i++)
        {
            // Clears garbage left by start-up and warm-up, making a collection in the measured
            // frames less likely.
            if (i == 0)
            {
                GC.Collect();
            }
            // Moved before the clock starts, so feeding the input is not counted in the frame
            // time.
            host.Input.MoveMouse(Pointer(i));
            var start = Stopwatch.GetTimestamp();
            host.Engine.RunFrame(1f / 60f);
            if (i >= 0)
            {
                frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // The UI's own figure for the frame just run, a part of the whole-frame time
                // stored above.
                times[i] = ui.Stats.UpdateMilliseconds;
            }
        }
        // The counter only grows and covers this thread alone, so the difference is what this
        // thread allocated in the loop; work on other threads does not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            host.Input.MoveMouse(Pointer(i));
            host.Engine.RunFrame(1f / 60f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"  UI update      layout + pointer + tweens: median {FrameLoopBenchmark.Median(times):0.000} ms   p95 {FrameLoopBenchmark.Percentile(times, 0.95):0.000} ms   (budget 2 ms)");
        output.WriteLine($"  headless frame median {FrameLoopBenchmark.Median(frames):0.000} ms");
        // The cast keeps fractions: 300 bytes over 600 frames prints 0.5, where whole-number
        // division would give 0.
        output.WriteLine($"  allocated      {allocated} bytes over {MeasuredFrames} frames ({(double)allocated / MeasuredFrames:0.0} per frame; budget 0)");
    }

    /// <summary>
    /// Returns the median UI draw time in milliseconds, which Run divides by the bare Raylib
    /// median.
    /// </summary>
    private static double RunWindowed(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("puppy-trails-bench-").FullName;
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it uses.
            using var host = new WindowHost(new WindowHostOptions
            {
                DataFolder = folder,
                TargetFps = 0,
                QuitAfterFrames = WarmupFrames + MeasuredFrames + 2,
            });
            // Filled in by the scene's build callback, so it is null until Run has loaded the menu
            // and is read only after Run returns.
            Sampler? sampler = null;
            host.Engine.Scenes.Register("Menu", scene =>
            {
                BuildMenu(scene);
                sampler = scene.Create("Sampler").AddComponent<Sampler>();
            });
            host.Run("Menu");
            var s = sampler!;
            output.WriteLine($"  UI draw        window 1280x720: median {FrameLoopBenchmark.Median(s.Draw):0.000} ms   p95 {FrameLoopBenchmark.Percentile(s.Draw, 0.95):0.000} ms");
            output.WriteLine($"  UI update      in the window: median {FrameLoopBenchmark.Median(s.Update):0.000} ms; UI total {FrameLoopBenchmark.Median(s.Draw) + FrameLoopBenchmark.Median(s.Update):0.000} ms (budget 2 ms)");
            output.WriteLine($"  window frame   allocated {s.Allocated} bytes over {MeasuredFrames} frames (budget 0)");
            return FrameLoopBenchmark.Median(s.Draw);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Raylib alone, drawing the menu's rounded rectangles and texts with the same font, flushed like the UI pass is.</summary>
    private static double BareRaylib()
    {
        // Order matters here: the font's texture needs the graphics context that InitWindow
        // creates, and is unloaded before CloseWindow takes that context away.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "fonts", "Comfortaa-Bold.ttf"), 48, null, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var times = new double[MeasuredFrames];
        var colour = new Color(255, 159, 67, 255);
        var ink = new Color(61, 51, 81, 255);
        for (var f = -WarmupFrames; f < MeasuredFrames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 190, 242, 255));
            var start = Stopwatch.GetTimestamp();
            // Whole-number maths lays out six columns: 26 rectangles fill four rows and put two in
            // a fifth at y = 580. The texts below use five columns and four rows.
            for (var i = 0; i < 26; i++)
            {
                Raylib.DrawRectangleRounded(new Rectangle(40 + i % 6 * 200, 60 + i / 6 * 130, 180, 90), 0.5f, 8, colour);
            }
            for (var i = 0; i < 20; i++)
            {
                Raylib.DrawTextEx(font, "Settings 1250", new Vector2(50 + i % 5 * 240, 400 + i / 5 * 60), 28, 0f, ink);
            }
            // Raylib queues shapes into a batch. Flushing before the clock is read counts their
            // submission, which would otherwise happen in EndDrawing, outside the timed span along
            // with the buffer swap.
            Rlgl.DrawRenderBatchActive();
            if (f >= 0)
            {
                times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Raylib.EndDrawing();
        }
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return FrameLoopBenchmark.Median(times);
    }

    /// <summary>
    /// Sweeps x from 300 to 1096 and y from 200 to 645. The periods of 200 and 90 frames coincide
    /// only every 1800, so no position pair repeats within the measured frames. In warm-up the
    /// remainder is negative: frame -120 gives (-180, 50).
    /// </summary>
    private static Vector2 Pointer(int frame) => new(300f + frame % 200 * 4f, 200f + frame % 90 * 5f);

    /// <summary>The busy menu: a backdrop, a title, a coin badge, eight buttons, three toggles, a slider, a bar and labels.</summary>
    internal static void BuildMenu(Scene scene)
    {
        var root = UiKit.Canvas(scene).Rect;
        var panel = UiKit.Box(root, new UiBoxOptions("Menu") { Size = new Vector2(1400f, 800f), CornerRadius = 40f }).Rect;
        UiKit.Label(panel, new UiLabelOptions("Title", "Puppy Trails") { Kind = UiTextKind.Title, FontSize = 96f, Anchor = UiAnchor.Top, Size = new Vector2(900f, 120f), Position = new Vector2(0f, 20f) });
        var coins = UiKit.Box(root, new UiBoxOptions("Coins") { Anchor = UiAnchor.TopLeft, Size = new Vector2(300f, 96f), Position = new Vector2(32f, 32f), CornerRadius = 48f }).Rect;
        UiKit.Icon(coins, new UiIconOptions("Coin", UiIcon.Coin) { Colour = new Colour(255, 200, 61), Anchor = UiAnchor.Left, Size = new Vector2(76f), Position = new Vector2(12f, 0f) });
        UiKit.Label(coins, new UiLabelOptions("Amount", "1250") { FontSize = 52f, Anchor = UiAnchor.Fill, Size = new Vector2(-100f, 0f), Position = new Vector2(40f, 0f) });
        string[] names = ["Play", "Settings", "Info", "Rewards", "Shop", "Puppies", "Levels", "Exit"];
        for (var i = 0; i < names.Length; i++)
        {
            // Four columns at x = -480, -160, 160 and 480, and two rows at y = 170 and 290; 300
            // wide on a 320 step leaves gaps of 20.
            var button = UiKit.Button(panel, new UiButtonOptions(names[i], names[i])
            {
                Anchor = UiAnchor.Top, Size = new Vector2(300f, 90f), Position = new Vector2(-480f + i % 4 * 320f, 170f + i / 4 * 120f),
            });
            // Endless tweens give the UI work in every frame. The durations differ, from 0.75 for
            // the first button to 1.45 for the eighth, so the buttons do not pulse in step.
            scene.Engine.Tweens.Scale(button.Transform, 0.95f, 0.75f + i * 0.1f, new TweenSettings { Loops = TweenSettings.Forever, Style = LoopStyle.PingPong, Ease = Ease.InOutSine });
        }
        // The group is made before its toggles because each one takes it as both parent and Group.
        var group = UiKit.Element(panel, "Quality", UiAnchor.Top, new Vector2(600f, 60f), new Vector2(0f, 430f)).Object.AddComponent<UiToggleGroup>();
        string[] levels = ["Low", "Medium", "High"];
        for (var i = 0; i < levels.Length; i++)
        {
            UiKit.Toggle(group.Rect, new UiToggleOptions(levels[i], levels[i]) { Anchor = UiAnchor.Left, Size = new Vector2(180f, 50f), Position = new Vector2(i * 200f, 0f), Group = group });
        }
        UiKit.Slider(panel, new UiSliderOptions("Sensitivity") { Anchor = UiAnchor.Top, Size = new Vector2(600f, 56f), Position = new Vector2(0f, 520f), Min = 1f, Max = 10f, Value = 3f });
        UiKit.ProgressBar(panel, new UiProgressBarOptions("Loading") { Anchor = UiAnchor.Top, Size = new Vector2(600f, 40f), Position = new Vector2(0f, 600f), Amount = 0.6f });
        for (var i = 0; i < 5; i++)
        {
            // Five notes 280 apart, from -560 to 560, so the row is centred on the panel.
            UiKit.Label(panel, new UiLabelOptions($"Note {i}", $"Day {i + 1}: 50 coins ★")
            {
                FontSize = 28f, Anchor = UiAnchor.Bottom, Size = new Vector2(260f, 40f), Position = new Vector2(-560f + i * 280f, -40f),
            });
        }
    }

    /// <summary>
    /// Counts updates from -WarmupFrames, stores one pair of figures per measured frame, closes the
    /// allocation count one frame later and does nothing after that.
    /// </summary>
    private sealed class Sampler : Behaviour
    {
        private int _frame = -WarmupFrames;
        private long _allocatedAtStart;

        /// <summary>
        /// Allocated with the component, well before the count starts at frame 0, so the sampler's
        /// own storage stays out of Allocated.
        /// </summary>
        public double[] Draw { get; } = new double[MeasuredFrames];

        public double[] Update { get; } = new double[MeasuredFrames];

        public long Allocated { get; private set; }

        protected internal override void OnUpdate()
        {
            var ui = Engine.Ui;
            if (_frame == 0)
            {
                _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            }
            // Slot 0 therefore holds the figures of the last warm-up frame and slot 599 those of
            // frame 598.
            if (_frame >= 0 && _frame < MeasuredFrames)
            {
                // Last frame's figures: this frame's UI has not run yet.
                Draw[_frame] = ui.Stats.DrawMilliseconds;
                Update[_frame] = ui.Stats.UpdateMilliseconds;
            }
            // Both readings are taken in OnUpdate, at frames 0 and 600, so they span exactly 600
            // frames. Frame 600 is the 721st update, which is why the host must not quit before
            // then; its limit of 722 leaves one to spare.
            if (_frame == MeasuredFrames)
            {
                Allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
            }
            _frame++;
        }
    }
}
