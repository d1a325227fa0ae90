/*
 * Damages one file of a private copy of the shipped content, validates the whole folder, and
 * compares the printed error lines with the expected path and wording. The table of damages feeds
 * a single theory: its file kind picks the path, and its damage name picks a branch in the
 * damaging helper, or is itself passed on as a JSON edit. Two further tests cover text that
 * carries a byte order mark, which must load, and text with half a surrogate pair, which must not.
 */
using System.Text;
using Propwash.Engine.Json;

namespace Propwash.Game.Tests;

/// <summary>
/// Damaged designer files, the way a modder's editor or a broken copy leaves them: each is refused
/// with a line naming the file and the JSON path of the damage, and loading never throws.
/// </summary>
public sealed class HostileDesignerFilesTests : IDisposable
{
    /// <summary>
    /// The "level" rows name members of this file, such as Enemies[0].Route and Fields.hideDelay,
    /// so a replacement level must have them too.
    /// </summary>
    private const string Level = "level_02_dogfight";

    /// <summary>
    /// The brackets balance, so nesting depth is the only thing wrong. The config row expects the
    /// reader to stop at 64 levels, far short of 5000.
    /// </summary>
    private static readonly string _deep = new string('[', 5000) + new string(']', 5000);
    /// <summary>
    /// 3 &lt;&lt; 20 is 3 * 1048576 = 3145728 characters, the length quoted by the "long text"
    /// rows. Change one and the other must follow.
    /// </summary>
    private static readonly string _megabytes = new('x', 3 << 20);

    /// <summary>
    /// Tests overwrite files in here. xUnit makes a new instance per case, so one case's damage
    /// does not reach the next.
    /// </summary>
    private readonly ShippedContentCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    /// <summary>File, damage, and what the error line says after "file: ".</summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        { "config", "empty", "$: the file is empty" },
        { "config", "only a BOM", "$: the file is empty" },
        { "config", "oversized", "$: the file is 67108865 bytes; a designer file holds at most 67108864" },
        { "config", "truncated", "$.HitDistance: " },
        { "config", "binary garbage", "$: " },
        { "config", "HitDistance=\"far\"", "$.HitDistance: must be a number, not \"far\"" },
        { "config", "ListLevels={}", "$.ListLevels: must be a list, not an object" },
        { "config", "SqrDistanceToDistance=[]", "$.SqrDistanceToDistance: must be an object, not a list" },
        { "config", "HitDistance=1e400", "$.HitDistance: 1e400 is too large here" },
        { "config", "IndexLevelUnlockAllies=2147483648", "$.IndexLevelUnlockAllies: 2147483648 is too large here" },
        { "config", "IndexLevelUnlockAllies=5.0", "$.IndexLevelUnlockAllies: must be a whole number, not 5.0" },
        { "config", "IndexLevelUnlockAllies=-1", "$.IndexLevelUnlockAllies: -1 is negative" },
        { "config", "HitDistance=\"NaN\"", "$.HitDistance: must be a number, not \"NaN\"" },
        { "config", "HitDistance=\"-Infinity\"", "$.HitDistance: must be a number, not \"-Infinity\"" },
        { "config", "token NaN", "$.HitDistance: 'N' is an invalid start of a value" },
        { "config", "token Infinity", "$.HitDistance: 'I' is an invalid start of a value" },
        { "config", "unknown key", "$.Surprise: unknown member \"Surprise\"" },
        { "config", "long unknown key", "$['xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx...']: unknown member \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx...\"" },
        { "config", "deep nesting", "$.HitDistance[0][0][0][0][0][0][0][0][0][0][0]... (64 levels deep): " },
        { "config", "broken escape", "$.TemplateLootbox: holds a broken \\u escape" },
        { "config", "broken escape in a name", "$: a member name holds a broken \\u escape" },
        { "config", "long text", "$.TemplateLootbox: \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx...\" is 3145728 characters long" },
        { "level", "empty", "$: the file is empty" },
        { "level", "truncated", "$.Enemies[0].Route: " },
        { "level", "binary garbage", "$: " },
        { "level", "Fields.hideDelay=\"3\"", "$.Fields.hideDelay: must be a number, not \"3\"" },
        { "level", "Enemies={}", "$.Enemies: must be a list, not an object" },
        { "level", "Fields=[]", "$.Fields: must be an object, not a list" },
        { "level", "Border.Radius=-1e400", "$.Border.Radius: -1e400 is too large here" },
        { "level", "Enemies[0].Position=[1,\"NaN\",3]", "$.Enemies[0].Position[1]: must be a number, not \"NaN\"" },
        { "level", "Fields.RewardFromWin=-5", "$.Fields.RewardFromWin: " },
        { "level", "Border.Radius=-1", "$.Border.Radius: " },
        { "level", "unknown key", "$.Surprise: unknown member \"Surprise\"" },
        { "level", "deep nesting", "$.Fields.hideDelay[0][0][0]" },
        { "level", "broken escape", "$.Fields.taskText: holds a broken \\u escape" },
        { "level", "broken escape in a name", "$: a member name holds a broken \\u escape" },
        { "level", "long text", "$.Enemies[0].Template: \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx...\" is 3145728 characters long" },
        { "level", "long field text", "$.Fields.taskText: \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx...\" is 3145728 characters long" },
        { "deck", "empty", "$: the file is empty" },
        { "deck", "truncated", "$.ListDataCardBoost[0].Value: " },
        { "deck", "ListDataCardBoost={}", "$.ListDataCardBoost: must be a list, not an object" },
        { "deck", "ListDataCardBoost[0]=[]", "$.ListDataCardBoost[0]: must be an object, not a list" },
        { "deck", "ListDataCardBoost[0].Value=1e400", "$.ListDataCardBoost[0].Value: 1e400 is too large here" },
        { "deck", "ListDataCardBoost[0].Value=-50", "$.ListDataCardBoost[0].Value: -50 must be above 0" },
        { "deck", "ListDataCardBoost[0].BoostType=3", "$.ListDataCardBoost[0].BoostType: must be one of" },
        { "deck", "unknown key", "$.Surprise: unknown member \"Surprise\"" },
        { "deck", "deep nesting", "$.ListDataCardBoost[0][0][0]" },
        { "deck", "broken escape", "$.ListDataCardBoost[0].Title: holds a broken \\u escape" },
        { "deck", "broken escape in a name", "$: a member name holds a broken \\u escape" },
        { "deck", "long text", "$.ListDataCardBoost[0].Icon: \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx...\" is 3145728 characters long" },
    };

    /// <summary>
    /// The expected text is matched as the start of a line after "path: ". Rows ending in a bare
    /// colon and space therefore pin only the JSON path and leave the parser's wording open, while
    /// longer rows pin the message as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_with_its_name_and_the_path_of_the_damage(string file, string damage, string expected)
    {
        var path = file switch
        {
            "config" => _copy.ConfigPath,
            "level" => _copy.LevelPath(Level),
            _ => Path.Combine(_copy.Folder, BoostDeck.FileName),
        };
        Damage(path, damage, FirstMember(file));
        var output = new StringWriter();

        // The whole folder is validated, not just the damaged file, so the output can hold other
        // lines and the expected one is searched for among them.
        var exit = ContentValidator.Validate(_copy.Folder, StandInAssets.ForShipped(), output);

        var lines = output.ToString().Split(Environment.NewLine);
        Assert.True(exit == ContentValidator.ExitInvalid, output.ToString());
        Assert.True(Array.Exists(lines, l => l.StartsWith($"{path}: {expected}", StringComparison.Ordinal)), Shortened(output.ToString()));
        // Guards against echoing the damage: a three-megabyte string or name must be cut before it
        // reaches an error line.
        Assert.All(lines, l => Assert.True(l.Length < 1000, $"an error line of {l.Length} characters"));
    }

    /// <summary>
    /// Rewrites one file of each kind with a leading UTF-8 mark and expects the folder to validate.
    /// File.ReadAllText strips such a mark, so the in-memory check has to put U+FEFF back by hand.
    /// </summary>
    [Fact]
    public void A_byte_order_mark_is_no_damage()
    {
        foreach (var path in new[] { _copy.ConfigPath, _copy.LevelPath(Level), Path.Combine(_copy.Folder, BoostDeck.FileName) })
        {
            File.WriteAllText(path, File.ReadAllText(path), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        }

        var output = new StringWriter();
        Assert.True(ContentValidator.Validate(_copy.Folder, StandInAssets.ForShipped(), output) == ContentValidator.ExitOk, output.ToString());

        // Text handed over in memory may carry the mark too.
        Assert.True(ConfigLoader.LoadText("\uFEFF" + File.ReadAllText(_copy.ConfigPath), "config.json", out _, out var errors), string.Join("\n", errors));
    }

    [Fact]
    public void Half_a_character_in_text_handed_over_in_memory_is_refused()
    {
        // The C# escape puts a real unpaired surrogate into the string. It has to be handed over
        // in memory, because writing it to a UTF-8 file would replace it with U+FFFD. If "lootbox"
        // were gone from the config, nothing would be replaced, the text would load and the next
        // assertion would fail.
        var text = File.ReadAllText(_copy.ConfigPath).Replace("\"lootbox\"", "\"loot\uD800box\"", StringComparison.Ordinal);

        Assert.False(ConfigLoader.LoadText(text, "config.json", out _, out var errors));

        Assert.Equal("config.json: $: holds half a character (an unpaired surrogate), which no text can hold", Assert.Single(errors));
    }

    /// <summary>
    /// Keeps a failure message readable when the output repeats megabytes of damage.
    /// </summary>
    private static string Shortened(string text) => text.Length <= 4000 ? text : text[..4000] + "...";

    /// <summary>
    /// Names the member after which the file is cut. The first occurrence in the text counts, so it
    /// must be the one whose path the "truncated" rows expect, for example
    /// ListDataCardBoost[0].Value in the deck. A path that is neither config nor deck is taken to
    /// be a level.
    /// </summary>
    private static string TruncatedAt(string path) =>
        path.EndsWith(ConfigLoader.FileName, StringComparison.Ordinal) ? "HitDistance"
        : path.EndsWith(BoostDeck.FileName, StringComparison.Ordinal) ? "Value"
        : "Route";

    /// <summary>
    /// The member has to be one that holds text: a broken escape shows up only when the value is
    /// read as a string, and a number member would be refused for its type instead.
    /// </summary>
    private static string TextMember(string path) =>
        path.EndsWith(ConfigLoader.FileName, StringComparison.Ordinal) ? "TemplateLootbox"
        : path.EndsWith(BoostDeck.FileName, StringComparison.Ordinal) ? "ListDataCardBoost[0].Title"
        : "Fields.taskText";

    /// <summary>
    /// Gives the member that the token and nesting damages overwrite. For the deck it is a whole
    /// list element, so its nested brackets are reported as ListDataCardBoost[0][0][0].
    /// </summary>
    private static string FirstMember(string file) => file switch
    {
        "config" => "HitDistance",
        "level" => "Fields.hideDelay",
        _ => "ListDataCardBoost[0]",
    };

    /// <summary>
    /// Applies one named damage in place. A name without a branch of its own falls through to the
    /// default and is treated as an edit of the form member=value, so a new special damage needs a
    /// case here as well as a row in the table.
    /// </summary>
    private static void Damage(string path, string damage, string member)
    {
        var text = File.ReadAllText(path);
        switch (damage)
        {
            case "empty":
                File.WriteAllText(path, "");
                break;
            case "oversized":
                // Stretching the emptied file sets its size without building 64 MB of text. One
                // byte over the limit gives the 67108865 in the expected message, which shows that
                // a file of exactly the limit is not too big.
                using (var stream = File.Open(path, FileMode.Truncate))
                {
                    stream.SetLength(DesignerJson.MaxFileBytes + 1);
                }

                break;
            case "only a BOM":
                // These three bytes are the UTF-8 byte order mark. With nothing after them, the
                // file must be reported exactly like an empty one.
                File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF]);
                break;
            case "truncated":
                // Cut just after a member's name, where a copy that stopped half-way leaves it.
                var name = text.IndexOf($"\"{TruncatedAt(path)}\"", StringComparison.Ordinal);
                // Keeps the text up to and including the colon, so it ends in "HitDistance": with
                // no value, and the error path can still name the member. A missing name would
                // make IndexOf give -1 and the second search throw, so a renamed member fails
                // loudly.
                File.WriteAllText(path, text[..(text.IndexOf(':', name) + 1)]);
                break;
            case "binary garbage":
                var bytes = new byte[4096];
                // The fixed seed gives the same bytes on every run.
                new Random(20).NextBytes(bytes);
                // A UTF-8 character cannot begin with 0x8F, so the file is broken from its first
                // byte whatever the generator gave, and the expected path stays at the root.
                bytes[0] = 0x8F;
                File.WriteAllBytes(path, bytes);
                break;
            case "token NaN":
                // NaN is not valid JSON, so a quoted marker is edited in first and then swapped,
                // quotes included, in the raw text. The result is a bare token, unlike the quoted
                // "NaN" row, which is refused for being a string.
                ShippedContentCopy.Edit(path, $"{member}=\"@@\"");
                File.WriteAllText(path, File.ReadAllText(path).Replace("\"@@\"", "NaN", StringComparison.Ordinal));
                break;
            case "token Infinity":
                ShippedContentCopy.Edit(path, $"{member}=\"@@\"");
                File.WriteAllText(path, File.ReadAllText(path).Replace("\"@@\"", "Infinity", StringComparison.Ordinal));
                break;
            case "deep nesting":
                // Uses the same marker swap, because the brackets should reach the file as raw
                // text.
                ShippedContentCopy.Edit(path, $"{member}=\"@@\"");
                File.WriteAllText(path, File.ReadAllText(path).Replace("\"@@\"", _deep, StringComparison.Ordinal));
                break;
            case "broken escape":
                // Half of a character: the parser lets it through, reading it as text throws.
                ShippedContentCopy.Edit(path, $"{TextMember(path)}=\"@@\"");
                // The doubled backslash writes the escape as plain ASCII characters, so the file
                // itself stays valid UTF-8 and the fault appears only on unescaping.
                File.WriteAllText(path, File.ReadAllText(path).Replace("\"@@\"", "\"a\\uD800b\"", StringComparison.Ordinal));
                break;
            case "broken escape in a name":
                ShippedContentCopy.Edit(path, "Surprise=1");
                // Here a low surrogate has no high one before it. The fault is in the name itself,
                // so the rows expect the path of the enclosing object, $.
                File.WriteAllText(path, File.ReadAllText(path).Replace("\"Surprise\"", "\"\\uDC00x\"", StringComparison.Ordinal));
                break;
            case "unknown key":
                ShippedContentCopy.Edit(path, "Surprise=1");
                break;
            case "long unknown key":
                // The name itself is three megabytes long, so both the JSON path and the quoted
                // name must be shortened in the message.
                ShippedContentCopy.Edit(path, $"{_megabytes}=1");
                break;
            case "long field text":
                // Reaches text inside Fields, while "long text" for a level goes to a unit's
                // Template, so both places are tried.
                ShippedContentCopy.Edit(path, $"Fields.taskText=\"{_megabytes}\"");
                break;
            case "long text":
                var at = path.EndsWith(ConfigLoader.FileName, StringComparison.Ordinal) ? "TemplateLootbox"
                    : path.EndsWith(BoostDeck.FileName, StringComparison.Ordinal) ? "ListDataCardBoost[0].Icon"
                    : "Enemies[0].Template";
                ShippedContentCopy.Edit(path, $"{at}=\"{_megabytes}\"");
                break;
            default:
                // The damage is the edit itself, for example HitDistance=1e400 or Enemies={}.
                ShippedContentCopy.Edit(path, damage);
                break;
        }
    }
}
