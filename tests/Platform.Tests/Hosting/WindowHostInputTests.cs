using System.Diagnostics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Input;

namespace PuppyTrails.Platform.Tests.Hosting;

[Collection(WindowCollection.Name)]
public class WindowHostInputTests
{
    /// <summary>Notes the first frame each kind of real input arrives, and closes the window once all have.</summary>
    private sealed class InputWitness : Behaviour
    {
        /// <summary>
        /// Static because the scene builder creates the behaviour and the test holds no instance to
        /// ask; it therefore outlives a run.
        /// </summary>
        public static readonly List<string> Seen = [];

        protected internal override void OnUpdate()
        {
            Note(Input.GetKeyDown(KeyCode.Space), "space down");
            Note(Input.GetAxis(InputState.Vertical) > 0.5f, "forward axis");
            Note(Input.GetKeyDown(KeyCode.V), "bark key");
            Note(Input.GetMouseButtonDown(0), "mouse down");
            Note(Input.GetMouseButton(0) && Input.GetAxis(InputState.MouseX) > 0f, "mouse drag");
            // Five is the number of Note calls above, each adding its text at most once; another
            // kind of input changes this number and the expected list.
            if (Seen.Count == 5)
            {
                Engine.Quit();
            }
        }

        private static void Note(bool happened, string what)
        {
            lock (Seen)
            {
                if (happened && !Seen.Contains(what))
                {
                    Seen.Add(what);
                }
            }
        }

        /// <summary>Waits (for a minute at most, however slowly a loaded machine runs the frames) until the window has seen <paramref name="what"/>.</summary>
        public static void WaitFor(string what)
        {
            var clock = Stopwatch.StartNew();
            while (!Has(what) && clock.Elapsed < TimeSpan.FromMinutes(1))
            {
                Thread.Sleep(10);
            }
        }

        public static bool Has(string what)
        {
            lock (Seen)
            {
                return Seen.Contains(what);
            }
        }
    }

    [Fact]
    public void Real_keys_and_mouse_in_the_window_reach_the_input_rig()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display: run the tests through ./test.sh");
        InputWitness.Seen.Clear();
        var folder = Directory.CreateTempSubdirectory("puppy-trails-window-").FullName;
        try
        {
            using var host = new WindowHost(new WindowHostOptions { DataFolder = folder, Title = "Input witness", QuitAfterFrames = 60 * 60 });
            host.Engine.Scenes.Register("Witness", s => s.Create("Witness").AddComponent<InputWitness>());
            var typing = new Thread(() =>
            {
                Xdotool("search", "--sync", "--name", "Input witness");
                // Each key and button is held until the window has seen it, so a slow frame cannot miss a press.
                Xdotool("mousemove", "640", "360");
                Press("space", "space down");
                Press("w", "forward axis");
                Press("v", "bark key");
                Xdotool("mousedown", "1");
                InputWitness.WaitFor("mouse down");
                for (var x = 650; x <= 1200 && !InputWitness.Has("mouse drag"); x += 10)
                {
                    Xdotool("mousemove", x.ToString(), "360");
                    Thread.Sleep(20);
                }
                Xdotool("mouseup", "1");
            });
            typing.Start();
            Assert.Equal(0, host.Run("Witness"));
            typing.Join(TimeSpan.FromSeconds(10));
            Assert.Equal(["bark key", "forward axis", "mouse down", "mouse drag", "space down"], InputWitness.Seen.Order());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Holds a key until the window has seen <paramref name="what"/>: a tap shorter than one input poll could go unseen.</summary>
    private static void Press(string key, string what)
    {
        Xdotool("keydown", key);
        InputWitness.WaitFor(what);
        Xdotool("keyup", key);
    }

    private static void Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        // Waiting for each process to end keeps the events in the order they were sent.
        process.WaitForExit(10_000);
    }
}
