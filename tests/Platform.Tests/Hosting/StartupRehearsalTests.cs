/*
 * Runs a rehearsal whose callback succeeds, logs an error or throws, then inspects the log that
 * was passed in and the calling thread. The callback keeps the engine it is given, which proves
 * that it ran.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Platform.Tests.Hosting;

/// <summary>A rehearsal of the first screen leaves nothing behind on the thread that ran it, and reports only as warnings.</summary>
public class StartupRehearsalTests
{
    [Theory]
    [InlineData("builds", null)]
    [InlineData("logs an error", "Rehearsing the first screen ahead logged: the planted fault")]
    [InlineData("throws", "could not be rehearsed ahead (InvalidOperationException: the planted fault)")]
    public void A_rehearsal_leaves_its_thread_with_no_engine_and_says_what_went_wrong_as_a_warning(string what, string? warning)
    {
        var log = Log.Capturing();
        Engine? rehearsed = null;
        StartupRehearsal.Run(engine =>
        {
            rehearsed = engine;
            engine.Scenes.Register("Screen", s => s.Create("Card"));
            engine.Scenes.LoadNow("Screen");
            // Both faults come after the screen has loaded, so the rehearsal has a live scene to
            // clear away when they strike.
            if (what == "logs an error")
            {
                engine.Log.Error("the planted fault");
            }
            else if (what == "throws")
            {
                throw new InvalidOperationException("the planted fault");
            }
        }, log);

        Assert.NotNull(rehearsed);
        // Holds in all three cases, so the engine must be cleared even when the callback throws.
        Assert.Null(Engine.Current);
        // The error logged through the rehearsal's engine must arrive here as a warning, or it
        // would count as unexpected.
        Assert.Empty(log.UnexpectedErrors);
        var warnings = log.Captured.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        if (warning is null)
        {
            Assert.Empty(warnings);
            Assert.True(log.Contains("First screen rehearsed ahead on a worker", LogLevel.Info));
        }
        else
        {
            Assert.Contains(warnings, w => w.Contains(warning, StringComparison.Ordinal));
        }
    }
}
