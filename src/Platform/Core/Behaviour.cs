using System.Collections;
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Storage;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Core;

/// <summary>
/// Game logic attached to a scene object. The engine calls the <c>On…</c> callbacks at fixed moments of the frame;
/// an exception thrown by one is logged with the behaviour and object named and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal CallbackMask Callbacks { get; private set; }

    internal bool Started { get; set; }

    /// <summary>True between an enable callback and the matching disable callback.</summary>
    internal bool Running { get; private set; }

    /// <summary>A disabled behaviour gets no start, frame or step callbacks; its delayed calls and routines go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            if (Activated)
            {
                Engine.CheckThread("enable or disable a behaviour of the object", Object.Name);
            }
            _enabled = value;
            if (Activated && !IsDestroyed)
            {
                UpdateRunning();
            }
        }
    }

    /// <summary>True when the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.ActiveInHierarchy;

    protected GameTime Time => Engine.Time;

    protected InputState Input => Engine.Input;

    protected Log Log => Engine.Log;

    protected GameRandom Random => Engine.Random;

    protected SceneManager Scenes => Engine.Scenes;

    protected PreferenceStore Preferences => Engine.Preferences;

    protected PhysicsWorld Physics => Engine.Physics;

    protected NavigationWorld Navigation => Engine.Navigation;

    protected TweenRunner Tweens => Engine.Tweens;

    protected UiSystem Ui => Engine.Ui;

    protected RenderWorld Render => Engine.Render;

    protected AudioSystem Audio => Engine.Audio;

    // Callbacks, in the order they first happen.

    /// <summary>Once, when the object is created active or first becomes active (after its whole scene is built).</summary>
    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the first fixed step and frame update of this behaviour.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every fixed step of 0.02 s scaled time, before the physics step.</summary>
    protected internal virtual void OnFixedStep() { }

    protected internal virtual void OnUpdate() { }

    /// <summary>Every frame after all frame updates, delayed calls and routines (cameras follow here).</summary>
    protected internal virtual void OnAfterUpdate() { }

    protected internal virtual void OnControllerHit(ControllerHit hit) { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>The app lost (<paramref name="paused"/> true) or regained focus; only sent once this behaviour has started.</summary>
    protected internal virtual void OnAppPause(bool paused) { }

    /// <summary>The app is closing; only sent once this behaviour has started, so a quit during start-up skips it.</summary>
    protected internal virtual void OnAppQuit() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    // Delayed and repeating calls.

    /// <summary>The scheduler's records readied by <see cref="PrepareInvoke"/>, this behaviour's alone.</summary>
    internal List<Scheduler.DelayedCall>? PreparedCalls { get; set; }

    /// <summary>
    /// Readies one later <see cref="Invoke"/> of <paramref name="methodName"/>: the name is resolved and a record made for
    /// it now, this behaviour's alone, so that scheduling it in play (a prop's clean-up when it breaks, say) allocates
    /// nothing whatever else is pending.
    /// </summary>
    public void PrepareInvoke(string methodName) => Engine.Scheduler.Prepare(this, methodName);

    /// <summary>Calls the method named <paramref name="methodName"/> of this behaviour after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => Engine.Scheduler.Schedule(this, methodName, delay, 0f);

    /// <summary>Calls the named method after <paramref name="delay"/> game seconds, then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float interval) =>
        Engine.Scheduler.Schedule(this, methodName, delay, Math.Max(interval, 0.0001f));

    /// <summary>Cancels the pending calls of this behaviour to <paramref name="methodName"/>, or all of them when null.</summary>
    public void CancelInvoke(string? methodName = null) => Engine.Scheduler.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => Engine.Scheduler.IsPending(this, methodName);

    // Timed routines.

    /// <summary>Runs <paramref name="routine"/> now up to its first wait, then resumes it each time its wait is over.</summary>
    public TimedRoutine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(TimedRoutine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // Objects.

    /// <summary>
    /// The <typeparamref name="T"/> on <paramref name="target"/> (this object when null) or its descendants, inactive ones
    /// included; when there is none, logs one error naming what is missing and returns null so the caller can skip its work.
    /// </summary>
    public T? Require<T>(SceneObject? target = null) where T : class
    {
        target ??= Object;
        var found = target.GetComponentInChildren<T>(includeInactive: true);
        if (found is null)
        {
            Log.Error($"{GetType().Name} on '{Object.Name}' needs a {typeof(T).Name} on '{target.Name}' and found none; it goes on without it.");
        }
        return found;
    }

    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) => Engine.Instantiate(template, parent);

    public void Destroy(SceneObject target) => Engine.Destroy(target);

    public void Destroy(Component target) => Engine.Destroy(target);

    internal override void Initialise()
    {
        Callbacks = CallbackMasks.Of(GetType());
        Engine.Register(this);
        Engine.Guard(this, CallbackMask.Create, static b => b.OnCreate());
        if (!IsDestroyed)
        {
            UpdateRunning();
        }
    }

    internal override void ActiveChanged(bool active)
    {
        if (!active)
        {
            Engine.Routines.StopAll(this);
        }
        UpdateRunning();
    }

    internal override void Teardown()
    {
        if (Activated)
        {
            if (Running)
            {
                Running = false;
                Engine.Guard(this, CallbackMask.Disable, static b => b.OnDisable());
            }
            Engine.Guard(this, CallbackMask.Destroy, static b => b.OnDestroy());
        }
        Engine.Scheduler.Cancel(this, null);
        Engine.Scheduler.Forget(this);
        Engine.Routines.StopAll(this);
    }

    private void UpdateRunning()
    {
        var shouldRun = _enabled && Object.ActiveInHierarchy;
        if (shouldRun == Running)
        {
            return;
        }
        Running = shouldRun;
        if (shouldRun)
        {
            Engine.Guard(this, CallbackMask.Enable, static b => b.OnEnable());
        }
        else
        {
            Engine.Guard(this, CallbackMask.Disable, static b => b.OnDisable());
        }
    }
}
