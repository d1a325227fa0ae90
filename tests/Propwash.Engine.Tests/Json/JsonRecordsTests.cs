/*
 * Checks the JSON form of records written by JsonRecords.Serialize and read back by
 * TryDeserialize. The exact text matters, including member order and the way floats are written,
 * and so does the path at the start of a failure message. The record types at the end have initial
 * values that differ from the type's zero value, which lets the tests tell a kept initial value
 * from a blank one. JsonRecordRepairTests uses the same types.
 */
using Propwash.Engine.Json;

namespace Propwash.Engine.Tests.Json;

public sealed class JsonRecordsTests
{
    [Fact]
    public void Members_come_out_compact_in_declaration_order_base_first()
    {
        // Computed must not appear, having no setter. Enums come out as numbers, so Era.Ww2 is
        // written as 2.
        var json = JsonRecords.Serialize(new MixedRecord());

        Assert.Equal(
            "{\"BaseField\":1,\"BaseProperty\":\"b\",\"First\":false,\"Second\":2,\"Third\":0.1,\"Fourth\":2,"
            + "\"Fifth\":[{\"IsUnlock\":true,\"IndexCabin\":0},{\"IsUnlock\":false,\"IndexCabin\":3}],\"Sixth\":[true,false]}",
            json);
    }

    [Fact]
    public void A_record_reads_back_equal()
    {
        var original = new MixedRecord { First = true, Second = -4, Third = 1000f, Fourth = Era.Diesel, Sixth = [] };
        // Changes an element inside a default list, so a reader that ignored the list in the text
        // would give 0 here, not 9.
        original.Fifth[0].IndexCabin = 9;

        Assert.True(JsonRecords.TryDeserialize<MixedRecord>(JsonRecords.Serialize(original), out var copy, out var error), error);

        Assert.Equal(JsonRecords.Serialize(original), JsonRecords.Serialize(copy));
        Assert.Equal(9, copy.Fifth[0].IndexCabin);
        // An empty list in the text replaces the initial [true,false]; adding to the initial list
        // would leave two elements.
        Assert.Empty(copy.Sixth);
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so these travel as quoted strings and must
    /// read back from them.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f, "1")]
    [InlineData(1000f, "1000")]
    [InlineData(0.5f, "0.5")]
    [InlineData(123456.79f, "123456.79")]
    [InlineData(1e10f, "1E+10")]
    [InlineData(1.5e-7f, "1.5E-07")]
    [InlineData(-0f, "-0")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_are_written_in_shortest_round_trip_form(float value, string expected)
    {
        Assert.Equal(expected, JsonRecords.Serialize(value));
        Assert.True(JsonRecords.TryDeserialize<float>(expected, out var back, out var error), error);
        // Assert.Equal uses float.Equals here, by which NaN equals NaN. It also treats -0 and 0 as
        // equal, so the sign of zero is checked by the written text alone.
        Assert.Equal(value, back);
    }

    [Fact]
    public void Missing_members_keep_their_initial_values_and_unknown_ones_are_skipped()
    {
        Assert.True(JsonRecords.TryDeserialize<MixedRecord>(
            "{\"Second\":7,\"Unknown\":{\"deep\":[1,{\"x\":null}]},\"Computed\":99}", out var record, out var error), error);

        Assert.Equal(7, record.Second);
        Assert.Equal(1, record.BaseField);
        Assert.Equal("b", record.BaseProperty);
        Assert.Equal(0.1f, record.Third);
        Assert.Equal(Era.Ww2, record.Fourth);
        Assert.Equal(2, record.Fifth.Count);
        // Worked out from Second, 7 * 10; the 99 in the text is skipped like an unknown member.
        Assert.Equal(70, record.Computed);

        // A record built through its constructor: what the text lacks gets the parameter's default.
        Assert.True(JsonRecords.TryDeserialize<Part>("{\"IndexCabin\":3}", out var part, out error), error);
        Assert.False(part.IsUnlock);
        Assert.Equal(3, part.IndexCabin);
    }

    /// <summary>
    /// Text that breaks off inside the object names the last member read, while trailing text after
    /// the closing brace is blamed on the root. A null is refused for a list or a string too,
    /// although the runtime types could hold it, so readers of a record need not expect one there.
    /// </summary>
    [Theory]
    [InlineData("{\"Second\":\"seven\"}", "$.Second")]
    [InlineData("{\"Fifth\":[{\"IsUnlock\":true},{\"IndexCabin\":1.5}]}", "$.Fifth[1].IndexCabin")]
    [InlineData("{\"Sixth\":[true,2]}", "$.Sixth[1]")]
    [InlineData("{\"Fifth\":null}", "$.Fifth")]
    [InlineData("{\"BaseProperty\":null}", "$.BaseProperty")]
    [InlineData("{\"Second\":1", "$.Second")]
    [InlineData("{\"Second\":1}trailing", "$")]
    [InlineData("[1,2]", "$")]
    [InlineData("not json", "$")]
    [InlineData("", "$")]
    [InlineData("null", "$")]
    public void Bad_text_fails_with_the_path_of_the_bad_value(string json, string path)
    {
        Assert.False(JsonRecords.TryDeserialize<MixedRecord>(json, out var record, out var error));

        Assert.Null(record);
        Assert.StartsWith(path + ": ", error, StringComparison.Ordinal);
        // Something must follow the path and its ": ", two characters long; a bare path is no
        // explanation.
        Assert.True(error.Length > path.Length + 2, error);
    }

    /// <summary>
    /// The numbers are what is stored in the text, so renumbering a member changes the meaning of
    /// data already written.
    /// </summary>
    public enum Era
    {
        Ww1 = 0,
        Diesel = 1,
        Ww2 = 2,
    }

    /// <summary>
    /// Its members are written before those of the derived record, a field and a property alike.
    /// </summary>
    public class RecordBase
    {
        public int BaseField = 1;

        public string BaseProperty { get; set; } = "b";
    }

    // Fields and properties interleaved: plain System.Text.Json would list all properties first.
    public sealed class MixedRecord : RecordBase
    {
        public bool First;

        public int Second { get; set; } = 2;

        public float Third = 0.1f;

        public Era Fourth { get; set; } = Era.Ww2;

        public List<Part> Fifth = [new Part(true), new Part(false) { IndexCabin = 3 }];

        public int Computed => Second * 10;

        public List<bool> Sixth { get; set; } = [true, false];
    }

    public sealed class Part
    {
        public bool IsUnlock;
        public int IndexCabin;

        /// <summary>
        /// There is no parameterless constructor, so the reader has to match the member IsUnlock to
        /// the parameter isUnlock, ignoring case, and passes false when the text lacks it.
        /// </summary>
        public Part(bool isUnlock) => IsUnlock = isUnlock;
    }
}
