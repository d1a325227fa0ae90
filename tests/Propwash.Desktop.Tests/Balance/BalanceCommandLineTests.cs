/*
 * Checks how the `balance` command's arguments become options, without running a balance. `Run`
 * builds a command line whose handlers only record that they were called, then returns the exit
 * code and both output streams. Good arguments must arrive as a `BalanceOptions`; bad ones must
 * stop before the handler and print the reason with the usage.
 */
using Propwash.Desktop.Balance;
using Propwash.Desktop.CommandLine;

namespace Propwash.Desktop.Tests.Balance;

public sealed class BalanceCommandLineTests
{
    /// <summary>
    /// Stays null until the balance handler is called, which is how the refusal test knows that it
    /// was not. xUnit gives each case a new instance, so nothing carries over.
    /// </summary>
    private BalanceOptions? _asked;
    private bool _played;

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var commandLine = new HostCommandLine(
            _ =>
            {
                _played = true;
                return 0;
            },
            (_, _) => 0,
            (options, _) =>
            {
                _asked = options;
                return 0;
            });
        var output = new StringWriter();
        var error = new StringWriter();
        var code = commandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_option_reaches_the_balance_run_and_the_rest_default()
    {
        // The `-3` after `--seed` must be read as a negative value and not as another option.
        Assert.Equal(0, Run("balance", "--runs", "5", "--out", "/tmp/b", "--seed", "-3", "--levels", "4", "--jobs", "2", "--content", "c").Code);
        Assert.Equal(new BalanceOptions { Runs = 5, OutDir = "/tmp/b", Seed = -3, Levels = 4, Jobs = 2, ContentDir = "c" }, _asked);

        Assert.Equal(0, Run("balance").Code);
        // The second run has overwritten `_asked`, so this sees the defaults and nothing left from
        // the first call.
        Assert.Equal(new BalanceOptions(), _asked);
        Assert.False(_played);
    }

    [Theory]
    [InlineData(new[] { "balance", "--runs", "0" }, "--runs: 0 is too small; it must be at least 1")]
    [InlineData(new[] { "balance", "--runs", "many" }, "--runs: 'many' is not a whole number")]
    [InlineData(new[] { "balance", "--runs" }, "--runs")]
    [InlineData(new[] { "balance", "--levels", "0" }, "--levels: 0 is too small")]
    [InlineData(new[] { "balance", "--jobs", "-1" }, "--jobs: -1 is too small")]
    [InlineData(new[] { "balance", "--out", " " }, "--out needs a folder name")]
    [InlineData(new[] { "balance", "--headless" }, "--headless")]
    [InlineData(new[] { "balance", "extra" }, "extra")]
    public void A_bad_balance_option_is_refused_with_the_usage_and_exit_2(string[] args, string expected)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(HostCommandLine.UsageExitCode, code);
        Assert.Null(_asked);
        Assert.Contains(expected, error);
        Assert.Contains("Usage:", error);
        // Errors and usage go to the error stream alone, leaving standard output empty.
        Assert.Equal("", output);
    }
}
