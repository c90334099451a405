using PuppyTrails.Platform.Core;

namespace PuppyTrails.Audio;

/// <summary>
/// Base of behaviours that exist once per run and are reached statically: the first use finds the one in the
/// loaded scenes or creates it on an object of its own that lives across scenes.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static readonly Lock _lock = new();
    private static T? _instance;
    private static bool applicationIsQuitting;

    /// <summary>The one live <typeparamref name="T"/>, found or created on first use; null once it has been destroyed at shutdown.</summary>
    public static T? Instance
    {
        get
        {
            var engine = Engine.Current;
            if (applicationIsQuitting)
            {
                engine?.Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            if (engine is null)
            {
                return null;
            }
            lock (_lock)
            {
                if (Live.Is(_instance))
                {
                    return _instance;
                }
                var found = engine.Scenes.FindAllByType<T>();
                _instance = found.Count > 0 ? found[0] : null;
                if (found.Count > 1)
                {
                    engine.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    return _instance;
                }
                if (_instance is null)
                {
                    var holder = engine.Create("(singleton) " + typeof(T).Name);
                    _instance = holder.AddComponent<T>();
                    holder.KeepAcrossScenes();
                    engine.Log.Info($"[Singleton] A {typeof(T).Name} is needed, so '{holder.Name}' was created; it lives across scenes.");
                }
                else
                {
                    engine.Log.Info("[Singleton] Using instance already created: " + _instance.Object.Name);
                }
                return _instance;
            }
        }
    }

    /// <summary>Once the one instance is gone (the app is closing), nothing creates it again.</summary>
    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            applicationIsQuitting = true;
        }
    }
}
