namespace PuppyTrails.Platform.Audio;

/// <summary>
/// The headless host's stand-in for speakers: keeps every start, stop and pause the audio sources make and, when
/// <see cref="CaptureOutput"/> is on, the mixed sound itself, so tests can check what was heard and how loud.
/// </summary>
public sealed class AudioRecorder
{
    // Room for a long test's sounds, so that growing the list does not show in what the frames measured allocate.
    private readonly List<AudioEvent> _events = new(1024);
    private float[] _output = [];
    private int _outputLength;

    /// <summary>Keep the mixed output from now on (off by default: long runs would hold a lot of samples).</summary>
    public bool CaptureOutput { get; set; }

    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Samples per second of <see cref="Output"/>.</summary>
    public int SampleRate => AudioSystem.SampleRate;

    /// <summary>The mixed sound captured so far; sample 0 is the first one mixed after capture was switched on.</summary>
    public ReadOnlySpan<float> Output => _output.AsSpan(0, _outputLength);

    /// <summary>Seconds of captured output.</summary>
    public double OutputSeconds => (double)_outputLength / SampleRate;

    /// <summary>Loudest absolute sample of the captured output between two times in seconds.</summary>
    public float PeakBetween(double fromSeconds, double toSeconds)
    {
        var from = Math.Clamp((int)(fromSeconds * SampleRate), 0, _outputLength);
        var to = Math.Clamp((int)(toSeconds * SampleRate), from, _outputLength);
        var peak = 0f;
        foreach (var sample in _output.AsSpan(from, to - from))
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }
        return peak;
    }

    /// <summary>How many events of <paramref name="kind"/> named <paramref name="clip"/>.</summary>
    public int Count(AudioEventKind kind, string clip)
    {
        var count = 0;
        foreach (var e in _events)
        {
            if (e.Kind == kind && e.Clip == clip)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Forgets the events and the captured output.</summary>
    public void Clear()
    {
        _events.Clear();
        _outputLength = 0;
    }

    internal void Add(in AudioEvent e) => _events.Add(e);

    internal void Capture(ReadOnlySpan<float> mixed)
    {
        if (!CaptureOutput)
        {
            return;
        }
        if (_outputLength + mixed.Length > _output.Length)
        {
            Array.Resize(ref _output, Math.Max(_output.Length * 2, _outputLength + mixed.Length + SampleRate));
        }
        mixed.CopyTo(_output.AsSpan(_outputLength));
        _outputLength += mixed.Length;
    }
}
