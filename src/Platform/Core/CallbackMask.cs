/*
 * Finds by reflection which engine callbacks a behaviour type overrides and keeps the answer as
 * one set of bits per type. A behaviour fetches its mask when it is initialised, and the engine
 * tests a bit before each call, so an override missing from the table would not be called.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PuppyTrails.Platform.Core;

/// <summary>Which callbacks a behaviour type overrides, so the frame loop skips the empty ones.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    /// <summary>
    /// One bit per callback, so a type overriding OnCreate and OnUpdate gets 1 | 16 = 17. Error
    /// logs print "On" plus the flag's name, so it must match the method's.
    /// </summary>
    Create = 1 << 0,
    Enable = 1 << 1,
    Start = 1 << 2,
    FixedStep = 1 << 3,
    Update = 1 << 4,
    AfterUpdate = 1 << 5,
    ControllerHit = 1 << 6,
    TriggerEnter = 1 << 7,
    TriggerStay = 1 << 8,
    TriggerExit = 1 << 9,
    AppPause = 1 << 10,
    AppQuit = 1 << 11,
    Disable = 1 << 12,
    Destroy = 1 << 13,
}

internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    private static readonly (string Method, CallbackMask Flag)[] Methods =
    [
        (nameof(Behaviour.OnCreate), CallbackMask.Create),
        (nameof(Behaviour.OnEnable), CallbackMask.Enable),
        (nameof(Behaviour.OnStart), CallbackMask.Start),
        (nameof(Behaviour.OnFixedStep), CallbackMask.FixedStep),
        (nameof(Behaviour.OnUpdate), CallbackMask.Update),
        (nameof(Behaviour.OnAfterUpdate), CallbackMask.AfterUpdate),
        (nameof(Behaviour.OnControllerHit), CallbackMask.ControllerHit),
        (nameof(Behaviour.OnTriggerEnter), CallbackMask.TriggerEnter),
        (nameof(Behaviour.OnTriggerStay), CallbackMask.TriggerStay),
        (nameof(Behaviour.OnTriggerExit), CallbackMask.TriggerExit),
        (nameof(Behaviour.OnAppPause), CallbackMask.AppPause),
        (nameof(Behaviour.OnAppQuit), CallbackMask.AppQuit),
        (nameof(Behaviour.OnDisable), CallbackMask.Disable),
        (nameof(Behaviour.OnDestroy), CallbackMask.Destroy),
    ];

    public static CallbackMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        foreach (var (name, flag) in Methods)
        {
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // The base definition must be Behaviour's own virtual, which rules out unrelated
                // methods and overloads of the same name. The declaring type must not be
                // Behaviour, which rules out the empty default; an override inherited from a class
                // in between still counts.
                if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour))
                {
                    mask |= flag;
                    break;
                }
            }
        }
        return mask;
    }
}
