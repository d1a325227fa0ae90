/*
 * Checks how desktop settings travel between a DesktopSettings record, its JSON text and the file
 * on disk. The tests enter at two levels: SettingsJson.Parse and Write for the text rules, and a
 * SettingsFile from Open for loading, repairing and saving in a temporary folder. Parse returns
 * usable settings and adds its complaints to a list the caller passes in, so tests look at both.
 * File tests then read the folder and the captured log lines to see what Load left behind. The
 * fixed clock makes the names of kept copies predictable.
 */
using Propwash.Desktop.Settings;
using Propwash.Engine.Logging;
using Raylib_cs;

namespace Propwash.Desktop.Tests;

public sealed class SettingsTests
{
    /// <summary>
    /// Handed to SettingsFile as its clock. Kept copies carry it in their names, so 2025-03-04
    /// 05:06:07 appears below as "20250304-050607"; changing it means changing those names too.
    /// </summary>
    private static readonly DateTime _now = new(2025, 3, 4, 5, 6, 7);

    /// <summary>
    /// Each call builds its own log and sink, so the lines belong to that one SettingsFile. Opening
    /// the same path again gives an instance that can only know what is on disk.
    /// </summary>
    private static (SettingsFile File, MemoryLogSink Lines) Open(string path)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        return (new SettingsFile(path, log, () => _now), lines);
    }

    /// <summary>
    /// Both sides get the same Keys object first, so record equality decides on the other settings
    /// alone. SameAs then compares the bindings, and a failure there gets its own message.
    /// </summary>
    private static void AssertSame(DesktopSettings expected, DesktopSettings actual)
    {
        Assert.Equal(expected with { Keys = StickKeys.Default }, actual with { Keys = StickKeys.Default });
        Assert.True(expected.Keys.SameAs(actual.Keys), "the stick keys differ");
    }

    [Fact]
    public void A_missing_file_is_written_with_the_defaults_which_read_back_unchanged()
    {
        using var temp = new TempFolder();
        // The "config" folder does not exist yet, so Load has to create it before it can write the
        // defaults.
        var path = Path.Combine(temp.Path, "config", "settings.json");
        var (file, _) = Open(path);

        var settings = file.Load();

        AssertSame(DesktopSettings.Default, settings);
        var problems = new List<string>();
        AssertSame(DesktopSettings.Default, SettingsJson.Parse(File.ReadAllText(path), problems));
        Assert.Empty(problems);
        // Exactly one file means that writing the defaults left neither a temporary file nor a
        // damaged copy beside it.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Every_setting_survives_a_save_and_a_load_and_the_save_leaves_no_temporary_file()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "settings.json");
        // A setting lost on the way would come back as its default, so a value proves something
        // only where it differs: height 900 against 720, or PauseOnFocusLoss false against true.
        // The bindings include a list of two keys and an empty one, since an empty list must not
        // turn back into the default.
        var changed = new DesktopSettings
        {
            Width = 1600,
            Height = 900,
            Fullscreen = true,
            VSync = false,
            FrameCap = 144,
            MasterVolume = 0.25f,
            PauseOnFocusLoss = false,
            InvertPitchKeys = true,
            InvertPitchGamepad = true,
            Keys = new StickKeys([KeyboardKey.I], [KeyboardKey.K], [KeyboardKey.J, KeyboardKey.Kp4], [KeyboardKey.L], []),
        };
        var (file, _) = Open(path);

        Assert.True(file.Save(changed));

        // Loaded through a second SettingsFile, so the values must come from the file and not from
        // the instance that saved them.
        AssertSame(changed, Open(path).File.Load());
        Assert.Equal([path], Directory.GetFiles(temp.Path));
    }

    [Fact]
    public void Settings_missing_from_the_file_keep_their_defaults_and_people_may_comment_it()
    {
        var problems = new List<string>();

        // The text has a comment and trailing commas, which strict JSON forbids, and key names in
        // lower case. Defaults are filled in setting by setting: "window" gives a width but no
        // height, so height stays 720, and "stickKeys" gives only "up", so Down keeps its default.
        var settings = SettingsJson.Parse("""
            // bigger window, and I steer with I
            { "window": { "width": 1600, }, "stickKeys": { "up": ["i", "kp8"] }, }
            """, problems);

        Assert.Empty(problems);
        Assert.Equal(1600, settings.Width);
        Assert.Equal(720, settings.Height);
        Assert.Equal([KeyboardKey.I, KeyboardKey.Kp8], settings.Keys.Up);
        Assert.Equal(StickKeys.Default.Down, settings.Keys.Down);
        Assert.True(settings.PauseOnFocusLoss);
    }

    /// <summary>
    /// Each row pairs a text with the start of the problem it must cause. "265" and "W,S" are there
    /// because .NET enum parsing accepts numbers and comma-separated names, so a plain
    /// Enum.TryParse would let both through. F11 is a real key name but is refused because it
    /// already has a job.
    /// </summary>
    [Theory]
    [InlineData("{ \"window\": ", "$.window: not valid JSON from line 1")]
    [InlineData("[1, 2]", "$: expected an object")]
    [InlineData("{ \"window\": 5 }", "$.window: expected an object")]
    [InlineData("{ \"window\": { \"width\": \"wide\" } }", "$.window.width: expected a whole number from 320 to 16384, found \"wide\"")]
    [InlineData("{ \"window\": { \"height\": 100 } }", "$.window.height: expected a whole number from 240")]
    [InlineData("{ \"window\": { \"frameCap\": 1.5 } }", "$.window.frameCap: expected a whole number")]
    [InlineData("{ \"masterVolume\": 2 }", "$.masterVolume: expected a number from 0 to 1, found 2")]
    [InlineData("{ \"pauseOnFocusLoss\": \"yes\" }", "$.pauseOnFocusLoss: expected true or false")]
    [InlineData("{ \"invertPitch\": { \"keys\": 1 } }", "$.invertPitch.keys: expected true or false")]
    [InlineData("{ \"widht\": 1600 }", "$.widht: unknown setting")]
    [InlineData("{ \"window\": { \"vsnyc\": true } }", "$.window.vsnyc: unknown setting")]
    [InlineData("{ \"stickKeys\": { \"jump\": [\"Space\"] } }", "$.stickKeys.jump: unknown binding")]
    [InlineData("{ \"stickKeys\": { \"hold\": \"Space\" } }", "$.stickKeys.hold: expected a list of key names")]
    [InlineData("{ \"stickKeys\": { \"up\": [\"Up\", \"Jetpack\"] } }", "$.stickKeys.up[1]: 'Jetpack' is not a key name")]
    [InlineData("{ \"stickKeys\": { \"up\": [\"265\"] } }", "$.stickKeys.up[0]: '265' is not a key name")]
    [InlineData("{ \"stickKeys\": { \"up\": [\"W,S\"] } }", "$.stickKeys.up[0]: 'W,S' is not a key name")]
    [InlineData("{ \"stickKeys\": { \"left\": [null] } }", "$.stickKeys.left[0]: expected a key name")]
    [InlineData("{ \"stickKeys\": { \"left\": [\"F11\"] } }", "$.stickKeys.left[0]: 'F11' cannot steer: F11 toggles fullscreen")]
    public void A_damaged_setting_is_named_by_its_json_path_and_the_defaults_stand(string json, string expected)
    {
        var problems = new List<string>();

        var settings = SettingsJson.Parse(json, problems);

        // Compared by prefix, so a row may leave off the end of a message, such as the parser's
        // position in the line.
        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
        AssertSame(DesktopSettings.Default, settings);
    }

    [Fact]
    public void Every_problem_in_a_file_is_reported_not_only_the_first()
    {
        var problems = new List<string>();

        // The three faults sit in different places: -1 lies below the range 0 to 1, true is no
        // width, and "Nope" is no key. A count of 3 shows that parsing goes on after each one and
        // reports none twice.
        SettingsJson.Parse("{ \"masterVolume\": -1, \"window\": { \"width\": true }, \"stickKeys\": { \"up\": [\"Nope\"] } }", problems);

        Assert.Equal(3, problems.Count);
    }

    [Fact]
    public void A_bad_value_is_reported_and_kept_aside_while_every_valid_setting_stays_as_written()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "settings.json");
        const string damaged = """
            { "window": { "width": "huge", "height": 900 }, "masterVolume": 0.5,
              "stickKeys": { "up": ["I"], "down": ["K"], "left": ["J"], "right": ["L"], "hold": ["Space"] } }
            """;
        File.WriteAllText(path, damaged);
        var (file, lines) = Open(path);

        var settings = file.Load();

        // Only the width falls back to its default. The height from the same "window" object, the
        // volume and the bindings are kept as written.
        var expected = DesktopSettings.Default with
        {
            Height = 900,
            MasterVolume = 0.5f,
            Keys = new StickKeys([KeyboardKey.I], [KeyboardKey.K], [KeyboardKey.J], [KeyboardKey.L], [KeyboardKey.Space]),
        };
        AssertSame(expected, settings);
        // The kept name is the settings path, then ".damaged-", then the clock's time.
        var kept = path + ".damaged-20250304-050607";
        Assert.Equal(damaged, File.ReadAllText(kept));
        // The file in place is the repaired one, and reads back without a problem.
        var problems = new List<string>();
        AssertSame(expected, SettingsJson.Parse(File.ReadAllText(path), problems));
        Assert.Empty(problems);
        // Single allows just one error line with this prefix, so the bad width is logged once. A
        // separate line about the kept copy must therefore begin differently, although the copy's
        // name contains the same path.
        var error = Assert.Single(lines.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith($"settings: {path}: ", StringComparison.Ordinal));
        Assert.StartsWith($"settings: {path}: $.window.width: expected a whole number", error.Message, StringComparison.Ordinal);
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(kept, StringComparison.Ordinal));
        // Setting a damaged file aside must not block later saves, as its text survives in the
        // copy.
        Assert.True(file.CanSave);
    }

    /// <summary>
    /// Here no single setting can be rescued: the first text breaks off in mid-object, the second
    /// is valid JSON with a list at its root. Both must end in a kept copy and a file of defaults.
    /// </summary>
    [Theory]
    [InlineData("{ \"window\": ", "$.window: not valid JSON")]
    [InlineData("[1, 2]", "$: expected an object")]
    public void A_file_with_nothing_readable_in_it_is_kept_aside_and_the_defaults_are_used(string damaged, string expected)
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "settings.json");
        File.WriteAllText(path, damaged);
        var (file, lines) = Open(path);

        AssertSame(DesktopSettings.Default, file.Load());

        Assert.Equal(damaged, File.ReadAllText(path + ".damaged-20250304-050607"));
        AssertSame(DesktopSettings.Default, SettingsJson.Parse(File.ReadAllText(path), []));
        Assert.Contains(lines.Lines, l => l.Message.StartsWith($"settings: {path}: {expected}", StringComparison.Ordinal));
    }

    [Fact]
    public void Settings_missing_from_a_file_are_written_into_it_with_their_defaults()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "settings.json");
        File.WriteAllText(path, "{ \"window\": { \"width\": 1600, \"height\": 900 }, \"invertPitch\": { \"keys\": true } }");
        var (file, lines) = Open(path);

        var settings = file.Load();

        Assert.Equal((1600, 900, true), (settings.Width, settings.Height, settings.InvertPitchKeys));
        var missing = new List<string>();
        var problems = new List<string>();
        // The third argument collects the paths of absent settings separately from problems. Both
        // lists being empty shows that Load completed the file.
        AssertSame(settings, SettingsJson.Parse(File.ReadAllText(path), problems, missing));
        Assert.Empty(problems);
        Assert.Empty(missing);
        // Absent settings are no damage: one Info line names them, no error is logged and no copy
        // is kept.
        var note = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Info, note.Level);
        Assert.Contains("$.window.vsync", note.Message, StringComparison.Ordinal);
        Assert.Contains("$.invertPitch.gamepad", note.Message, StringComparison.Ordinal);
        Assert.Contains("$.stickKeys", note.Message, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(temp.Path, "*.damaged-*"));
    }

    [Fact]
    public void A_complete_file_is_read_without_being_rewritten()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "settings.json");
        // The leading comment betrays a rewrite: Write is given only the settings, so it could not
        // put "// mine" back.
        var text = "// mine\n" + SettingsJson.Write(DesktopSettings.Default with { Width = 1000 });
        File.WriteAllText(path, text);
        var (file, lines) = Open(path);

        Assert.Equal(1000, file.Load().Width);

        Assert.Equal(text, File.ReadAllText(path));
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_kept_copy()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "settings.json");
        File.WriteAllText(path, "first");
        // This load moves "first" aside and puts a repaired file in place, which the next write
        // replaces with "second".
        Open(path).File.Load();
        File.WriteAllText(path, "second");

        Open(path).File.Load();

        Assert.Equal("first", File.ReadAllText(path + ".damaged-20250304-050607"));
        // With the clock standing still both copies want the same name, so the later one gets
        // "-2".
        Assert.Equal("second", File.ReadAllText(path + ".damaged-20250304-050607-2"));
    }

    /// <summary>
    /// A size within the limits passes unchanged, while 100 x 50 is raised to the minimums and
    /// 99999 is lowered to MaxSize.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(100, 50, DesktopSettings.MinWidth, DesktopSettings.MinHeight)]
    [InlineData(99999, 99999, DesktopSettings.MaxSize, DesktopSettings.MaxSize)]
    public void The_window_size_kept_at_exit_stays_within_what_a_file_may_hold(int width, int height, int keptWidth, int keptHeight)
    {
        var kept = DesktopSettings.Default.WithWindow(width, height, fullscreen: true);

        Assert.Equal((keptWidth, keptHeight, true), (kept.Width, kept.Height, kept.Fullscreen));
        var problems = new List<string>();
        // Writing and parsing the result shows that WithWindow and the parser agree on the limits.
        // If they drifted apart, a size stored at exit would be reported as a bad value on the
        // next load.
        SettingsJson.Parse(SettingsJson.Write(kept), problems);
        Assert.Empty(problems);
    }

    [Fact]
    public void With_debug_keys_the_stick_keeps_only_its_bindings_that_are_not_letters()
    {
        var keys = StickKeys.Default.WithoutLetters();

        // Whole lists are compared, so a letter left in a binding would fail as surely as a lost
        // arrow key.
        Assert.Equal([KeyboardKey.Up], keys.Up);
        Assert.Equal([KeyboardKey.Left], keys.Left);
        Assert.Equal([KeyboardKey.Space], keys.Hold);
    }
}
