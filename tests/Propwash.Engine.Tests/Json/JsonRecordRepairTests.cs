/*
 * Checks JsonRecordRepair.Read, the forgiving counterpart of JsonRecords.TryDeserialize, using the
 * record types of JsonRecordsTests. Sound text must read as the strict reader reads it, with an
 * empty repair list. A damaged value is converted, put back to its default or cut off, with one
 * line saying so, while its neighbours survive. Text that holds no object gives null and one
 * reason.
 */
using Propwash.Engine.Json;
using static Propwash.Engine.Tests.Json.JsonRecordsTests;

namespace Propwash.Engine.Tests.Json;

public sealed class JsonRecordRepairTests
{
    [Fact]
    public void Sound_text_reads_as_the_plain_reader_reads_it_with_no_repairs()
    {
        // NaN is written as a quoted string, so this also shows that a legitimate "NaN" is not
        // taken for text in need of repair.
        var original = new MixedRecord { First = true, Second = -4, Third = float.NaN, Fourth = Era.Diesel, Sixth = [] };
        original.Fifth[1].IndexCabin = 9;
        // Adds an unknown member before every closing brace, in both parts of Fifth and in the
        // record itself. Unknown members must be skipped silently, not listed as repairs.
        var json = JsonRecords.Serialize(original).Replace("}", ",\"Later\":[1]}", StringComparison.Ordinal);
        var repairs = new List<string>();

        var read = JsonRecordRepair.Read<MixedRecord>(json, repairs);

        Assert.Empty(repairs);
        Assert.True(JsonRecords.TryDeserialize<MixedRecord>(json, out var plain, out var error), error);
        // These classes define no equality of their own, so the two records are compared through
        // their written text.
        Assert.Equal(JsonRecords.Serialize(plain), JsonRecords.Serialize(read));
    }

    /// <summary>The damaged text, the record it reads as, and the repair line.</summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        { "{\"Third\":\"2.5\",\"Second\":7}", "\"Second\":7,\"Third\":2.5,", "$.Third: \"2.5\" is text; read as 2.5" },
        { "{\"Third\":\"1e400\",\"Second\":7}", "\"Second\":7,\"Third\":0.1,", "$.Third: must be a number, not \"1e400\"; it keeps its default" },
        { "{\"Second\":-3.5,\"First\":true}", "\"First\":true,\"Second\":-4,", "$.Second: -3.5 is not a whole number; read as -4, rounded down" },
        { "{\"Fourth\":\"Diesel\",\"Second\":7}", "\"Second\":7,\"Third\":0.1,\"Fourth\":1,", "$.Fourth: \"Diesel\" is a name; read as Diesel" },
        { "{\"Fourth\":\"Jet\",\"Second\":7}", "\"Second\":7,\"Third\":0.1,\"Fourth\":2,", "$.Fourth: must be one of Ww1, Diesel, Ww2, not \"Jet\"; it keeps its default" },
        { "{\"Second\":7,\"Sixth\":[false,{},true]}", "\"Sixth\":[false,false,true]", "$.Sixth[1]: must be true or false, not an object; it keeps its default" },
        { "{\"Second\":7,\"Sixth\":[false,tr", "\"Sixth\":[false]", "$.Sixth[1]: the text is damaged from here on" },
        { "{\"Second\":7} trailing", "\"Second\":7,", "$: the text is damaged from here on" },
    };

    /// <summary>
    /// A list element that cannot be read keeps its place: [false,{},true] becomes
    /// [false,false,true], so later elements do not shift. A list cut off in the middle keeps what
    /// came before the cut, and is not filled up from the initial [true,false].
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_value_costs_only_itself(string json, string kept, string repair)
    {
        var repairs = new List<string>();

        var read = JsonRecordRepair.Read<MixedRecord>(json, repairs);

        Assert.NotNull(read);
        // The expected piece follows declaration order, not input order.
        // {"Second":-3.5,"First":true} comes back as "First":true,"Second":-4, which also proves
        // that the member after the damaged one was still read.
        Assert.Contains(kept, JsonRecords.Serialize(read), StringComparison.Ordinal);
        Assert.StartsWith(repair, Assert.Single(repairs), StringComparison.Ordinal);
    }

    /// <summary>
    /// Here the root itself is unusable, so there are no defaults to fall back on. That differs
    /// from an object followed by trailing text, which keeps the object.
    /// </summary>
    [Theory]
    [InlineData("", "$: ")]
    [InlineData("[1, 2]", "$: must be an object, not a list")]
    [InlineData("\"text\"", "$: must be an object, not \"text\"")]
    [InlineData("%%%", "$: ")]
    public void Text_with_no_object_to_read_gives_nothing(string json, string reason)
    {
        var repairs = new List<string>();

        Assert.Null(JsonRecordRepair.Read<MixedRecord>(json, repairs));
        Assert.StartsWith(reason, Assert.Single(repairs), StringComparison.Ordinal);
    }
}
