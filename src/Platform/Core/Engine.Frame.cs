namespace PuppyTrails.Platform.Core;

/// <summary>
/// The frame, phase by phase. Both hosts call <see cref="RunFrame"/> once per frame; this file is the one place that
/// says what runs when. In order:
/// <list type="number">
/// <item><b>Input</b>: the devices are polled; a key press is true only in the frame it went down.</item>
/// <item><b>Posted work</b>: actions other threads handed over with <see cref="Post"/>, each once, in posting order.</item>
/// <item><b>Starts</b>: start callbacks of behaviours that have not started, so a start always precedes the behaviour's
/// first fixed step and frame update.</item>
/// <item><b>Fixed steps</b>: as many 0.02 s steps as the scaled time owed allows, at most
/// <see cref="GameTime.MaxFixedStepsPerFrame"/> (time owed beyond them is dropped). Each step: the behaviours' fixed-step
/// callbacks, then the systems' (the physics step, then its trigger and contact callbacks).</item>
/// <item><b>Frame updates</b>: the behaviours' frame updates, then the systems' (navigation agents walk their paths).</item>
/// <item><b>Delayed calls</b>: delayed and repeating calls that are due, in the order they were scheduled.</item>
/// <item><b>Routines</b>: timed routines whose wait is over.</item>
/// <item><b>After-frame updates</b>: the behaviours' after-frame updates (cameras follow what moved).</item>
/// <item><b>Systems advance</b>, in <see cref="SystemOrder"/>: animation components; tweens; the UI — layout, then
/// pointer routing, so <b>button click handlers run here</b>, after every update, call and routine of the frame and after
/// the tweens, and their effect is laid out again before drawing; then the sound mix (when no device pulls it).</item>
/// <item><b>Render</b>: the window host draws the 3D world, then the UI, then overlays.</item>
/// <item><b>End of frame</b>: destroys, then a pending scene change (its creation callbacks may destroy more, which
/// happen at once), then the preference store's write-through, then the systems' end of frame.</item>
/// </list>
/// Within a phase, the systems run in their <see cref="IEngineSystem.Order"/>, ties in the order they were added.
/// </summary>
public sealed partial class Engine
{
    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> real seconds (clamped against stalls).</summary>
    public void RunFrame(float realDeltaTime)
    {
        _current = this;
        Time.BeginFrame(realDeltaTime);
        Input.Poll();
        _handedOff.Drain();
        RunStarts();
        RunFixedSteps();
        RunUpdates(afterFrame: false);
        UpdateSystems();
        Scheduler.RunDue();
        Routines.RunDue();
        RunUpdates(afterFrame: true);
        AdvanceSystems();
        RenderSystems();
        EndFrame();
    }

    private void RunFixedSteps()
    {
        var steps = Time.TakeFixedSteps();
        for (var s = 0; s < steps; s++)
        {
            Time.EnterFixedStep();
            RunFixedCallbacks();
            foreach (var system in _systems)
            {
                system.FixedStep(GameTime.FixedStep);
            }
            Time.ExitFixedStep();
        }
    }

    private void UpdateSystems()
    {
        foreach (var system in _systems)
        {
            system.Update(Time.DeltaTime);
        }
    }

    private void AdvanceSystems()
    {
        foreach (var system in _systems)
        {
            system.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        }
    }

    private void RenderSystems()
    {
        foreach (var system in _systems)
        {
            system.Render();
        }
    }

    private void EndFrame()
    {
        ProcessDestroys();
        _scenes.ApplyPending();
        // Creation callbacks of a new scene may destroy duplicates at once (cross-scene managers do).
        ProcessDestroys();
        CompactBehaviours();
        if (Preferences.IsDirty)
        {
            Preferences.Flush();
        }
        foreach (var system in _systems)
        {
            system.EndFrame();
        }
    }
}
