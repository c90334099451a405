/*
 * Supplies the probes that let tests observe callback order. Behaviours write entries such as
 * "R:update" and the system writes entries such as "system:update", so one list given to both
 * shows how their steps interleave. Optional delegates let a test act from inside the create and
 * update callbacks without a subclass.
 */
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Tests.Core;

/// <summary>A behaviour that writes each callback it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a list of its own, so order across several recorders shows only when a test gives
    /// them the same list.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "R";

    public Action<Recorder>? WhenCreated { get; set; }

    public Action<Recorder>? WhenUpdated { get; set; }

    protected internal override void OnCreate()
    {
        Note("create");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnable() => Note("enable");

    protected internal override void OnStart() => Note("start");

    protected internal override void OnFixedStep() => Note("fixed");

    protected internal override void OnUpdate()
    {
        Note("update");
        // Runs after the entry is noted, so the update is on record even when the delegate throws.
        WhenUpdated?.Invoke(this);
    }

    protected internal override void OnAfterUpdate() => Note("after");

    protected internal override void OnAppPause(bool paused) => Note(paused ? "pause" : "resume");

    protected internal override void OnAppQuit() => Note("quit");

    protected internal override void OnDisable() => Note("disable");

    protected internal override void OnDestroy() => Note("destroy");

    /// <summary>
    /// Not an engine callback: subclasses schedule it by name through Invoke to mark when a delayed
    /// call runs.
    /// </summary>
    public void Ping() => Note("ping");

    private void Note(string what) => Journal.Add($"{Label}:{what}");
}

/// <summary>An engine system that notes its frame hooks in the same journal.</summary>
public sealed class RecordingSystem(List<string> journal) : IEngineSystem
{
    public void FixedStep(float step) => journal.Add("system:fixed");

    public void Update(float deltaTime) => journal.Add("system:update");

    public void Advance(float deltaTime, float unscaledDeltaTime) => journal.Add("system:advance");

    public void Render() => journal.Add("system:render");

    public void EndFrame() => journal.Add("system:end");
}
