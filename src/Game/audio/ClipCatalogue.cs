using PuppyTrails.Art.Sound;

namespace PuppyTrails.Audio;

/// <summary>Fills a scene's clip catalogue from the synthesised sounds.</summary>
public static class ClipCatalogue
{
    /// <summary>Adds a catalogue filled from <paramref name="sounds"/> to <paramref name="scene"/>.</summary>
    public static AudioClipsSource AddTo(Platform.Core.Scene scene, GameSounds sounds)
    {
        var catalogue = scene.Create("AudioClipsSource").AddComponent<AudioClipsSource>();
        Fill(catalogue, sounds);
        return catalogue;
    }

    /// <summary>Puts the clip of every row of the sound table in <paramref name="c"/>.</summary>
    public static void Fill(AudioClipsSource c, GameSounds sounds)
    {
        foreach (var row in SoundTable.All)
        {
            c[row.Id] = sounds.Get(row.Id);
        }
    }
}
