/*
 * Checks how DesignerJson turns hand-written JSON into records and reports what is wrong with it.
 * TryRead and TryLoad handle a whole file, CheckFields tests a block against the fields that
 * DesignerFields.Of lists for a component, and Convert builds a value from one element. Problems
 * go into a list the caller hands in, as lines of the form "file: path: problem", and the tests
 * compare those lines word for word. The nested types at the end are the targets, so their member
 * names, declaration order and initial values are part of the expected results.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Propwash.Engine.Json;

namespace Propwash.Engine.Tests.Json;

public sealed class DesignerJsonTests
{
    /// <summary>
    /// Sets every member of Sample but Extra, the one marked optional, so a clean read shows that
    /// nothing else was wanted. The first curve key also leaves out its tangents.
    /// </summary>
    private const string SoundFile = """
        {
          // Comments and trailing commas are fine in a designer's file.
          "Speed": 2.5, "Count": 3, "IsOn": true, "Title": "Dawn patrol", "Mode": "escort",
          "Values": [1, 2.5], "Point": [1, -2, 3], "Tint": "#ff8000",
          "Shape": {"Keys": [{"Time": 0, "Value": 1}, {"Time": 2, "Value": 3, "InTangent": 1, "OutTangent": 1}]},
          "Overrides": {"anything": [1, {"deep": true}]},
          "Nested": {"Depth": 4},
        }
        """;

    [Fact]
    public void A_sound_file_reads_into_the_record_and_only_marked_members_may_be_left_out()
    {
        var errors = new List<string>();

        Assert.True(DesignerJson.TryRead<Sample>(SoundFile, "sample.json", out var sample, errors), string.Join("\n", errors));

        Assert.Empty(errors);
        Assert.Equal(2.5f, sample.Speed);
        Assert.Equal(Kind.escort, sample.Mode);
        Assert.Equal(new Vector3(1, -2, 3), sample.Point);
        Assert.Equal(Color.FromHex("#ff8000"), sample.Tint);
        // The first key in the text has no InTangent; it reads as 0 without an error, unlike a key
        // without a Value.
        Assert.Equal(0f, sample.Shape.Keys[0].InTangent);
        // Time 2 is the last key, so the curve gives that key's value, 3.
        Assert.Equal(3f, sample.Shape.Evaluate(2f));
        // Extra is absent from the text and keeps the initial value of its field.
        Assert.Equal(7f, sample.Extra);
        // Overrides stays as raw JSON elements, so any nesting passes, and the elements must still
        // be readable after TryRead has returned.
        Assert.True(sample.Overrides["anything"][1].GetProperty("deep").GetBoolean());
        Assert.Equal(4, sample.Nested.Depth);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_in_one_run_in_plain_words()
    {
        // Nearly every member is wrong in its own way. "Sped" does not count as Speed, so it costs
        // two lines: the unknown name, and Speed missing.
        const string broken = """
            {
              "Sped": 2, "Count": 1.5, "IsOn": 1, "Title": null, "Mode": "jungle",
              "Values": [1, "x", 3], "Point": [1, 2], "Tint": "#zz",
              "Shape": {"Keys": [{"Time": 0}]}, "Overrides": {"a": 1, "a": 2},
              "Nested": {"depth": 1}, "Extra": 1e50
            }
            """;
        var errors = new List<string>();

        Assert.False(DesignerJson.TryRead<Sample>(broken, "sample.json", out var sample, errors));

        // One bad member is enough to lose the whole record; there is no half-filled result.
        Assert.Null(sample);
        // The order is part of the contract: problems come in the order of the text, and an
        // object's missing members follow once its end is reached. So Nested.Depth is reported
        // before Extra, while Speed, missing from the root, comes last. 1e50 is a valid JSON
        // number but lies beyond the float maximum of about 3.4e38.
        Assert.Equal(
            [
                "sample.json: $.Sped: unknown member \"Sped\"; did you mean \"Speed\"?",
                "sample.json: $.Count: must be a whole number, not 1.5",
                "sample.json: $.IsOn: must be true or false, not 1",
                "sample.json: $.Title: must be text, not null",
                "sample.json: $.Mode: must be one of dogfight, escort, not \"jungle\"",
                "sample.json: $.Values[1]: must be a number, not \"x\"",
                "sample.json: $.Point: must be three numbers [x, y, z], not a list",
                "sample.json: $.Tint: '#zz' is not a colour: expected \"#rrggbb\" or \"#rrggbbaa\".",
                "sample.json: $.Shape.Keys[0].Value: missing: it must be set (a number)",
                "sample.json: $.Overrides.a: is written twice; keep one",
                "sample.json: $.Nested.depth: unknown member \"depth\"; did you mean \"Depth\"?",
                "sample.json: $.Nested.Depth: missing: it must be set (a whole number)",
                "sample.json: $.Extra: 1e50 is too large here",
                "sample.json: $.Speed: missing: it must be set (a number)",
            ],
            errors);
    }

    [Theory]
    [InlineData("{\"Speed\": 2,\n \"Values\": [1, 2, oops]}", "$.Values[2]", 2)]
    [InlineData("{\"Speed\": 2,\n \"Nested\": {\"Depth\": 4 \"Other\": 1}}", "$.Nested.Depth", 2)]
    [InlineData("{\"Speed\": 2", "$.Speed", 1)]
    public void A_syntax_error_names_the_member_being_read_and_its_line(string text, string path, int line)
    {
        var errors = new List<string>();

        Assert.False(DesignerJson.TryRead<Sample>(text, "f.json", out _, errors));

        var error = Assert.Single(errors);
        Assert.StartsWith($"f.json: {path}: ", error);
        Assert.Matches($@"\(line {line}, column \d+\)$", error);
        // System.Text.Json puts "LineNumber: ..." with a zero-based count into its own messages;
        // that wording must not reach the designer next to the one-based line.
        Assert.DoesNotContain("LineNumber", error);
    }

    /// <summary>
    /// These texts also lack other required members and so give further lines, which is why the
    /// test looks for one matching line instead of a single error. The same Nested text stands
    /// twice because it must give two lines. "Bar" resembles no member, so the known names are
    /// listed instead of a suggestion. 3000000000 is whole but above the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("null", "f.json: $: must be an object, not null")]
    [InlineData("[1]", "f.json: $: must be an object, not a list")]
    [InlineData("{\"Speed\": \"fast\"}", "f.json: $.Speed: must be a number, not \"fast\"")]
    [InlineData("{\"Nested\": {\"Depth\": 3000000000}}", "f.json: $.Nested.Depth: 3000000000 is too large here")]
    [InlineData("{\"Mode\": 1}", "f.json: $.Mode: must be one of dogfight, escort, not 1")]
    [InlineData("{\"Values\": {}}", "f.json: $.Values: must be a list, not an object")]
    [InlineData("{\"Point\": [1, 2, \"3\"]}", "f.json: $.Point[2]: must be a number, not \"3\"")]
    [InlineData("{\"Foo\": 1}", "f.json: $.Foo: unknown member \"Foo\"; the members here are Speed, Count, IsOn, Title, Mode,")]
    [InlineData("{\"Nested\": {\"Bar\": 1}}", "f.json: $.Nested.Bar: unknown member \"Bar\"; the members here are Depth")]
    [InlineData("{\"Nested\": {\"Bar\": 1}}", "f.json: $.Nested.Depth: missing: it must be set (a whole number)")]
    public void Each_kind_of_mistake_has_its_own_line(string text, string expected)
    {
        var errors = new List<string>();

        Assert.False(DesignerJson.TryRead<Sample>(text, "f.json", out _, errors));

        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
        // Names of .NET types would mean nothing to a designer, so a message passed through from
        // the serializer fails here.
        Assert.DoesNotContain(errors, e => e.Contains("System.", StringComparison.Ordinal) || e.Contains("Single", StringComparison.Ordinal) || e.Contains("Int32", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_one_error_naming_it()
    {
        var errors = new List<string>();
        // The random folder name is not created, so neither the folder nor the file exists.
        var path = Path.Combine(Path.GetTempPath(), "propwash-" + Guid.NewGuid().ToString("N"), "missing.json");

        Assert.False(DesignerJson.TryLoad<Sample>(path, out _, errors));

        // The failed read comes back as an error line, not an exception, and begins with the path
        // as it was passed in.
        Assert.StartsWith(path + ": cannot be read: ", Assert.Single(errors));
    }

    [Fact]
    public void Designer_fields_of_a_component_are_its_public_values_base_first_without_references_or_state()
    {
        // The fields of UnitBase come before those FastUnit declares. Target is left out as a
        // reference to another object, Fixed as readonly and State by its JsonIgnore; Mode stays
        // in, since being optional does not hide a field.
        var names = DesignerFields.Of(typeof(FastUnit)).Select(f => f.Name);

        Assert.Equal(["Health", "Tint", "Route", "Speed", "Mode"], names);
    }

    [Fact]
    public void A_fields_block_is_checked_against_the_component_all_required_or_as_overrides()
    {
        var fields = DesignerFields.Of(typeof(FastUnit));
        // Holds one value of the wrong type, one misspelling, and two members that exist on the
        // class but are not designer fields. The last two must read as unknown, just like a name
        // that does not exist.
        using var block = JsonDocument.Parse("""{"Speed": "fast", "Helth": 3, "State": 1, "Target": null}""");
        var required = new List<string>();
        var overrides = new List<string>();

        Assert.False(DesignerJson.CheckFields(block.RootElement, fields, allRequired: true, "u.json", "$.Fields", required));
        Assert.False(DesignerJson.CheckFields(block.RootElement, fields, allRequired: false, "u.json", "$.Overrides", overrides));

        // Speed is present though wrong, so it is not reported as missing too. Health is, because
        // "Helth" does not stand in for it, and Mode is not, because it is optional. That makes
        // four faults in the block plus three missing fields.
        Assert.Equal(
            [
                "u.json: $.Fields.Speed: must be a number, not \"fast\"",
                "u.json: $.Fields.Helth: unknown member \"Helth\"; did you mean \"Health\"?",
                "u.json: $.Fields.State: unknown member \"State\"; the members here are Health, Tint, Route, Speed, Mode",
                "u.json: $.Fields.Target: unknown member \"Target\"; the members here are Health, Tint, Route, Speed, Mode",
                "u.json: $.Fields.Health: missing: it must be set (a number)",
                "u.json: $.Fields.Tint: missing: it must be set (a colour)",
                "u.json: $.Fields.Route: missing: it must be set (a list)",
            ],
            required);
        // With allRequired false the same four faults remain and the three missing lines fall
        // away.
        Assert.Equal(4, overrides.Count);
        Assert.All(overrides, e => Assert.DoesNotContain("missing", e));

        using var good = JsonDocument.Parse("""{"Route": [1, 2]}""");
        // The list still holds the four earlier errors, so the result must speak for this call
        // alone and not for whether the list is empty.
        Assert.True(DesignerJson.CheckFields(good.RootElement, fields, allRequired: false, "u.json", "$.Overrides", overrides));
        var route = (List<float>)DesignerJson.Convert(good.RootElement.GetProperty("Route"), typeof(List<float>))!;
        // Each conversion builds a new list. Two components filled from the same block would
        // otherwise share one list, and a change to one would show in the other.
        Assert.NotSame(route, DesignerJson.Convert(good.RootElement.GetProperty("Route"), typeof(List<float>)));
    }

    /// <summary>
    /// The member names are the exact words used in the files, and error messages list them in this
    /// order.
    /// </summary>
    public enum Kind
    {
        dogfight = 0,
        escort = 1,
    }

    /// <summary>
    /// The order of these fields shows up in the "members here are" messages, so moving one changes
    /// the expected text.
    /// </summary>
    public sealed class Sample
    {
        public float Speed = 1f;
        public int Count = 5;
        public bool IsOn;
        public string Title = "";
        public Kind Mode = Kind.dogfight;
        public List<float> Values = [];
        public Vector3 Point;
        public Color Tint = Color.White;
        public Curve Shape = new();
        public Dictionary<string, JsonElement> Overrides = [];
        public Inner Nested = new();

        /// <summary>
        /// Without this mark a file that leaves Extra out would be refused, whatever the field's
        /// initial value.
        /// </summary>
        [JsonOptional]
        public float Extra = 7f;

        // Computed: not something a file sets.
        public float Twice => Speed * 2f;
    }

    public sealed class Inner
    {
        public int Depth;
    }

    /// <summary>
    /// Stands for the base part of a component. Target and Fixed are there to be left out of the
    /// designer fields.
    /// </summary>
    public class UnitBase : Component
    {
        public float Health = 10f;
        public Transform? Target;
        public Color Tint = Color.Red;
        public List<float> Route = [];
        public readonly int Fixed = 1;
    }

    public sealed class FastUnit : UnitBase
    {
        public float Speed = 30f;

        /// <summary>
        /// Keeps a public field that is runtime state away from designers; a block that sets it
        /// gets an unknown-member error.
        /// </summary>
        [JsonIgnore]
        public int State;

        [JsonOptional]
        public Kind Mode = Kind.escort;
    }
}
