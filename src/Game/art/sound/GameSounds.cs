using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Art.Sound;

/// <summary>
/// The game's synthesised sounds, each rendered the first time it is asked for and kept. Safe to use from a
/// worker thread too (<see cref="RenderAllInBackground"/>), so the music can be ready before the menu asks for it.
/// A sound whose recipe fails is logged once and answers null; callers treat that as "no clip", so the game plays on.
/// </summary>
public sealed class GameSounds
{
    /// <summary>How many sounds there are (25 effects and the music).</summary>
    public static int Count => SoundTable.All.Count;

    private readonly Log _log;
    private readonly Func<SoundId, float[]> _recipe;
    private readonly AudioClip?[] _clips = new AudioClip?[Count];
    private readonly bool[] _failed = new bool[Count];
    private readonly Lock[] _gates = new Lock[Count];
    private Task? _rendering;

    public GameSounds(Log log)
        : this(log, Recipe)
    {
    }

    internal GameSounds(Log log, Func<SoundId, float[]> recipe)
    {
        _log = log;
        _recipe = recipe;
        for (var i = 0; i < Count; i++)
        {
            _gates[i] = new Lock();
        }
    }

    /// <summary>The clip for <paramref name="id"/>, rendered now if it has not been yet; null if it cannot be made.</summary>
    public AudioClip? Get(SoundId id)
    {
        var index = (int)id;
        if ((uint)index >= Count)
        {
            _log.Error($"There is no sound number {index}; nothing plays.");
            return null;
        }
        lock (_gates[index])
        {
            if (_clips[index] is { } clip || _failed[index])
            {
                return _clips[index];
            }
            try
            {
                clip = new AudioClip(NameOf(id), _recipe(id), Dsp.Rate);
                _clips[index] = clip;
                return clip;
            }
            catch (Exception e)
            {
                _failed[index] = true;
                _log.Error($"The sound '{NameOf(id)}' could not be synthesised; it stays silent for this run. {e.Message}");
                return null;
            }
        }
    }

    /// <summary>The clip named <paramref name="name"/> (see <see cref="NameOf"/>), or null if there is no such sound.</summary>
    public AudioClip? Get(string name) => TryParse(name, out var id) ? Get(id) : null;

    /// <summary>Starts rendering every sound on a worker thread, the music first; <see cref="Get(SoundId)"/> waits only for a sound still being made.</summary>
    public Task RenderAllInBackground() => _rendering ??= Task.Run(() =>
    {
        Get(SoundId.BackgroundMusic);
        for (var i = 0; i < Count; i++)
        {
            Get((SoundId)i);
        }
    });

    /// <summary>True unless a background render is still going: asking for a sound now will not wait.</summary>
    public bool IsReady => _rendering is null || _rendering.IsCompleted;

    /// <summary>The sound's stable short name, for example "crate-crunch".</summary>
    public static string NameOf(SoundId id) => SoundTable.Find(id)?.Name ?? $"sound-{(int)id}";

    public static bool TryParse(string name, out SoundId id)
    {
        var row = SoundTable.Find(name);
        id = row?.Id ?? default;
        return row is not null;
    }

    private static float[] Recipe(SoundId id) => SoundTable.All[(int)id].Render();
}
