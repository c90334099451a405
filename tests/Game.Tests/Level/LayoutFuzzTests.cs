using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using PuppyTrails.Level.Layout;
using Xunit.Abstractions;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>
/// Feeds the layout reader the shipped levels with seeded damage: numbers swapped for extremes, entries swapped for nulls,
/// texts, lists or copies of themselves, cut short. No exception escapes the reader, each read is quick, and what it lets
/// through checks clean a second time. PUPPY_TRAILS_FUZZ_INPUTS and PUPPY_TRAILS_FUZZ_SEED set a longer or another run.
/// </summary>
public class LayoutFuzzTests(ITestOutputHelper output)
{
    private const int DefaultInputs = 10_000;
    private const int DefaultSeed = 20270103;
    private static readonly TimeSpan Slowest = TimeSpan.FromMilliseconds(200);

    private static readonly JsonNode?[] Hostile =
    [
        null, 3e38, -3e38, 1e-45, 0, -1, int.MaxValue, int.MinValue, 2147483648L, 1e39, "", "NaN", "\ud800", true,
        new JsonArray(), new JsonObject(), new JsonArray(1, 2), new JsonArray(3e38, 3e38, 3e38), new JsonArray(null, null, null),
    ];

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : fallback;

    [Fact]
    public void The_layout_reader_never_throws_reads_quickly_and_lets_through_only_sound_layouts()
    {
        var seeds = Directory.GetFiles(LevelCatalogue.DefaultFolder, "*.json")
            .Where(f => Path.GetFileName(f) != LevelCatalogue.IndexFile).Order(StringComparer.Ordinal).Select(File.ReadAllText).ToArray();
        var random = new Random(Setting("PUPPY_TRAILS_FUZZ_SEED", DefaultSeed));
        var inputs = Setting("PUPPY_TRAILS_FUZZ_INPUTS", DefaultInputs);
        LayoutCheck.Read(seeds[0], out _); // warm up once so the first timing is not the JIT's
        var (read, refused, mended) = (0, 0, 0);
        for (var i = 0; i < inputs; i++)
        {
            var input = Mutate(seeds[random.Next(seeds.Length)], random);
            var clock = Stopwatch.StartNew();
            LevelLayout? layout;
            IReadOnlyList<string> faults;
            try
            {
                layout = LayoutCheck.Read(input, out faults);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"Input {i} threw {e.GetType().Name}: {e.Message}\nInput: {input}");
            }
            if (clock.Elapsed > Slowest)
            {
                throw new Xunit.Sdk.XunitException($"Input {i} took {clock.Elapsed.TotalMilliseconds:0} ms\nInput: {input}");
            }
            if (layout is null)
            {
                refused++;
                continue;
            }
            read++;
            mended += faults.Count > 0 ? 1 : 0;
            var left = LayoutCheck.Mend(layout);
            Assert.True(left.Count == 0, $"Input {i} still has faults after mending: {string.Join("; ", left)}\nInput: {input}");
        }
        output.WriteLine($"layout reader: {read} read ({mended} of them mended), {refused} refused");
        Assert.True(mended > 0 && refused > 0 && read > mended, "the mutations never reached one of the outcomes");
    }

    /// <summary>One to four edits of a shipped layout, each at a random place in its tree; now and then the text is cut short.</summary>
    private static string Mutate(string seed, Random random)
    {
        var root = JsonNode.Parse(seed)!;
        for (var edits = random.Next(1, 5); edits > 0; edits--)
        {
            var (parent, key) = Pick(root, random);
            if (parent is null)
            {
                continue;
            }
            var current = Get(parent, key);
            JsonNode? replacement = random.Next(6) switch
            {
                0 or 1 => Hostile[random.Next(Hostile.Length)]?.DeepClone(),
                2 when current is JsonArray list => Grown(list, random),
                3 => current?.DeepClone(),
                _ => current is JsonValue v && v.TryGetValue<double>(out var d) ? d * Math.Pow(10, random.Next(1, 40)) : null,
            };
            Set(parent, key, replacement);
        }
        var text = root.ToJsonString();
        return random.Next(20) == 0 ? text[..random.Next(text.Length)] : text;
    }

    private static JsonArray Grown(JsonArray list, Random random)
    {
        var grown = (JsonArray)list.DeepClone();
        var copies = random.Next(2) == 0 ? 2 : 400;
        for (var i = 0; i < copies && list.Count > 0; i++)
        {
            grown.Add(list[random.Next(list.Count)]?.DeepClone());
        }
        return grown;
    }

    /// <summary>A random place in the tree: its container and the key or index there.</summary>
    private static (JsonNode? Parent, object Key) Pick(JsonNode root, Random random)
    {
        (JsonNode? Parent, object Key) place = (null, "");
        var node = root;
        for (var depth = 0; depth < 6; depth++)
        {
            object key;
            JsonNode? child;
            if (node is JsonObject obj && obj.Count > 0)
            {
                var entry = obj.ElementAt(random.Next(obj.Count));
                (key, child) = (entry.Key, entry.Value);
            }
            else if (node is JsonArray arr && arr.Count > 0)
            {
                var index = random.Next(arr.Count);
                (key, child) = (index, arr[index]);
            }
            else
            {
                break;
            }
            place = (node, key);
            if (child is null || random.Next(3) == 0)
            {
                break;
            }
            node = child;
        }
        return place;
    }

    private static JsonNode? Get(JsonNode parent, object key) => key is int i ? parent.AsArray()[i] : parent.AsObject()[(string)key];

    private static void Set(JsonNode parent, object key, JsonNode? value)
    {
        if (key is int i)
        {
            parent.AsArray()[i] = value;
        }
        else
        {
            parent.AsObject()[(string)key] = value;
        }
    }
}
