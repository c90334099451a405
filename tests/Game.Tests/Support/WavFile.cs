/*
 * Turns a WAV file on disk into samples from -1 to just under 1, plus its sample rate. The whole
 * file is read, then its chunks are walked from byte 12: the format chunk fills in the layout, and
 * the first data chunk ends the walk and returns. A file that runs out before any sound data
 * throws InvalidDataException.
 */
namespace PuppyTrails.Game.Tests.Support;

/// <summary>Reads 16-bit PCM WAV files (as parec writes them) into float samples of the first channel.</summary>
public static class WavFile
{
    public static (float[] Samples, int Rate) ReadFirstChannel(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || BitConverter.ToInt32(bytes, 0) != 0x46464952 || BitConverter.ToInt32(bytes, 8) != 0x45564157)
        {
            throw new InvalidDataException($"'{path}' is not a WAV file.");
        }
        int rate = 0, channels = 0, bits = 0;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = BitConverter.ToInt32(bytes, at);
            var size = BitConverter.ToInt32(bytes, at + 4);
            var body = at + 8;
            if (id == 0x20746D66)
            {
                channels = BitConverter.ToInt16(bytes, body + 2);
                rate = BitConverter.ToInt32(bytes, body + 4);
                bits = BitConverter.ToInt16(bytes, body + 14);
            }
            else if (id == 0x61746164)
            {
                // Both values are still 0 when no format chunk came before the data, so that order
                // is refused here too.
                if (bits != 16 || channels < 1)
                {
                    throw new InvalidDataException($"'{path}' is not 16-bit PCM ({bits} bits, {channels} channels).");
                }
                // A recorder stopped early may leave the size unset: read what is there.
                var end = size <= 0 || body + (long)size > bytes.Length ? bytes.Length : body + size;
                var frame = 2 * channels;
                // Whole division drops a frame that was cut short: 10 bytes of stereo, 4 to a
                // frame, give 2 samples.
                var samples = new float[(end - body) / frame];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BitConverter.ToInt16(bytes, body + (i * frame)) / 32768f;
                }
                return (samples, rate);
            }
            // Chunks start on even offsets, so a body of 5 bytes is followed by one byte of
            // padding.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException($"'{path}' has no sound data.");
    }
}
