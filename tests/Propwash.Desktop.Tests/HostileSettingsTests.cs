/*
 * Writes a damaged settings.json, loads it through SettingsFile and compares the outcome with what
 * can still be read. Each check has the same parts: the settings returned, the logged problem, the
 * copy kept aside and the file left in place, which must parse without problems. Open supplies the
 * file object with a fresh in-memory log. One test uses hand-picked damage to single settings, one
 * uses files with nothing readable, and the last applies 200 rounds of seeded random damage.
 */
using System.Text;
using Propwash.Desktop.Settings;
using Propwash.Engine;
using Propwash.Engine.Logging;
using Raylib_cs;

namespace Propwash.Desktop.Tests;

/// <summary>
/// A damaged settings.json, the way an editor, a full disk or a curious player leaves it: the
/// damage is named by the file and its JSON path, the file is kept aside as it was, every setting
/// that can still be read is kept, and nothing throws.
/// </summary>
public sealed class HostileSettingsTests : IDisposable
{
    /// <summary>
    /// The undamaged text. The cases below replace pieces of it by exact match, so changing its
    /// spacing or order here would turn a replacement into no damage at all.
    /// </summary>
    private const string Written =
        "{\"window\":{\"width\":1600,\"height\":900,\"fullscreen\":false,\"vsync\":true,\"frameCap\":0},"
        + "\"masterVolume\":0.25,\"pauseOnFocusLoss\":false,\"invertPitch\":{\"keys\":true,\"gamepad\":false}}";

    /// <summary>
    /// What Written should load as. The members it doesn't set are taken from the defaults, so the
    /// values Written gives for those must equal the defaults or each comparison fails.
    /// </summary>
    private static readonly DesktopSettings _written = DesktopSettings.Default with
    {
        Width = 1600,
        Height = 900,
        MasterVolume = 0.25f,
        PauseOnFocusLoss = false,
        InvertPitchKeys = true,
    };

    /// <summary>
    /// The brackets balance, so only the depth of 5000 is out of the ordinary.
    /// </summary>
    private static readonly string _deep = new string('[', 5000) + new string(']', 5000);
    /// <summary>
    /// 3 &lt;&lt; 20 = 3,145,728 characters, used as a member name and as a key name to see that
    /// the log shortens them.
    /// </summary>
    private static readonly string _megabytes = new('k', 3 << 20);

    /// <summary>
    /// The test framework makes a new instance for each case, so every case has its own folder,
    /// deleted by Dispose.
    /// </summary>
    private readonly TempFolder _temp = new();

    private string SettingsPath => Path.Combine(_temp.Path, "settings.json");

    public void Dispose() => _temp.Dispose();

    /// <summary>What is replaced in the written file, with what, the problem's start, and the settings that fall back to their defaults.</summary>
    public static TheoryData<string, string, string, string> Damages => new()
    {
        { "\"width\":1600", "\"width\":\"1600\"", "$.window.width: expected a whole number from 320 to 16384, found \"1600\"", "Width" },
        { "\"width\":1600", "\"width\":1e400", "$.window.width: expected a whole number from 320 to 16384, found 1e400", "Width" },
        { "\"width\":1600", "\"width\":2147483648", "$.window.width: expected a whole number from 320 to 16384, found 2147483648", "Width" },
        { "\"width\":1600", "\"width\":-1600", "$.window.width: expected a whole number from 320 to 16384, found -1600", "Width" },
        { "\"frameCap\":0", "\"frameCap\":-1", "$.window.frameCap: expected a whole number from 0 to 1000, found -1", "" },
        { "\"masterVolume\":0.25", "\"masterVolume\":\"NaN\"", "$.masterVolume: expected a number from 0 to 1, found \"NaN\"", "MasterVolume" },
        { "\"masterVolume\":0.25", "\"masterVolume\":-1e400", "$.masterVolume: expected a number from 0 to 1, found -1e400", "MasterVolume" },
        { "\"masterVolume\":0.25", "\"masterVolume\":" + _deep, "$.masterVolume: expected a number from 0 to 1, found [[[[[[[[[[", "MasterVolume" },
        { "\"masterVolume\":0.25", "\"masterVolume\":NaN", "$.masterVolume: not valid JSON from line 1", "MasterVolume PauseOnFocusLoss InvertPitchKeys" },
        { "\"masterVolume\":0.25", "\"masterVolume\":Infinity", "$.masterVolume: not valid JSON from line 1", "MasterVolume PauseOnFocusLoss InvertPitchKeys" },
        { "\"masterVolume\":0.25,", "\"masterVolume\":0.25,\"pauseOnFocusLoss\":fal", "$.pauseOnFocusLoss: not valid JSON from line 1", "PauseOnFocusLoss InvertPitchKeys" },
        { "\"invertPitch\":{\"keys\":true,\"gamepad\":false}", "\"invertPitch\":[true]", "$.invertPitch: expected an object", "InvertPitchKeys" },
        { "\"window\":{", "\"surprise\":{\"deep\":[1]},\"window\":{", "$.surprise: unknown setting", "" },
        { "\"window\":{", $"\"{_megabytes}\":1,\"window\":{{", "$.kkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkk...: unknown setting", "" },
        { "\"window\":{", "\"\\uDC00x\":1,\"window\":{", "$: a member name holds half a character (a broken \\u escape); it is skipped", "" },
        { "}}", "},\"stickKeys\":{\"up\":[\"W\\uD800\"]}}", "$.stickKeys.up[0]: holds half a character (a broken \\u escape), not a key name", "" },
        { "}}", $"}},\"stickKeys\":{{\"up\":[\"{_megabytes}\"]}}}}", "$.stickKeys.up[0]: 'kkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkk...' is not a key name", "" },
    };

    /// <summary>
    /// Damage of two kinds shows in the last column. A value that is valid JSON but unusable costs
    /// only its own setting. Text that is not JSON ends the reading there: NaN for masterVolume
    /// also loses pauseOnFocusLoss and invertPitch, which come later, while the window settings
    /// before it are kept. A frameCap of -1 lists nothing because its default is the 0 that was
    /// written.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_setting_is_named_and_every_other_setting_is_kept(string original, string damage, string problem, string defaulted)
    {
        var damaged = Written.Replace(original, damage, StringComparison.Ordinal);
        File.WriteAllText(SettingsPath, damaged);
        var (file, lines) = Open();

        var settings = file.Load();

        var expected = _written;
        // Starts from the undamaged settings and puts back the default for each name listed. An
        // empty list leaves them as they are; a name without its own arm counts as
        // InvertPitchKeys, so a new name in the table needs an arm here.
        foreach (var name in defaulted.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            expected = name switch
            {
                "Width" => expected with { Width = DesktopSettings.Default.Width },
                "MasterVolume" => expected with { MasterVolume = DesktopSettings.Default.MasterVolume },
                "PauseOnFocusLoss" => expected with { PauseOnFocusLoss = DesktopSettings.Default.PauseOnFocusLoss },
                _ => expected with { InvertPitchKeys = DesktopSettings.Default.InvertPitchKeys },
            };
        }

        // Keys is overwritten on both sides, so this compares every setting but the stick keys.
        // Damage to those is checked through the log line alone.
        Assert.Equal(expected with { Keys = StickKeys.Default }, settings with { Keys = StickKeys.Default });
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith($"settings: {SettingsPath}: {problem}", StringComparison.Ordinal));
        Assert.All(lines.Lines, l => Assert.True(l.Message.Length < 1000, $"a log line of {l.Message.Length} characters"));
        // Exactly one copy may be set aside, and it must hold the damaged text unchanged.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(_temp.Path, "settings.json.damaged-*"))));

        // The file in place is the repaired one.
        var problems = new List<string>();
        SettingsJson.Parse(File.ReadAllText(SettingsPath), problems);
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("empty", "$: the file is empty")]
    [InlineData("blanks", "$: the file is empty")]
    [InlineData("binary garbage", "$: not valid JSON at line 1")]
    [InlineData("a list", "$: expected an object of settings")]
    [InlineData("a broken name alone", "$: a member name holds half a character")]
    public void A_file_with_nothing_readable_is_kept_aside_and_the_defaults_are_used(string damage, string problem)
    {
        // Bytes are written rather than text because the garbage is not valid text and the kept
        // copy is compared byte for byte. The broken name is an escape in the file, six plain
        // characters, and its member is the only one, so nothing is left to read once it is
        // skipped.
        var bytes = damage switch
        {
            "empty" => [],
            "blanks" => " \n\t "u8.ToArray(),
            "a list" => "[{\"window\":{}}]"u8.ToArray(),
            "a broken name alone" => "{\"\\uDC00x\":1}"u8.ToArray(),
            _ => Garbage(),
        };
        File.WriteAllBytes(SettingsPath, bytes);
        var (file, lines) = Open();

        var settings = file.Load();

        Assert.Equal(DesktopSettings.Default with { Keys = StickKeys.Default }, settings with { Keys = StickKeys.Default });
        Assert.Contains(lines.Lines, l => l.Message.StartsWith($"settings: {SettingsPath}: {problem}", StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_temp.Path, "settings.json.damaged-*"))));
    }

    [Fact]
    public void A_byte_order_mark_is_no_damage()
    {
        File.WriteAllText(SettingsPath, SettingsJson.Write(_written), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var (file, lines) = Open();

        var settings = file.Load();

        Assert.Equal(_written with { Keys = StickKeys.Default }, settings with { Keys = StickKeys.Default });
        // Nothing logged and a single file in the folder: the mark caused neither a complaint nor
        // a copy set aside.
        Assert.Empty(lines.Lines);
        Assert.Single(Directory.GetFiles(_temp.Path));

        // Text handed over in memory may carry the mark as a character.
        var problems = new List<string>();
        SettingsJson.Parse("\uFEFF" + SettingsJson.Write(_written), problems);
        Assert.Empty(problems);
    }

    [Fact]
    public void A_file_damaged_at_random_is_always_repaired_to_one_that_reads_clean()
    {
        var written = SettingsJson.Write(_written with { Keys = new StickKeys([KeyboardKey.I], [KeyboardKey.K], [KeyboardKey.J], [KeyboardKey.L], [KeyboardKey.Space]) });
        string[] tokens = ["[", "]", "{", "}", ",", ":", "\"", "NaN", "1e400", "null", "\"\\uD800\"", "\"\\uDC00\":1,", "//", "\u0000", "[[[[[[", "{\"a\":"];
        // The fixed seed makes the same 200 damages on each run, so the round number in a failure
        // message is enough to find the case again.
        var rng = new Rng(53);

        for (var round = 0; round < 200; round++)
        {
            var damaged = new StringBuilder(written);
            var at = rng.Range(0, damaged.Length);
            // Cuts the text off, removes up to 29 characters or inserts a troublesome token. A cut
            // at 0 leaves an empty file, and Math.Min keeps a removal near the end within the
            // text.
            switch (rng.Range(0, 3))
            {
                case 0:
                    damaged.Length = at;
                    break;
                case 1:
                    damaged.Remove(at, Math.Min(rng.Range(1, 30), damaged.Length - at));
                    break;
                default:
                    damaged.Insert(at, tokens[rng.Range(0, tokens.Length)]);
                    break;
            }

            File.WriteAllText(SettingsPath, damaged.ToString());
            var (file, _) = Open();

            file.Load();

            // Some damage leaves a file that still reads well, such as a changed digit, so the
            // test asks only that the file in place is clean after Load, not that a problem was
            // logged.
            var problems = new List<string>();
            SettingsJson.Parse(File.ReadAllText(SettingsPath), problems);
            Assert.True(problems.Count == 0, $"round {round}: {string.Join("; ", problems)}");
            // The folder is shared by all rounds and the clock from Open stands still, so the
            // copies are cleared to let each round begin without any.
            foreach (var kept in Directory.GetFiles(_temp.Path, "settings.json.damaged-*"))
            {
                File.Delete(kept);
            }
        }
    }

    private static byte[] Garbage()
    {
        var bytes = new byte[2048];
        new Random(20).NextBytes(bytes);
        bytes[0] = 0x8F;
        return bytes;
    }

    /// <summary>
    /// Returns a settings file over this case's path with a log of its own, so the lines seen
    /// belong to that file object alone. The clock is fixed to keep the result independent of when
    /// the test runs.
    /// </summary>
    private (SettingsFile File, MemoryLogSink Lines) Open()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        return (new SettingsFile(SettingsPath, log, () => new DateTime(2025, 3, 4, 5, 6, 7)), lines);
    }
}
