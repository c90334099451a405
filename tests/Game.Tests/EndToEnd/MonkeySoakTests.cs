using System.Globalization;
using System.Numerics;
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.UI;
using Xunit.Abstractions;

namespace PuppyTrails.Game.Tests.EndToEnd;

/// <summary>
/// A long session of seeded random play: keys, the gamepad, the mouse and the screens' own buttons pressed at random,
/// from the first start on. Nothing may throw or log an error, the game may never leave the player with nothing to press
/// for long, and the managed heap stays flat once the caches are warm. PUPPY_TRAILS_SOAK_MINUTES sets the length in
/// game minutes (60 by default, about 20 s here; 600 for a long run) and PUPPY_TRAILS_SOAK_SEED the seed.
/// </summary>
[Collection(SoakCollection.Name)]
public class MonkeySoakTests(ITestOutputHelper output)
{
    /// <summary>The longest the player may face a screen with nothing to press or steer (splash, loading and cut-scenes all stay well under it).</summary>
    private const double LongestWithoutControl = 30;

    /// <summary>Growth of the live heap's floor allowed over the run: a leaked scene per visit would pass it within minutes.</summary>
    private const long FloorGrowthAllowance = 6L << 20;

    /// <summary>
    /// The most the live heap may stand above the splash's: the largest scene (free mode's town, about 42 MB with its
    /// scenery's far versions, the static-renderer grid and the physics room made for its breaks) with the menus' caches.
    /// </summary>
    private const long PeakAllowance = 40L << 20;

    private static readonly KeyCode[] Keys =
    [
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Return, KeyCode.Escape, KeyCode.Space,
        KeyCode.V, KeyCode.G, KeyCode.H, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Tab, KeyCode.F12,
    ];

    private static readonly PadButton[] Pads = Enum.GetValues<PadButton>();

    [Fact]
    public void Seeded_random_play_across_every_screen_logs_no_error_never_locks_the_player_out_and_keeps_the_heap_flat()
    {
        var minutes = LongRunSetting.Read("PUPPY_TRAILS_SOAK_MINUTES", 60);
        var seed = LongRunSetting.Read("PUPPY_TRAILS_SOAK_SEED", 2026);
        var random = new Random(seed);
        using var run = GameRun.Start();
        var host = run.Host;
        var input = host.Input;
        var screen = host.Engine.Ui.ScreenSize;
        var buttons = new List<UiButton>();
        var visits = new Dictionary<string, int>(StringComparer.Ordinal);
        var heap = new List<long>();
        var lastScene = "";
        var withoutControl = 0.0;
        var longestWithoutControl = 0.0;
        var end = minutes * 60.0;
        var nextSample = 120.0;

        while (host.Engine.Time.RealTime < end)
        {
            var scene = host.Engine.Scenes.CurrentName;
            if (scene != lastScene)
            {
                visits[scene] = visits.GetValueOrDefault(scene) + 1;
                lastScene = scene;
            }
            buttons.Clear();
            host.Engine.Scenes.FindAllByType(buttons);
            buttons.RemoveAll(b => !b.Interactable || !b.Object.ActiveInHierarchy || b.Object.Name == "Yes");
            var steerable = UIManager.instance is { PlayerUI.ActiveSelf: true };
            withoutControl = buttons.Count > 0 || steerable ? 0 : withoutControl + host.FrameStep;
            longestWithoutControl = Math.Max(longestWithoutControl, withoutControl);
            Assert.True(withoutControl <= LongestWithoutControl, $"nothing to press on '{scene}' for {withoutControl:0} s at {host.Engine.Time.RealTime:0} s");

            Act(random, input, buttons, screen);
            host.RunFrames(random.Next(1, 8));

            if (host.Engine.Time.RealTime >= nextSample)
            {
                host.Audio.Clear(); // the test host's record of every sound played is not the game's memory
                heap.Add(GC.GetTotalMemory(forceFullCollection: true));
                nextSample += 60;
            }
        }

        var errors = host.Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        output.WriteLine($"{minutes} game minutes, seed {seed}; scenes visited: {string.Join(", ", visits.Select(v => $"{v.Key} ×{v.Value}"))}");
        output.WriteLine($"longest without anything to press: {longestWithoutControl:0.0} s; warnings: {host.Log.Captured.Count(e => e.Level == LogLevel.Warning)}");
        output.WriteLine("live heap by minute from warm-up (MB): " + string.Join(" ", heap.Select(h => (h / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture))));
        Assert.True(errors.Count == 0, "errors logged:\n" + string.Join("\n", errors.Take(20)));
        foreach (var name in new[] { SceneNames.MainMenu, SceneNames.Loading, SceneNames.CharacterSelection, SceneNames.ModeSelection, SceneNames.LevelSelection, SceneNames.Gameplay })
        {
            Assert.True(visits.ContainsKey(name), $"the random play never reached '{name}'");
        }
        if (heap.Count >= 6)
        {
            // What is live at a sample depends on the scene the play is in at that minute (the whole town of free mode is
            // the largest), so single minutes peak and fall back. A leak raises the floor instead: what stays live in the
            // quietest minutes. Compare the last third's floor with the middle third's, once every scene has been built.
            var third = heap.Count / 3;
            var middle = heap.Skip(third).Take(third).Min();
            var last = heap.Skip(heap.Count - third).Min();
            Assert.True(last - middle <= FloorGrowthAllowance, $"the live heap's floor grew from {middle >> 20} MB to {last >> 20} MB");
            Assert.True(heap.Max() - heap[0] <= PeakAllowance, $"the live heap grew from {heap[0] >> 20} MB to {heap.Max() >> 20} MB");
        }
    }

    /// <summary>One random player action: a button pressed, a key or pad button tapped, the stick or the mouse moved.</summary>
    private static void Act(Random random, ScriptedInput input, List<UiButton> buttons, Vector2 screen)
    {
        var roll = random.NextDouble();
        if (roll < 0.08 && buttons.Count > 0)
        {
            buttons[random.Next(buttons.Count)].Click();
        }
        else if (roll < 0.35)
        {
            input.Press(Keys[random.Next(Keys.Length)]);
        }
        else if (roll < 0.5)
        {
            input.Press(Pads[random.Next(Pads.Length)]);
        }
        else if (roll < 0.7)
        {
            var stick = new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            input.SetLeftStick(random.NextDouble() < 0.2 ? Vector2.Zero : stick);
        }
        else if (roll < 0.85)
        {
            input.SetAxis(InputState.Horizontal, random.NextSingle() * 2f - 1f);
            input.SetAxis(InputState.Vertical, random.NextSingle() * 2f - 1f);
        }
        else
        {
            input.MoveMouse(new Vector2(random.NextSingle() * screen.X, random.NextSingle() * screen.Y));
            input.SetMouseButton(0, random.NextDouble() < 0.5);
        }
    }
}

/// <summary>The soak runs alone, so the heap it watches is its own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}
