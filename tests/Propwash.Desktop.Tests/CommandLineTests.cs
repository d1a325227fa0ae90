/*
 * Checks how command line words become host options, a validate call or a refusal, without
 * starting the game. Run builds a HostCommandLine around two callbacks that only note what they
 * were given, then returns the exit code and both output texts. The tests read the notes to tell
 * whether play or validation was reached, so a refused line must leave _played null.
 */
using Propwash.Desktop.CommandLine;

namespace Propwash.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Stays null until the play callback runs, which is how the tests prove that nothing was
    /// played.
    /// </summary>
    private HostOptions? _played;
    /// <summary>
    /// Starts as a marker text because null is a real outcome here: validate without a folder
    /// passes null.
    /// </summary>
    private string? _validated = "(not called)";

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var commandLine = new HostCommandLine(
            options =>
            {
                _played = options;
                return 0;
            },
            (dir, output) =>
            {
                _validated = dir;
                return 0;
            });
        var output = new StringWriter();
        var error = new StringWriter();
        var code = commandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_option_reaches_the_host()
    {
        var (code, _, error) = Run("--data-dir", "/tmp/x", "--frames", "300", "--seed", "-7",
            "--screenshot", "shot.png", "--debug", "--stats", "--frame-cap", "0", "--autopilot", "--levels", "5");

        // The error text is the failure message, so a refused option shows its reason instead of a
        // bare exit code.
        Assert.True(code == 0, error);
        Assert.Equal(new HostOptions
        {
            DataDir = "/tmp/x",
            Frames = 300,
            Seed = -7,
            ScreenshotPath = "shot.png",
            Debug = true,
            Stats = true,
            FrameCap = 0,
            Autopilot = true,
            Levels = 5,
        }, _played);
    }

    [Fact]
    public void No_options_play_in_the_window_until_it_closes()
    {
        Assert.Equal(0, Run().Code);
        Assert.Equal(new HostOptions(), _played);
    }

    /// <summary>
    /// Covers an unknown option, bad or missing values, a value given to a switch, two options that
    /// exclude each other and a stray word. Zero is refused for --frames and --levels, while
    /// --frame-cap takes 0 and refuses only negatives.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--frames")]
    [InlineData("--seed", "1.5")]
    [InlineData("--frame-cap", "-1")]
    [InlineData("--levels", "0")]
    [InlineData("--levels", "five")]
    [InlineData("--levels")]
    [InlineData("--autopilot", "yes-please")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("extra-word")]
    public void A_bad_command_line_prints_the_problem_and_the_usage_and_exits_2(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(HostCommandLine.UsageExitCode, code);
        Assert.Null(_played);
        Assert.Contains("Usage:", error);
        // The message must name the first word without its dashes: "--frames" is looked for as
        // "frames", "extra-word" as it stands.
        Assert.Contains(args[0].TrimStart('-').Split(' ')[0], error);
        Assert.Equal("", output);
    }

    [Theory]
    [InlineData(new[] { "--screenshot", "last.jpg" }, "--screenshot: 'last.jpg' is not a .png file name")]
    [InlineData(new[] { "--screenshot", "shots/last" }, "--screenshot: 'shots/last' is not a .png file name")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames: 99999999999 is too large; it must be at most 2147483647")]
    [InlineData(new[] { "--seed", "-99999999999" }, "--seed: -99999999999 is too small")]
    [InlineData(new[] { "--frames", "-3" }, "--frames: -3 is too small; it must be at least 1")]
    [InlineData(new[] { "--frame-cap", "12x" }, "--frame-cap: '12x' is not a whole number")]
    [InlineData(new[] { "--autopilot", "--levels", "0" }, "--levels: 0 is too small; it must be at least 1")]
    public void A_value_the_run_could_not_use_is_refused_at_start_saying_what_is_wrong(string[] args, string expected)
    {
        var (code, _, error) = Run(args);

        Assert.Equal(HostCommandLine.UsageExitCode, code);
        Assert.Null(_played);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_screenshot_name_may_end_in_png_in_any_case()
    {
        Assert.Equal(0, Run("--screenshot", "Shots/LAST.PNG").Code);
        Assert.Equal("Shots/LAST.PNG", _played?.ScreenshotPath);
    }

    /// <summary>
    /// The version is matched by its dot alone, so the test survives a change of version number.
    /// </summary>
    [Theory]
    [InlineData("--help", "Usage:")]
    [InlineData("-h", "--data-dir <DIR>")]
    [InlineData("--version", ".")]
    public void Help_and_version_print_and_exit_0_without_playing(string option, string expected)
    {
        var (code, output, _) = Run(option);

        Assert.Equal(0, code);
        Assert.Contains(expected, output);
        Assert.Null(_played);
    }

    [Theory]
    [InlineData(new[] { "validate" }, null)]
    [InlineData(new[] { "validate", "some/dir" }, "some/dir")]
    public void Validate_takes_an_optional_folder(string[] args, string? folder)
    {
        Assert.Equal(0, Run(args).Code);
        // A null here differs from the marker text, so the first case also proves that the
        // validate callback ran.
        Assert.Equal(folder, _validated);
        Assert.Null(_played);
    }
}
