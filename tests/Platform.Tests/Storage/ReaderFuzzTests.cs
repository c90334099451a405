/*
 * Starts from one valid input per reader, damages copies of it at random and sorts the results
 * into read and refused. Fuzz drives the loop: Mutate makes each input, the callback maps the
 * reader's own failure signal to false, and any other exception or a slow read fails the test with
 * the input attached. Both counts must be above zero, because a run with only one outcome would
 * prove little. A separate test covers lone surrogates in strings, which decoding from bytes
 * cannot produce.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using PuppyTrails.Platform.Storage;
using Xunit.Abstractions;
using TrailSave = PuppyTrails.Platform.Tests.Storage.JsonRecordsTests.TrailSave;

namespace PuppyTrails.Platform.Tests.Storage;

/// <summary>
/// Feeds both readers mutated and hostile texts from a fixed seed: each input either reads or fails with the reader's own
/// signal (the record error; a false from the preference file), and each is read quickly. Set PUPPY_TRAILS_FUZZ_INPUTS to a
/// larger count (and PUPPY_TRAILS_FUZZ_SEED to another seed) for a longer run.
/// </summary>
public class ReaderFuzzTests(ITestOutputHelper output)
{
    private const int DefaultInputs = 10_000;
    private const int DefaultSeed = 20261223;
    private static readonly TimeSpan Slowest = TimeSpan.FromMilliseconds(200);

    /// <summary>
    /// A valid record with escaped quotes, non-ASCII text, a null name, nested objects and arrays,
    /// so that edits can land in many kinds of value. The coins exceed the 32-bit range.
    /// </summary>
    private static readonly string RecordSeed =
        """{"Level":3,"Coins":5000000000,"Speed":3.0,"Distance":0.1,"Muted":true,"SeenIntro":false,"Owner":"Rex \"the\" dog","Mood":2"""
        + ""","Stops":[{"Name":"pond","X":0.1,"Visited":true},{"Name":null,"X":-2.5,"Visited":false}],"Scores":[1,2,3],"Badges":["é","🐶"]"""
        + ""","Home":{"Name":"kennel","X":1e-7,"Visited":true}}""";

    /// <summary>
    /// Tokens are spliced in at any byte, so the same one may land inside a string, a number or
    /// between members. Besides malformed text they bring deep nesting (10,000 open brackets), very
    /// long numbers and values just out of range: 9223372036854775808 is one more than the largest
    /// long.
    /// </summary>
    private static readonly byte[][] Hostile =
    [
        "\\ud800"u8.ToArray(), "\\udc00"u8.ToArray(), "\\ud83d\\u0041"u8.ToArray(), [0xED, 0xA0, 0x80], [0xFF, 0xFE], [0xC0, 0xAF],
        [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82], [0xEF, 0xBB, 0xBF], [0x00],
        "1e999999999"u8.ToArray(), "-1e-999999999"u8.ToArray(), "123456789012345678901234567890"u8.ToArray(),
        "4320.99999999999999999999999999"u8.ToArray(), "1e-30"u8.ToArray(), "-0"u8.ToArray(), "9223372036854775808"u8.ToArray(),
        Encoding.UTF8.GetBytes(new string('[', 10_000)), Encoding.UTF8.GetBytes(new string('{', 5_000)),
        Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("{\"Home\":", 300))), Encoding.UTF8.GetBytes(new string('9', 20_000)),
        "null"u8.ToArray(), "true"u8.ToArray(), "\""u8.ToArray(), "{"u8.ToArray(), "}"u8.ToArray(), ","u8.ToArray(), ":"u8.ToArray(),
        "\"Level\":1,"u8.ToArray(), "\"Level\":\"x\","u8.ToArray(), "\"ints\":{\"a\":1},"u8.ToArray(), "\"texts\":[],"u8.ToArray(),
    ];

    /// <summary>
    /// Only plain digits are accepted. An unset variable, a sign, a space, zero or a number too
    /// large for an int gives the fallback.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : fallback;

    [Fact]
    public void The_record_reader_only_ever_fails_with_its_own_error_and_quickly()
    {
        var seed = Encoding.UTF8.GetBytes(RecordSeed);
        var (read, refused) = Fuzz(seed, 1, bytes =>
        {
            // Decoding replaces invalid bytes with U+FFFD, so this reader meets damaged UTF-8 only
            // as replacement characters; escaped surrogates are plain ASCII and reach it
            // unchanged.
            var text = Encoding.UTF8.GetString(bytes);
            try
            {
                JsonRecords.Read<TrailSave>(text);
                return true;
            }
            catch (JsonRecordException)
            {
                return false;
            }
        });
        output.WriteLine($"record reader: {read} read, {refused} refused");
        Assert.True(read > 0 && refused > 0, "the mutations never reached one of the outcomes");
    }

    [Fact]
    public void The_record_reader_refuses_raw_lone_surrogates_with_its_own_error()
    {
        // Strings from a file are valid UTF-16, but a caller's string need not be: splice lone halves into the seed.
        var random = new Random(Setting("PUPPY_TRAILS_FUZZ_SEED", DefaultSeed));
        for (var i = 0; i < 500; i++)
        {
            // The upper bound is exclusive, so the half may also go after the last character. Even
            // when it splits the emoji's pair, one of the three halves is left without a partner.
            var at = random.Next(RecordSeed.Length + 1);
            var text = RecordSeed.Insert(at, random.Next(2) == 0 ? "\ud800" : "\udfff");
            Assert.Throws<JsonRecordException>(() => JsonRecords.Read<TrailSave>(text));
        }
    }

    [Fact]
    public void The_preference_file_reader_never_throws_and_reads_quickly()
    {
        // The serializer builds the seed, so it is valid in the current file format. Storing the
        // record as a text adds a long string full of escapes.
        var seed = new PreferenceFile().Serialize(new Dictionary<string, PreferenceValue>
        {
            ["GameData"] = PreferenceValue.OfText(RecordSeed),
            ["sounds_settings_key"] = PreferenceValue.OfText("True"),
            ["LevelReached"] = PreferenceValue.OfInt(3),
            ["volume"] = PreferenceValue.OfFloat(0.5f),
            ["odd"] = PreferenceValue.OfFloat(float.NaN),
        }).ToArray();
        var values = new Dictionary<string, PreferenceValue>();
        var dropped = new List<string>();
        var (read, refused) = Fuzz(seed, 2, bytes => PreferenceFile.TryParse(bytes, values, dropped, out _));
        output.WriteLine($"preference file reader: {read} read, {refused} refused");
        Assert.True(read > 0 && refused > 0, "the mutations never reached one of the outcomes");
    }

    /// <summary>Runs <paramref name="reader"/> on mutations of <paramref name="seed"/>; any exception or slow read fails the test with the input.</summary>
    private static (int Read, int Refused) Fuzz(byte[] seed, int stream, Func<byte[], bool> reader)
    {
        var inputs = Setting("PUPPY_TRAILS_FUZZ_INPUTS", DefaultInputs);
        // The stream number gives each reader its own sequence of edits while both follow the one
        // seed setting.
        var random = new Random(Setting("PUPPY_TRAILS_FUZZ_SEED", DefaultSeed) + stream);
        var (read, refused) = (0, 0);
        reader(seed); // warm up once so the first timing is not the JIT's
        for (var i = 0; i < inputs; i++)
        {
            var input = Mutate(seed, random);
            // Timing starts after the mutation, so only the reader's work counts against the
            // limit.
            var clock = Stopwatch.StartNew();
            bool ok;
            try
            {
                ok = reader(input);
            }
            catch (Exception e)
            {
                // The base64 text holds the exact bytes, so a failing input can be replayed
                // without repeating the run.
                throw new Xunit.Sdk.XunitException($"Input {i} threw {e.GetType().Name}: {e.Message}\nInput (base64): {Convert.ToBase64String(input)}");
            }
            if (clock.Elapsed > Slowest)
            {
                throw new Xunit.Sdk.XunitException($"Input {i} took {clock.Elapsed.TotalMilliseconds:0} ms\nInput (base64): {Convert.ToBase64String(input)}");
            }
            if (ok)
            {
                read++;
            }
            else
            {
                refused++;
            }
        }
        return (read, refused);
    }

    /// <summary>One to four edits of the seed: truncations, byte flips, hostile tokens, duplicated and deleted runs.</summary>
    private static byte[] Mutate(byte[] seed, Random random)
    {
        // Edits work on a copy, since the caller uses the same seed for each input.
        var bytes = new List<byte>(seed);
        var edits = random.Next(1, 5);
        for (var e = 0; e < edits; e++)
        {
            // The position can equal the length, which means the end: insertions then append, and
            // the byte change below steps back to the last byte.
            var at = random.Next(bytes.Count + 1);
            switch (random.Next(6))
            {
                // Position 0 empties the list, and later edits must cope with that: case 1 is then
                // skipped by its guard and goes to the default, which removes zero bytes.
                case 0:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 1 when bytes.Count > 0:
                    bytes[Math.Min(at, bytes.Count - 1)] = (byte)random.Next(256);
                    break;
                // Two of the six numbers lead here, so about a third of the edits insert a hostile
                // token.
                case 2:
                case 3:
                    bytes.InsertRange(at, Hostile[random.Next(Hostile.Length)]);
                    break;
                case 4:
                    // Repeats up to 64 bytes, but no more than remain after the position; at the
                    // end the length is 0 and nothing changes.
                    var length = random.Next(Math.Min(64, bytes.Count - at) + 1);
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
                default:
                    bytes.RemoveRange(at, random.Next(Math.Min(16, bytes.Count - at) + 1));
                    break;
            }
        }
        return [.. bytes];
    }
}
