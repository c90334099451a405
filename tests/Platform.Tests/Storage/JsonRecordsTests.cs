/*
 * Fixes the exact text that JsonRecords writes for plain classes with public fields, and what it
 * accepts, ignores or refuses when reading. The nested types are the records under test, each
 * shaped to bring out one or more rules, such as field order, initialisers or an unsupported
 * member type. Sample and SampleText are a matched pair: a change to one needs the same change in
 * the other. Reading failures are expected as JsonRecordException with the place in the message,
 * while a member type that cannot be stored gives NotSupportedException.
 */
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Platform.Tests.Storage;

public class JsonRecordsTests
{
    public enum TrailMood
    {
        Calm = 0,
        /// <summary>
        /// The gap in the values matters: Playful is written as 2, its numeric value, which could
        /// not be confused with its position, 1.
        /// </summary>
        Playful = 2,
    }

    public sealed class TrailStop
    {
        public string? Name;
        public float X;
        public bool Visited;
    }

    // Declaration order is deliberately not alphabetical.
    public sealed class TrailSave
    {
        public int Level;
        public long Coins;
        public float Speed;
        public double Distance;
        public bool Muted;
        public bool SeenIntro;
        public string? Owner;
        public TrailMood Mood;
        public List<TrailStop>? Stops;
        public int[]? Scores;
        public List<string>? Badges;
        public TrailStop? Home;
    }

    public sealed class FloatBox
    {
        public float Value;
    }

    public sealed class DoubleBox
    {
        public double Value;
    }

    /// <summary>
    /// The initialisers differ from the type defaults (0 and null), so a kept initialiser can be
    /// told from a field that was reset.
    /// </summary>
    public sealed class WithInitialisers
    {
        public int Lives = 3;
        public string? Name = "pup";
    }

    public class BaseRecord
    {
        public int Zeta;
    }

    public sealed class DerivedRecord : BaseRecord
    {
        public int Alpha;
    }

    /// <summary>
    /// The field is left null by its test, so the refusal has to come from the declared type and
    /// not from a value.
    /// </summary>
    public sealed class HoldsDictionary
    {
        public Dictionary<string, int>? Map;
    }

    /// <summary>
    /// Coins lies beyond the int range to prove that long is kept whole, and the quotes in Owner
    /// force escaping.
    /// </summary>
    private static TrailSave Sample() => new()
    {
        Level = 3,
        Coins = 5_000_000_000,
        Speed = 3f,
        Distance = 0.1,
        Muted = true,
        SeenIntro = false,
        Owner = "Rex \"the\" dog",
        Mood = TrailMood.Playful,
        Stops = [new TrailStop { Name = "pond", X = 0.1f, Visited = true }, new TrailStop { Name = null, X = -2.5f }],
        Scores = [1, 2, 3],
        Badges = null,
        Home = null,
    };

    /// <summary>
    /// Null members and default values are written out, not dropped: the second stop never sets
    /// Visited, yet its text has "Visited":false. Whole floats keep a fraction, so Speed is 3.0
    /// while Level is plain 3.
    /// </summary>
    private static string SampleText =>
        """{"Level":3,"Coins":5000000000,"Speed":3.0,"Distance":0.1,"Muted":true,"SeenIntro":false,"Owner":"Rex \"the\" dog","Mood":2,"Stops":"""
        + """[{"Name":"pond","X":0.1,"Visited":true},{"Name":null,"X":-2.5,"Visited":false}],"Scores":[1,2,3],"Badges":null,"Home":null}""";

    [Fact]
    public void Write_gives_compact_members_in_declaration_order()
    {
        Assert.Equal(SampleText, JsonRecords.Write(Sample()));
    }

    [Fact]
    public void Read_of_written_text_gives_an_equal_record()
    {
        var original = Sample();
        // Adds what the fixed sample lacks: a newline, a tab, a backslash, an accented letter and
        // an emoji, which takes two UTF-16 units.
        original.Owner = "Rex \"the\" dog\nsays \\ héllo 🐶\t";
        original.Badges = ["first", ""];
        original.Home = new TrailStop { Name = "kennel", X = 1e-7f, Visited = true };

        var text = JsonRecords.Write(original);
        var read = JsonRecords.Read<TrailSave>(text)!;

        // Writing the copy again compares all the written fields at once, but it would miss a
        // value that is lost in both writes, so the fields below are also checked directly.
        Assert.Equal(text, JsonRecords.Write(read));
        Assert.Equal(original.Owner, read.Owner);
        Assert.Equal(5_000_000_000, read.Coins);
        Assert.Equal(TrailMood.Playful, read.Mood);
        Assert.Equal(["pond", null], read.Stops!.Select(s => s.Name));
        Assert.Equal(0.1f, read.Stops![0].X);
        Assert.Equal(1e-7f, read.Home!.X);
        Assert.Equal([1, 2, 3], read.Scores!);
    }

    [Fact]
    public void Base_class_fields_come_first()
    {
        // Zeta is declared in the base class, so its lead over Alpha rules out both alphabetical
        // and derived-first order.
        Assert.Equal("""{"Zeta":1,"Alpha":2}""", JsonRecords.Write(new DerivedRecord { Zeta = 1, Alpha = 2 }));
    }

    /// <summary>
    /// Exponents never appear in the expected text: 1e-7 becomes 0.0000001. The digits are the
    /// shortest that still identify the value, so float.Epsilon, about 1.4e-45, is written as a
    /// single 1 in the 45th decimal place.
    /// </summary>
    [Theory]
    [InlineData(3f, "3.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(-0f, "-0.0")]
    [InlineData(1e-7f, "0.0000001")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(1e15f, "1000000000000000.0")]
    [InlineData(float.MaxValue, "340282350000000000000000000000000000000.0")]
    [InlineData(float.Epsilon, "0.000000000000000000000000000000000000000000001")]
    public void Floats_are_written_shortest_with_a_fraction_and_read_back_exactly(float value, string expected)
    {
        var text = JsonRecords.Write(new FloatBox { Value = value });

        Assert.Equal($$"""{"Value":{{expected}}}""", text);
        var read = JsonRecords.Read<FloatBox>(text)!.Value;
        // Compares bits because -0f equals 0f as a number; only the bit pattern shows that the
        // sign survived.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData(3.0, "3.0")]
    [InlineData(0.1, "0.1")]
    [InlineData(1e21, "1000000000000000000000.0")]
    [InlineData(-1.5e-10, "-0.00000000015")]
    [InlineData(double.MaxValue, "179769313486231570000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000.0")]
    public void Doubles_are_written_shortest_with_a_fraction_and_read_back_exactly(double value, string expected)
    {
        var text = JsonRecords.Write(new DoubleBox { Value = value });

        Assert.Equal($$"""{"Value":{{expected}}}""", text);
        Assert.Equal(value, JsonRecords.Read<DoubleBox>(text)!.Value);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_json_cannot_hold_is_refused_on_write(float value)
    {
        // JSON has no notation for NaN or infinity, so the write must fail and name the member
        // instead of producing text that no reader accepts.
        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Write(new FloatBox { Value = value }));
        Assert.Contains("$.Value", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Read_skips_unknown_members_of_any_shape_and_matches_names_exactly()
    {
        // The decoys are nested "Level" members (99 and 5) and a lower-case "level" (8) after the
        // real one. Level stays 7 only if unknown values are skipped whole and names are compared
        // case-sensitively.
        const string text = """
            {
              "Extra": {"a": [1, {"b": [2, 3]}], "Level": 99},
              "Level": 7,
              "level": 8,
              "Grid": [[1, 2], [{"Level": 5}]],
              "Note": "x", "Flag": true, "Nothing": null, "Big": 1e300,
              "Owner": "Rex"
            }
            """;

        var read = JsonRecords.Read<TrailSave>(text)!;

        Assert.Equal(7, read.Level);
        Assert.Equal("Rex", read.Owner);
    }

    [Fact]
    public void Read_takes_members_in_any_order_and_leaves_missing_ones_at_their_defaults()
    {
        var read = JsonRecords.Read<TrailSave>("""{"Scores":[4],"Owner":"Rex","Level":4}""")!;

        Assert.Equal(4, read.Level);
        Assert.Equal("Rex", read.Owner);
        Assert.Equal([4], read.Scores!);
        Assert.Equal(0, read.Coins);
        Assert.False(read.Muted);
        Assert.Null(read.Stops);
        Assert.Null(read.Home);
    }

    [Fact]
    public void A_missing_member_keeps_its_initialiser_but_json_null_clears_it()
    {
        // An absent member leaves the constructed object as it was, whereas an explicit null is a
        // value and overwrites "pup".
        var missing = JsonRecords.Read<WithInitialisers>("{}")!;
        var nulled = JsonRecords.Read<WithInitialisers>("""{"Name":null}""")!;

        Assert.Equal((3, "pup"), (missing.Lives, missing.Name));
        Assert.Null(nulled.Name);
    }

    /// <summary>
    /// What counts is the value, not the spelling: 12300e-2 is 12300 / 100 = 123, and 0.5e1 is 5.
    /// The long run of zeros after 4321 must not be mistaken for a fraction or overflow the digits
    /// a parser can hold.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("3.0", 3)]
    [InlineData("-7.000", -7)]
    [InlineData("1e2", 100)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("0.5e1", 5)]
    [InlineData("12300e-2", 123)]
    [InlineData("4321.000000000000000000000000000000", 4321)]
    [InlineData("-0", 0)]
    [InlineData("-2147483648.0e0", int.MinValue)]
    public void Whole_numbers_read_into_integer_members_whatever_their_notation(string number, int expected)
    {
        Assert.Equal(expected, JsonRecords.Read<TrailSave>($$"""{"Level":{{number}}}""")!.Level);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" \r\n\t ")]
    [InlineData("null")]
    public void No_text_means_no_record(string text)
    {
        Assert.Null(JsonRecords.Read<TrailSave>(text));
    }

    /// <summary>
    /// Several rows guard against rounding: 4320.999… would become 4321 as a double, and 1e-30 is
    /// tiny but not zero, so both must be reported as fractions. 2147483648 is one above
    /// int.MaxValue. Paths start at '$' and count list items from zero, so "far" in the second stop
    /// is '$.Stops[1].X'.
    /// </summary>
    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("""{"Level":3,}""", "not valid JSON")]
    [InlineData("""{"Level":3} {}""", "not valid JSON")]
    [InlineData("[1,2]", "'$'")]
    [InlineData("""{"Level":"3"}""", "'$.Level'")]
    [InlineData("""{"Level":3.5}""", "'$.Level'")]
    [InlineData("""{"Level":4320.99999999999999999999999999}""", "has a fraction")]
    [InlineData("""{"Level":1e-30}""", "has a fraction")]
    [InlineData("""{"Level":123456789012345678901234567890e-29}""", "has a fraction")]
    [InlineData("""{"Level":1e400}""", "'$.Level'")]
    [InlineData("""{"Level":2147483648}""", "'$.Level'")]
    [InlineData("""{"Level":null}""", "'$.Level'")]
    [InlineData("""{"Muted":1}""", "'$.Muted'")]
    [InlineData("""{"Owner":5}""", "'$.Owner'")]
    [InlineData("""{"Stops":{}}""", "'$.Stops'")]
    [InlineData("""{"Stops":[{"X":0.5},{"X":"far"}]}""", "'$.Stops[1].X'")]
    [InlineData("""{"Scores":[1,true]}""", "'$.Scores[1]'")]
    [InlineData("""{"Home":[]}""", "'$.Home'")]
    [InlineData("""{"Level":4,"note\ud800":1}""", "broken character")]
    [InlineData("""{"Owner":"Rex\udc00"}""", "broken character")]
    public void Bad_text_throws_naming_where(string text, string where)
    {
        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Read<TrailSave>(text));
        Assert.Contains(where, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Raw_lone_surrogates_in_the_text_throw_the_record_error()
    {
        // Built here: theory data would pass through serialisation, which mends lone surrogates.
        foreach (var text in (string[])["{\"Owner\":\"Rex" + '\ud800' + "\"}", "{\"Lev" + '\udc00' + "el\":3}"])
        {
            // The first text breaks a string value with a lone high surrogate, the second a member
            // name with a lone low one; both must surface as the record's own exception type.
            var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Read<TrailSave>(text));
            Assert.Contains("broken character", error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_number_beyond_float_range_reads_as_an_infinity_for_the_caller_to_judge()
    {
        // 1e39 is above float.MaxValue (about 3.4e38), and -1e999 is beyond double as well.
        // Neither throws, unlike an integer member that overflows, so callers that need finite
        // numbers have to check for themselves.
        Assert.Equal(float.PositiveInfinity, JsonRecords.Read<TrailSave>("""{"Speed":1e39}""")!.Speed);
        Assert.Equal(float.NegativeInfinity, JsonRecords.Read<TrailSave>("""{"Speed":-1e999}""")!.Speed);
    }

    [Fact]
    public void A_member_type_records_cannot_hold_is_refused()
    {
        // Map is null here, so the member's type alone is enough for the refusal.
        Assert.Throws<NotSupportedException>(() => JsonRecords.Write(new HoldsDictionary()));
    }
}
