/*
 * Pins down the JSON text that JsonStore writes and what it accepts back, without saving through
 * the store. A golden file fixes the exact layout, and GoldenRecord is the record that must
 * produce it; JsonStoreFileTests uses both as well. The other tests cover defaults for absent or
 * null members, ignored names, exact numbers and rejected text. A change to the format shows up
 * first as a mismatch with the golden file, which stands for saves already on disk.
 */
using System.Text.Json;
using Hotwire.Platform.Core;
using Hotwire.Platform.Storage;

namespace Hotwire.Tests.Platform.Storage;

public class JsonStoreFormatTests
{
    private static readonly string GoldenPath = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Storage", "SampleRecord.json");

    /// <summary>
    /// Values differ from the record's defaults, such as Count 42 against 7, so a member lost in
    /// reading shows up. Nickname is a property and is set to prove that it stays out of the text.
    /// </summary>
    internal static SampleRecord GoldenRecord() => new()
    {
        Count = 42,
        Speed = 0.75f,
        Name = "Rusty <color=#FFD700>\"van\"</color>",
        IsReady = true,
        Kind = SampleKind.Truck,
        Tint = new Color(1f, 0.5f, 0.25f, 1f),
        Nested = new SampleNested { Level = 3, Label = "garage" },
        Values = [1, 2, 3],
        Nickname = "not saved",
    };

    internal static string GoldenText() => File.ReadAllText(GoldenPath);

    [Fact]
    public void Serialize_SampleRecord_MatchesGoldenFileExactly()
    {
        var json = JsonStore.Serialize(GoldenRecord());

        // Serialize returns no final newline, but the golden file has one, as saved files do.
        Assert.Equal(GoldenText(), json + "\n");
    }

    [Fact]
    public void Deserialize_GoldenFile_ReadsEveryMember()
    {
        var record = JsonStore.Deserialize<SampleRecord>(GoldenText());

        Assert.NotNull(record);
        Assert.Equal(42, record.Count);
        Assert.Equal(0.75f, record.Speed);
        Assert.Equal("Rusty <color=#FFD700>\"van\"</color>", record.Name);
        Assert.True(record.IsReady);
        Assert.Equal(SampleKind.Truck, record.Kind);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), record.Tint);
        Assert.Equal(3, record.Nested.Level);
        Assert.Equal("garage", record.Nested.Label);
        Assert.Equal([1, 2, 3], record.Values);
    }

    [Fact]
    public void Serialize_DerivedRecord_WritesBaseFieldsFirstInDeclarationOrder()
    {
        var json = JsonStore.Serialize(new SampleDerivedRecord());

        using var document = JsonDocument.Parse(json);
        var names = document.RootElement.EnumerateObject().Select(member => member.Name);
        // Zulu ahead of Alpha rules out alphabetical order.
        Assert.Equal(["Zulu", "Alpha", "Mike", "Bravo"], names);
    }

    [Fact]
    public void Deserialize_MissingMembers_KeepInitialiserDefaults()
    {
        // Nested is present but lacks Level, so defaults must survive inside a partly filled
        // object as well as at the top.
        const string json = """
            {
              "Count": 5,
              "Nested": { "Label": "only label" }
            }
            """;

        var record = JsonStore.Deserialize<SampleRecord>(json)!;

        Assert.Equal(5, record.Count);
        Assert.Equal(2.5f, record.Speed);
        Assert.Equal("unnamed", record.Name);
        Assert.False(record.IsReady);
        Assert.Equal(SampleKind.Sedan, record.Kind);
        Assert.Equal(Color.Gray, record.Tint);
        Assert.Equal(1, record.Nested.Level);
        Assert.Equal("only label", record.Nested.Label);
        Assert.Equal([9], record.Values);
    }

    /// <summary>
    /// Level 1 and Volume 0.8 can only come from running the constructor, since a zeroed value
    /// would give 0 for both. The nested and the top-level record are checked separately.
    /// </summary>
    [Fact]
    public void Deserialize_ValueRecord_MissingMembersKeepConstructorDefaults()
    {
        const string json = """{ "Economy": { "Cash": 250 } }""";

        var nested = JsonStore.Deserialize<SampleCollectionsRecord>(json)!.Economy;
        var alone = JsonStore.Deserialize<SampleValueRecord>("{}");

        Assert.Equal(250, nested.Cash);
        Assert.Equal(1, nested.Level);
        Assert.Equal(0.8f, nested.Volume);
        Assert.Equal(1, alone.Level);
        Assert.Equal(0.8f, alone.Volume);
    }

    [Fact]
    public void Deserialize_UnknownMembersAndProperties_AreIgnored()
    {
        // Names are case-sensitive, and properties are neither written nor read.
        const string json = """
            {
              "Count": 5,
              "count": 99,
              "Retired": { "Deep": [1, 2, { "x": null }] },
              "DoubleCount": 1000,
              "Nickname": "from file",
              "Nested": { "Level": 4, "Colour": "red" }
            }
            """;

        var record = JsonStore.Deserialize<SampleRecord>(json)!;

        Assert.Equal(5, record.Count);
        // Nickname keeps its initial value, not the one in the text. Likewise Count stays 5,
        // though a reader that ignored case would have ended with 99.
        Assert.Equal("property", record.Nickname);
        Assert.Equal(4, record.Nested.Level);
        Assert.DoesNotContain("Nickname", JsonStore.Serialize(record), StringComparison.Ordinal);
        Assert.DoesNotContain("DoubleCount", JsonStore.Serialize(record), StringComparison.Ordinal);
    }

    [Fact]
    public void Deserialize_NullMembers_KeepDefaultsInsteadOfNull()
    {
        // Null counts as absent for these three members. For a number it is an error, as the
        // invalid text rows show with Count.
        const string json = """{ "Name": null, "Nested": null, "Values": null }""";

        var record = JsonStore.Deserialize<SampleRecord>(json)!;

        Assert.Equal("unnamed", record.Name);
        Assert.Equal(1, record.Nested.Level);
        Assert.Equal([9], record.Values);
    }

    [Fact]
    public void Enum_UndefinedValue_ReadsAndWritesAsItsNumber()
    {
        // A number without a matching name is kept, so saving again does not lose it.
        var record = JsonStore.Deserialize<SampleRecord>("""{ "Kind": 17 }""")!;

        Assert.Equal((SampleKind)17, record.Kind);
        Assert.Contains("\"Kind\": 17,", JsonStore.Serialize(record), StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers the extremes, values with no short decimal form, and NaN and infinity, which plain
    /// JSON numbers cannot express. 16777217 is one above 2^24 and already rounds to 16777216 as a
    /// float.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(16777217f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(-0f)]
    [InlineData(1e-10f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Float_RoundTrip_IsBitExact(float value)
    {
        var record = new SampleRecord { Speed = value, Tint = new Color(value, 0f, 0f, value) };

        var back = JsonStore.Deserialize<SampleRecord>(JsonStore.Serialize(record))!;

        // Bits are compared because -0 and 0 count as equal by value, so a lost sign would go
        // unseen.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.Speed));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.Tint.r));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.Tint.a));
    }

    [Fact]
    public void RoundTrip_CollectionsAndNestedRecords_ComeBackEqual()
    {
        var record = new SampleCollectionsRecord
        {
            Slots = [3, 0, -7],
            Counts = new() { ["Sedan"] = 2, ["Truck"] = 0 },
            Items = [new SampleNested { Level = 5, Label = "a" }, new SampleNested { Level = 6, Label = "b" }],
            Palette = [Color.Red, new Color(0.1f, 0.2f, 0.3f, 0.4f)],
            Economy = new SampleValueRecord { Cash = 1500, Level = 4, Volume = 0.33f },
            Kinds = [SampleKind.None, SampleKind.Truck],
            Precise = Math.PI,
            Big = long.MaxValue,
        };

        var json = JsonStore.Serialize(record);
        var back = JsonStore.Deserialize<SampleCollectionsRecord>(json)!;

        Assert.Equal(record.Slots, back.Slots);
        Assert.Equal(record.Counts, back.Counts);
        // Turned into tuples so that the items are compared by their members.
        Assert.Equal([(5, "a"), (6, "b")], back.Items.Select(item => (item.Level, item.Label)));
        Assert.Equal(record.Palette, back.Palette);
        Assert.Equal(record.Economy, back.Economy);
        Assert.Equal(record.Kinds, back.Kinds);
        Assert.Equal(Math.PI, back.Precise);
        Assert.Equal(long.MaxValue, back.Big);
        // Writing the copy again must give the same text, which also catches differences the
        // member checks miss.
        Assert.Equal(json, JsonStore.Serialize(back));
    }

    /// <summary>
    /// Besides broken syntax, these rows hold well-formed text that must still fail: an array at
    /// the top, text after the object, 1.5 and 99999999999 for an integer (the limit is
    /// 2147483647), and an enum given by name instead of number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{")]
    [InlineData("""{ "Count": 4, """)]
    [InlineData("""{ "Count": 4 } trailing""")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "Count": "four" }""")]
    [InlineData("""{ "Count": 1.5 }""")]
    [InlineData("""{ "Count": 99999999999 }""")]
    [InlineData("""{ "Count": null }""")]
    [InlineData("""{ "IsReady": 1 }""")]
    [InlineData("""{ "Kind": "Truck" }""")]
    [InlineData("""{ "Values": [1, "two"] }""")]
    public void Deserialize_InvalidText_ThrowsJsonStoreException(string json)
    {
        var exception = Assert.Throws<JsonStoreException>(() => JsonStore.Deserialize<SampleRecord>(json));

        // The message has to name the record type, so that a log line tells which data was bad.
        Assert.Contains(nameof(SampleRecord), exception.Message, StringComparison.Ordinal);
    }
}
