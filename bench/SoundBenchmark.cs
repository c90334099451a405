/*
 * Measures what the game's sounds cost to make, to mix and to start during play. Run renders the
 * clips once, timing each, and hands the same list to the other steps, so its order must stay that
 * of SoundId. MixCost compares the engine's mixer with the plain loop in BareMix, and
 * FrameAllocations counts the bytes allocated while one-shots start over looping music. WriteWav
 * runs only when a folder was given, after the measurements.
 */
using System.Diagnostics;
using PuppyTrails.Art.Sound;
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// Sound costs: synthesising each of the game's clips (first render in this process, as at start-up), the
/// mixer's cost per device block beside a bare loop summing the same samples, and allocations of frames in which
/// sources keep starting one-shots. With a folder argument it also writes every clip there as a WAV file.
/// </summary>
public static class SoundBenchmark
{
    private const int BlockFrames = 480;
    private const int Voices = 16;

    public static void Run(TextWriter output) => Run(output, null);

    public static void Run(TextWriter output, string? exportFolder)
    {
        output.WriteLine("Sound synthesis (first render of each clip, this process):");
        var sounds = new GameSounds(new Log(useConsole: false));
        var total = 0.0;
        var clips = new List<AudioClip>();
        // Adding clips in numeric order makes a clip's list index equal its SoundId value, which
        // FrameAllocations relies on to find the music.
        for (var i = 0; i < GameSounds.Count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var clip = sounds.Get((SoundId)i)!;
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            total += ms;
            clips.Add(clip);
            output.WriteLine($"  {clip.Name,-20} {clip.Length,6:0.000} s  {ms,7:0.00} ms");
        }
        output.WriteLine($"  all {GameSounds.Count} clips: {total:0.0} ms");

        MixCost(output, clips);
        FrameAllocations(output, clips);

        if (exportFolder is not null)
        {
            Directory.CreateDirectory(exportFolder);
            foreach (var clip in clips)
            {
                WriteWav(Path.Combine(exportFolder, clip.Name + ".wav"), clip);
            }
            output.WriteLine($"Wrote {clips.Count} WAV files to {exportFolder}.");
        }
    }

    private static void MixCost(TextWriter output, List<AudioClip> clips)
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Mix", scene =>
        {
            for (var v = 0; v < Voices; v++)
            {
                var source = scene.Create($"Voice {v}").AddComponent<AudioSource>();
                source.Clip = clips[v % clips.Count];
                source.Loop = true;
                source.Volume = 0.5f;
                source.Play();
            }
        });
        host.Start("Mix");
        var audio = host.Engine.Audio;
        // One Advance call covers one block: 480 frames at a rate of 48000 would be 0.01 s, the 10
        // ms named in the printed line.
        var seconds = (float)BlockFrames / AudioSystem.SampleRate;
        const int blocks = 20_000;
        // Untimed blocks first, so start-up work does not land in the first round.
        for (var i = 0; i < 2_000; i++)
        {
            audio.Advance(seconds, seconds);
        }
        var ours = new double[5];
        var bare = new double[5];
        var block = new float[BlockFrames];
        // Kept across blocks and rounds, so each bare voice continues where its last block
        // stopped, as a looping source does.
        var positions = new int[Voices];
        for (var round = 0; round < ours.Length; round++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < blocks; i++)
            {
                audio.Advance(seconds, seconds);
            }
            ours[round] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / blocks;

            start = Stopwatch.GetTimestamp();
            for (var i = 0; i < blocks; i++)
            {
                BareMix(block, clips, positions);
            }
            bare[round] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / blocks;
        }
        // With five rounds sorted, index 2 is the median, so one or two disturbed rounds do not
        // set the result.
        Array.Sort(ours);
        Array.Sort(bare);
        output.WriteLine($"Mixing {Voices} looping voices, {BlockFrames}-frame block (10 ms): median {ours[2]:0.0} µs (bare summing loop {bare[2]:0.0} µs, ratio {ours[2] / bare[2]:0.00})");
    }

    /// <summary>
    /// Uses the same clip choice (v % clips.Count) and the same 0.5 volume as the scene in MixCost;
    /// change them together or the ratio compares different work. Each clip needs at least one
    /// sample, because data[p] is read before the wrap check.
    /// </summary>
    private static void BareMix(float[] block, List<AudioClip> clips, int[] positions)
    {
        Array.Clear(block);
        for (var v = 0; v < positions.Length; v++)
        {
            var data = clips[v % clips.Count].Samples;
            var p = positions[v];
            for (var i = 0; i < block.Length; i++)
            {
                block[i] += data[p] * 0.5f;
                if (++p >= data.Length)
                {
                    p = 0;
                }
            }
            positions[v] = p;
        }
    }

    private static void FrameAllocations(TextWriter output, List<AudioClip> clips)
    {
        using var host = new HeadlessHost();
        // Filled by the scene builder below, so Frame may run only after host.Start has built the
        // scene.
        AudioSource[] sources = [];
        host.Engine.Scenes.Register("Bench", scene =>
        {
            sources = [.. Enumerable.Range(0, 4).Select(i => scene.Create($"Speaker {i}").AddComponent<AudioSource>())];
            sources[0].Clip = clips[(int)SoundId.BackgroundMusic];
            sources[0].Loop = true;
            sources[0].Play();
        });
        host.Start("Bench");
        void Frame(int i)
        {
            // Source 0 keeps the music, and one-shots rotate over sources 1, 2, 3, 1 and so on.
            // The modulus leaves out the last clip in the list and needs at least two clips, or it
            // divides by zero.
            sources[1 + (i % 3)].PlayOneShot(clips[i % (clips.Count - 1)], 0.5f);
            host.Engine.RunFrame(1f / 60f);
        }
        for (var i = 0; i < 600; i++)
        {
            Frame(i);
        }
        // Cleared after the warm-up and before the first byte count, so the cost of clearing stays
        // out of the result.
        host.Audio.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            Frame(i);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"600 headless frames, one one-shot started per frame over looping music: {allocated / 600.0:0.0} bytes allocated per frame (the recorder's event list included)");
    }

    /// <summary>
    /// Writes a mono 16-bit PCM file. The sizes go in before the samples, so they are computed from
    /// the sample count: 1000 samples give 2000 data bytes and a RIFF size of 2036, the 36 being
    /// the header bytes after that field.
    /// </summary>
    private static void WriteWav(string path, AudioClip clip)
    {
        using var writer = new BinaryWriter(File.Create(path));
        var samples = clip.Samples;
        // The u8 literals write raw bytes; a string would get a length prefix from BinaryWriter
        // and break the header.
        writer.Write("RIFF"u8);
        writer.Write(36 + (samples.Length * 2));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples.Length * 2);
        foreach (var s in samples)
        {
            // Clamping keeps the product within -32767 to 32767; a sample of 1.2 would give 39320,
            // which does not fit a short.
            writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
        }
    }
}
