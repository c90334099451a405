/*
 * Delivers start, step, update, collision and app callbacks to behaviours, testing the type's mask
 * first and logging what a callback throws. Register puts a behaviour in two lists: one that the
 * frame loops walk, and one of those still to be started. RunStarts marks behaviours as started,
 * and the step, update and broadcast loops skip those not yet marked, so it has to run before them
 * in the frame. Controller hits and triggers go by the target object's components instead and do
 * not look at that mark.
 */
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Platform.Core;

/// <summary>How the engine calls behaviours: each callback guarded, so one failing behaviour never stops the frame.</summary>
public sealed partial class Engine
{
    /// <summary>
    /// Behaviour calls this before its create callback, so one whose OnCreate throws is still
    /// listed. List order is also the order in which the loops call behaviours.
    /// </summary>
    internal void Register(Behaviour behaviour)
    {
        _behaviours.Add(behaviour);
        _awaitingStart.Add(behaviour);
    }

    /// <summary>Runs one callback of <paramref name="behaviour"/>, logging anything it throws.</summary>
    internal void Guard(Behaviour behaviour, CallbackMask callback, Action<Behaviour> call)
    {
        if ((behaviour.Callbacks & callback) == 0)
        {
            return;
        }
        try
        {
            call(behaviour);
        }
        catch (Exception e)
        {
            Report(behaviour, callback, e);
        }
    }

    /// <summary>Sends a controller hit to every running behaviour of <paramref name="target"/>; by index, so it allocates nothing.</summary>
    internal void SendControllerHit(SceneObject target, in ControllerHit hit)
    {
        // The state of each component is tested just before its call, so one switched off by an
        // earlier component's callback gets no hit.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b && (b.Callbacks & CallbackMask.ControllerHit) != 0)
            {
                try
                {
                    b.OnControllerHit(hit);
                }
                catch (Exception e)
                {
                    Report(b, CallbackMask.ControllerHit, e);
                }
            }
        }
    }

    /// <summary>Sends a trigger callback to every running behaviour of <paramref name="target"/> (stopping if it is destroyed).</summary>
    internal void SendTrigger(SceneObject target, CallbackMask kind, Collider other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.Callbacks & kind) == 0 || b.IsDestroyed || !b.Running)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case CallbackMask.TriggerEnter:
                        b.OnTriggerEnter(other);
                        break;
                    case CallbackMask.TriggerStay:
                        b.OnTriggerStay(other);
                        break;
                    // Takes whatever is neither enter nor stay, so callers must pass one of the
                    // three trigger flags.
                    default:
                        b.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                Report(b, kind, e);
            }
        }
    }

    private void RunStarts()
    {
        // The count is read again on each pass, so a behaviour registered by another's OnStart can
        // start in this same run.
        for (var i = 0; i < _awaitingStart.Count; i++)
        {
            var b = _awaitingStart[i];
            if (b.IsDestroyed)
            {
                continue;
            }
            // Stays in the list, so its start comes in a later frame, once it is enabled and its
            // object active.
            if (!b.Running)
            {
                continue;
            }
            // Set before the call, so an OnStart that throws is not tried again, and set without
            // an override too, because the update loops require it.
            b.Started = true;
            if ((b.Callbacks & CallbackMask.Start) != 0)
            {
                try
                {
                    b.OnStart();
                }
                catch (Exception e)
                {
                    Report(b, CallbackMask.Start, e);
                }
            }
        }
        // Removed only after the loop, so that the indexes hold while start callbacks add entries.
        _awaitingStart.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    private void RunFixedCallbacks()
    {
        // The count is fixed up front. Behaviours registered during the loop have not started, so
        // there is nothing to call on them yet.
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if ((b.Callbacks & CallbackMask.FixedStep) == 0 || !b.Started || !b.Running || b.IsDestroyed)
            {
                continue;
            }
            try
            {
                b.OnFixedStep();
            }
            catch (Exception e)
            {
                Report(b, CallbackMask.FixedStep, e);
            }
        }
    }

    private void RunUpdates(bool afterFrame)
    {
        // One loop serves both passes; the flag picks the mask bit to test and the callback name
        // to log. A behaviour created during an update waits for the next frame's RunStarts before
        // it gets either.
        var flag = afterFrame ? CallbackMask.AfterUpdate : CallbackMask.Update;
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if ((b.Callbacks & flag) == 0 || !b.Started || !b.Running || b.IsDestroyed)
            {
                continue;
            }
            try
            {
                if (afterFrame)
                {
                    b.OnAfterUpdate();
                }
                else
                {
                    b.OnUpdate();
                }
            }
            catch (Exception e)
            {
                Report(b, flag, e);
            }
        }
    }

    /// <summary>
    /// Sends an app-wide callback (pause, quit) to every live behaviour whose start has run: one that has not started has
    /// not loaded what it would save, so a quit during start-up must not let it write its unloaded state.
    /// </summary>
    private void Broadcast(CallbackMask callback, Action<Behaviour> call)
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            // Tests the object but not the behaviour's own Enabled, so a disabled behaviour that
            // has started still hears of a pause or quit and can save.
            if (b.Started && !b.IsDestroyed && b.Object.ActiveInHierarchy)
            {
                Guard(b, callback, call);
            }
        }
    }

    private void Report(Behaviour behaviour, CallbackMask callback, Exception e)
    {
        // A component is marked destroyed only after its teardown, so errors from OnDisable or
        // OnDestroy during teardown can still name the object.
        var name = behaviour.IsDestroyed ? "(destroyed)" : behaviour.Object.Name;
        Log.Error($"{behaviour.GetType().Name}.On{callback} on object '{name}' threw; the frame goes on. {e}");
    }
}
