/*
 * Builds seed texts from the level files, damages one per round and hands it to LayoutCheck.Plan,
 * which may refuse it or return a plan that Unsound then inspects. Mutate makes the damage: Pick
 * walks to a random place in the JSON tree, Get reads it and Set writes the replacement. One
 * Random drives every choice, so the same seed number and level files replay the same inputs,
 * while adding or reordering a random call changes what a seed number produces. A failure prints
 * the whole input, so it can be replayed alone.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using PuppyTrails.Level.Layout;
using Xunit.Abstractions;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>
/// Feeds the layout reader the shipped levels with seeded damage: numbers swapped for extremes, entries swapped for nulls,
/// texts, lists or copies of themselves, cut short. No exception escapes the reader, each read is quick, and every plan it
/// lets through holds only what a level can be built from. PUPPY_TRAILS_FUZZ_INPUTS and PUPPY_TRAILS_FUZZ_SEED set a longer or another run.
/// </summary>
public class LayoutFuzzTests(ITestOutputHelper output)
{
    private const int DefaultInputs = 10_000;
    private const int DefaultSeed = 20270103;
    private static readonly TimeSpan Slowest = TimeSpan.FromMilliseconds(200);

    /// <summary>
    /// These nodes are reused between inputs, and a JsonNode can have only one parent, so Mutate
    /// must insert clones. The numbers sit at type edges: 3e38 fits a float but its square does
    /// not, 1e39 is past float range, and 2147483648 is one more than int.MaxValue.
    /// </summary>
    private static readonly JsonNode?[] Hostile =
    [
        null, 3e38, -3e38, 1e-45, 0, -1, int.MaxValue, int.MinValue, 2147483648L, 1e39, "", "NaN", "\ud800", true,
        new JsonArray(), new JsonObject(), new JsonArray(1, 2), new JsonArray(3e38, 3e38, 3e38), new JsonArray(null, null, null),
    ];

    /// <summary>
    /// NumberStyles.None takes digits alone, so an unset variable, "-5", " 7", 0 or a number too
    /// big for an int gives the fallback.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : fallback;

    [Fact]
    public void The_layout_reader_never_throws_reads_quickly_and_lets_through_only_sound_layouts()
    {
        // The shared members live in the index file, which is therefore kept out of the seeds
        // below; the ordinal sort keeps seed positions the same on every machine.
        var shared = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelCatalogue.DefaultFolder, LevelCatalogue.IndexFile)))![LevelIndex.SharedMember]!.AsObject();
        // Each seed holds the shared members too, so the damage reaches them; half the reads merge the shipped ones back.
        var seeds = Directory.GetFiles(LevelCatalogue.DefaultFolder, "*.json")
            .Where(f => Path.GetFileName(f) != LevelCatalogue.IndexFile).Order(StringComparer.Ordinal).Select(f => WithShared(File.ReadAllText(f), shared)).ToArray();
        var random = new Random(Setting("PUPPY_TRAILS_FUZZ_SEED", DefaultSeed));
        var inputs = Setting("PUPPY_TRAILS_FUZZ_INPUTS", DefaultInputs);
        LayoutCheck.Plan(seeds[0], shared, out _, out _); // warm up once so the first timing is not the JIT's
        var (read, refused, mended) = (0, 0, 0);
        for (var i = 0; i < inputs; i++)
        {
            var input = Mutate(seeds[random.Next(seeds.Length)], random);
            var clock = Stopwatch.StartNew();
            LevelPlan? plan;
            IReadOnlyList<string> faults;
            try
            {
                plan = LayoutCheck.Plan(input, i % 2 == 0 ? shared : null, out faults, out _);
            }
            catch (Exception e)
            {
                // The exception is rethrown with the input's number and text, since its own
                // message would not show which damage caused it.
                throw new Xunit.Sdk.XunitException($"Input {i} threw {e.GetType().Name}: {e.Message}\nInput: {input}");
            }
            if (clock.Elapsed > Slowest)
            {
                throw new Xunit.Sdk.XunitException($"Input {i} took {clock.Elapsed.TotalMilliseconds:0} ms\nInput: {input}");
            }
            // A null plan is an accepted outcome, so a refusal is only counted.
            if (plan is null)
            {
                refused++;
                continue;
            }
            read++;
            mended += faults.Count > 0 ? 1 : 0;
            Assert.True(Unsound(plan) is null, $"Input {i} is planned with {Unsound(plan)}\nInput: {input}");
        }
        output.WriteLine($"layout reader: {read} read ({mended} of them mended), {refused} refused");
        // Guards against a run that proves nothing: at least one input must be refused, one read
        // with faults and one read without any.
        Assert.True(mended > 0 && refused > 0 && read > mended, "the mutations never reached one of the outcomes");
    }

    private static string WithShared(string level, JsonObject shared)
    {
        var merged = JsonNode.Parse(level)!.AsObject();
        foreach (var (name, value) in shared)
        {
            // Only a member that is absent or null is filled, so a level's own value wins. The
            // clone is needed because the value already belongs to the shared object, and adding
            // it to a second parent throws.
            merged[name] ??= value?.DeepClone();
        }
        return merged.ToJsonString();
    }

    /// <summary>What in <paramref name="plan"/> no level could be built from, or null when it is all sound.</summary>
    private static string? Unsound(LevelPlan plan)
    {
        // The squared length must be finite too, which rules out NaN and infinity in any
        // coordinate.
        static bool Near(System.Numerics.Vector3 at) => float.IsFinite(at.LengthSquared()) && MathF.Abs(at.X) <= LayoutCheck.FarthestPlace
            && MathF.Abs(at.Y) <= LayoutCheck.FarthestPlace && MathF.Abs(at.Z) <= LayoutCheck.FarthestPlace;
        var places = plan.Scenery.Select(p => p.At).Concat(plan.Props.Select(p => p.At)).Concat(plan.Items.Select(p => p.At))
            .Concat(plan.Hazards.Select(p => p.At)).Concat(plan.Enemies.SelectMany(e => e.Waypoints)).Concat(plan.Rides.SelectMany(r => r.Route.Append(r.At)))
            .Concat(plan.OpeningCutscene.Concat(plan.CompleteCutscene).SelectMany(k => new[] { k.At, k.Look }));
        // Zipping the keys with themselves shifted by one compares neighbours: times 0, 2, 5 pass
        // and 0, 2, 2 fail, while a list of no keys or one key passes.
        var keysInOrder = new[] { plan.OpeningCutscene, plan.CompleteCutscene }.All(keys => keys.Zip(keys.Skip(1)).All(p => p.First.T < p.Second.T));
        // The first failed check names the problem. Ranges are written as a negated "is inside"
        // because comparisons with NaN are false, so a NaN time or ground counts as unsound
        // instead of slipping through.
        return !places.All(Near) ? "a place out of range"
            : !(plan.Time >= LevelTime.Shortest && plan.Time <= LayoutCheck.LongestTime && plan.Time == MathF.Round(plan.Time)) ? $"the time {plan.Time}"
            : !(plan.Ground.X >= LayoutCheck.SmallestGround && plan.Ground.X <= LayoutCheck.LargestGround && plan.Ground.Y >= LayoutCheck.SmallestGround && plan.Ground.Y <= LayoutCheck.LargestGround) ? $"the ground {plan.Ground}"
            : plan.Scenery.Count > LayoutCheck.MostScenery || plan.Props.Count > LayoutCheck.MostProps || plan.Items.Count > LayoutCheck.MostItems ? "too many things"
            : !keysInOrder ? "cut-scene keys out of order"
            : plan.Enemies.Any(e => e.Waypoints.Count < 2 || !(e.Chase > e.Catch) || !(e.Catch > 0f)) ? "an enemy that cannot patrol"
            : plan.Objectives.Any(o => o.Total is < 1 or > LayoutCheck.LargestObjectiveTotal) ? "an objective out of range"
            : plan.Name.Length > LayoutCheck.LongestText ? "a name too long"
            : null;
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
            // A roll of 2 on anything but a list falls through to the last arm, as do 4 and 5.
            // There a number grows by 10 to 10^39 times, so 12 may become 12000, and anything else
            // becomes null.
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
        // The cut length is always below the full length, so at least the closing brace is lost
        // and the text may even be empty.
        return random.Next(20) == 0 ? text[..random.Next(text.Length)] : text;
    }

    /// <summary>
    /// Copies are drawn from the untouched list, so three entries grow to 5 or 403; an empty list
    /// comes back empty.
    /// </summary>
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
        // Each step remembers the place before going down, so stopping at a plain value or an
        // empty container returns the entry that holds it. The parent stays null only if the root
        // itself has no entries.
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
            // A null has nothing below it; otherwise one step in three stops here, so containers
            // get replaced whole as well as the values deep inside them.
            if (child is null || random.Next(3) == 0)
            {
                break;
            }
            node = child;
        }
        return place;
    }

    private static JsonNode? Get(JsonNode parent, object key) => key is int i ? parent.AsArray()[i] : parent.AsObject()[(string)key];

    /// <summary>
    /// An int key means an array and a string key an object, as Pick hands them out. The value must
    /// not already have a parent.
    /// </summary>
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
