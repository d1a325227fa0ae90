/*
 * Turns the arguments into either a call to one of the handlers given to the constructor or a
 * usage error. The constructor builds the command tree and attaches the checks and actions. Run
 * parses first, and because the checks work during parsing, any error is known before a handler
 * starts. When there is none, the library invokes the chosen command's action: playing goes
 * through ReadOptions to get a HostOptions, while validate receives its folder and the output
 * writer. The handler's return value becomes the exit code.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Propwash.Desktop.Balance;

namespace Propwash.Desktop.CommandLine;

/// <summary>
/// The command line: options for playing, the <c>validate</c> and <c>balance</c> subcommands, help and version.
/// An unknown or malformed option prints the problem and the usage and exits with <see cref="UsageExitCode"/>.
/// </summary>
internal sealed class HostCommandLine
{
    public const int UsageExitCode = 2;

    private readonly RootCommand _root;
    /// <summary>
    /// Each option field serves twice: it is registered on the root command in the constructor, and
    /// it is the key by which ReadOptions looks up the parsed value. A new option needs both, since
    /// one that is only declared is rejected as unknown when typed.
    /// </summary>
    private readonly Option<string?> _dataDir = new("--data-dir")
    {
        Description = "Folder for saved progress and screenshots (default: $XDG_DATA_HOME/propwash)",
        HelpName = "DIR",
    };

    private readonly Option<bool> _headless = new("--headless")
    {
        Description = "Run without a window or audio, with a fixed frame time of 1/60 s",
    };

    /// <summary>
    /// Left out, the value is null and means no limit; 0 is refused rather than read as "no limit".
    /// </summary>
    private readonly Option<int?> _frames = new("--frames")
    {
        Description = "Stop after N frames and exit 0",
        HelpName = "N",
        CustomParser = result => ParseInt(result, minimum: 1),
    };

    /// <summary>
    /// With int.MinValue as the minimum, the lower bound in ParseInt never rejects a parsed value,
    /// so negative seeds and 0 are accepted.
    /// </summary>
    private readonly Option<int?> _seed = new("--seed")
    {
        Description = "Seed every random draw, so that a run can be repeated",
        HelpName = "N",
        CustomParser = result => ParseInt(result, minimum: int.MinValue),
    };

    private readonly Option<string?> _screenshot = new("--screenshot")
    {
        Description = "Save a PNG of the last frame to FILE at exit",
        HelpName = "FILE",
    };

    private readonly Option<bool> _debug = new("--debug")
    {
        Description = "Debug keys, test buttons and the engine's verbose log",
    };

    private readonly Option<bool> _stats = new("--stats")
    {
        Description = "At exit, print frames drawn, mean and 99th-percentile frame time, peak managed memory and bytes allocated after warm-up",
    };

    /// <summary>
    /// Here 0 is a real value, unlike for the other counts: it lifts the cap, while null (option
    /// not given) leaves the cap from the settings in force.
    /// </summary>
    private readonly Option<int?> _frameCap = new("--frame-cap")
    {
        Description = "At most N frames per second for this run (0: no cap); overrides settings.json",
        HelpName = "N",
        CustomParser = result => ParseInt(result, minimum: 0),
    };

    private readonly Option<string?> _content = new("--content")
    {
        Description = "Play with the designer files in DIR instead of the shipped ones (checked first, as validate does)",
        HelpName = "DIR",
    };

    private readonly Option<bool> _autopilot = new("--autopilot")
    {
        Description = "Let the bot play: it sees the screens and acts only through the stick, the hold button, clicks and keys",
    };

    private readonly Option<int?> _levels = new("--levels")
    {
        Description = "Stop after N levels have been finished (won or lost), printing one summary line per level, and exit 0",
        HelpName = "N",
        CustomParser = result => ParseInt(result, minimum: 1),
    };

    private readonly Option<bool> _traceCommits = new("--trace-commits")
    {
        Description = "Print each commit to the saved progress as it is made (used by the kill trials)",
    };

    private readonly Option<bool> _traceMemory = new("--trace-memory")
    {
        Description = "After each finished level, print the managed memory left after a full collection (used by the soak)",
    };

    private readonly Option<int?> _fuzz = new("--fuzz")
    {
        Description = "Feed N frames of random clicks, drags and keys (seeded by --seed), then hand over to the autopilot if asked for",
        HelpName = "N",
        CustomParser = result => ParseInt(result, minimum: 1),
    };

    /// <summary>
    /// Optional, so a bare "validate" hands null to the handler, which stands for the shipped
    /// content.
    /// </summary>
    private readonly Argument<string?> _validateDir = new("DIR")
    {
        Description = "Content folder to check (default: the shipped content)",
        Arity = ArgumentArity.ZeroOrOne,
    };

    public HostCommandLine(Func<HostOptions, int> play, Func<string?, TextWriter, int> validate, Func<BalanceOptions, TextWriter, int>? balance = null)
    {
        // Judges the name alone and does not touch the disk. Case is ignored, so "shot.PNG" passes
        // while "shot.jpg" and a blank name are refused.
        _screenshot.Validators.Add(result =>
        {
            var path = result.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(path))
            {
                result.AddError("--screenshot needs a file name");
            }
            else if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                // Checked now rather than after the whole run, when the picture could not be written.
                result.AddError($"--screenshot: '{path}' is not a .png file name; pictures are saved as PNG");
            }
        });

        var validateCommand = new Command("validate", "Check the game's content files and report every problem");
        validateCommand.Arguments.Add(_validateDir);
        // The writer comes from the invocation configuration, so the report goes to whatever
        // output Run was given rather than straight to the console.
        validateCommand.SetAction(parse => validate(parse.GetValue(_validateDir), parse.InvocationConfiguration.Output));

        _root = new RootCommand("Propwash: arcade air combat with propeller planes.")
        {
            _dataDir, _headless, _frames, _seed, _screenshot, _debug, _stats, _frameCap, _content, _autopilot, _levels,
            _traceCommits, _traceMemory, _fuzz, validateCommand,
        };
        // Without a balance handler the subcommand is not registered at all, so typing it is a
        // usage error and it is missing from the help.
        if (balance is not null)
        {
            _root.Subcommands.Add(BalanceCommandLine.Create(balance));
        }

        // This rule compares two options, so it sits on the command, where both results can be
        // read; a validator on one option is meant for that option's own value.
        _root.Validators.Add(result =>
        {
            if (result.GetValue(_headless) && result.GetValue(_screenshot) is not null)
            {
                result.AddError("--screenshot needs a window; it cannot be combined with --headless");
            }
        });
        _root.SetAction(parse => play(ReadOptions(parse)));
    }

    /// <summary>Parses without running anything; tests read the options from here.</summary>
    public ParseResult Parse(IReadOnlyList<string> args) => _root.Parse(args);

    /// <summary>
    /// Options not given come out as null or false, and HostOptions says what null means for each.
    /// Call it only on a parse without errors, as Run does: a number that ParseInt refused carries
    /// an error, not a usable value.
    /// </summary>
    public HostOptions ReadOptions(ParseResult parse) => new()
    {
        DataDir = parse.GetValue(_dataDir),
        Headless = parse.GetValue(_headless),
        Frames = parse.GetValue(_frames),
        Seed = parse.GetValue(_seed),
        ScreenshotPath = parse.GetValue(_screenshot),
        Debug = parse.GetValue(_debug),
        Stats = parse.GetValue(_stats),
        FrameCap = parse.GetValue(_frameCap),
        ContentDir = parse.GetValue(_content),
        Autopilot = parse.GetValue(_autopilot),
        Levels = parse.GetValue(_levels),
        TraceCommits = parse.GetValue(_traceCommits),
        TraceMemory = parse.GetValue(_traceMemory),
        Fuzz = parse.GetValue(_fuzz),
    };

    /// <summary>Parses and runs: plays, validates, or prints help or the version.</summary>
    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var parse = Parse(args);
        if (parse.Errors.Count > 0)
        {
            // The library's own error action prints the errors, typo hints and the usage; the exit
            // code is ours, so that scripts can tell a usage mistake from a failed run.
            parse.Invoke(new InvocationConfiguration { Output = error, Error = error });
            return UsageExitCode;
        }

        // With the default handler off, an exception thrown by a command's handler reaches the
        // caller of Run instead of being printed and turned into an exit code by the library.
        return parse.Invoke(new InvocationConfiguration
        {
            Output = output,
            Error = error,
            EnableDefaultExceptionHandler = false,
        });
    }

    /// <summary>
    /// Shared parser for the whole-number options. It reports failure by adding an error to the
    /// result; the null it then returns is only a filler, because Run stops on any error before an
    /// action can read it. The minimum is inclusive.
    /// </summary>
    internal static int? ParseInt(ArgumentResult result, int minimum)
    {
        // For an option this is the name as typed, such as "--frames"; for a plain argument, which
        // has no option as parent, it is the argument's own name.
        var name = (result.Parent as OptionResult)?.IdentifierToken?.Value ?? result.Argument.Name;
        // Must come before the token is read below, which relies on there being exactly one.
        if (result.Tokens.Count != 1)
        {
            result.AddError($"{name} needs one whole number");
            return null;
        }

        var text = result.Tokens[0].Value;
        // Allows a leading sign and surrounding spaces but no decimal point, exponent or thousands
        // separator: "-5" parses, "1e3" and "1,000" do not. The invariant culture keeps this the
        // same on every machine.
        var style = System.Globalization.NumberStyles.Integer;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        // Three cases fail here: "abc" is no number at all, "3000000000" is above the int range,
        // and "-3000000000" is below it. The last is reported with the caller's minimum, the limit
        // that matters to the user.
        if (!int.TryParse(text, style, culture, out var value))
        {
            // A whole number all the same, only out of range: say so rather than "not a number".
            var message = !System.Numerics.BigInteger.TryParse(text, style, culture, out var big) ? $"'{text}' is not a whole number"
                : big > int.MaxValue ? $"{text} is too large; it must be at most {int.MaxValue}"
                : $"{text} is too small; it must be at least {minimum}";
            result.AddError($"{name}: {message}");
            return null;
        }

        // The value fits an int but may still be below the option's own limit: "--frames 0" ends
        // here with "it must be at least 1".
        if (value < minimum)
        {
            result.AddError($"{name}: {value} is too small; it must be at least {minimum}");
            return null;
        }

        return value;
    }
}
