using Propwash.Engine;
using Propwash.Engine.Input;

namespace Propwash.Desktop.Hosting;

/// <summary>
/// The host's side of --fuzz: random input for the asked number of frames, a tally of the screens
/// it reached, then everything let go and the frames handed back (to the autopilot, when it plays).
/// With the autopilot on, a bot of the fuzzer's own plays a spell between bursts of random input,
/// so that the bursts also land deep in play (boost cards, later levels) and not only where random
/// hands can get on their own.
/// </summary>
internal sealed class FuzzHook
{
    private const int BurstFrames = 1500;
    private const int BotSpellFrames = 1800;
    private const int ClosingFrames = 120;

    private readonly InputFuzzer _fuzzer;
    private readonly Autopilot.Autopilot? _bot;
    private readonly ScreenTally _screens = new();
    private readonly int _frames;
    private readonly TextWriter _output;
    private int _fuzzed;
    private int _botFrames;
    private int _spellLeft;
    private int _burstLeft = BurstFrames;
    private int _closingFrames;
    private bool _closed;

    public FuzzHook(int frames, int seed, bool debug, bool withBot, TextWriter output)
    {
        _frames = frames;
        _fuzzer = new InputFuzzer(seed, debug);
        _bot = withBot ? new Autopilot.Autopilot() : null;
        _output = output;
    }

    /// <summary>The fuzzing is over, and any settings screen it left open closed: the frames belong to whoever comes next.</summary>
    public bool Done => _closed;

    public void BeforeFrame(World world)
    {
        if (_spellLeft > 0 || _fuzzed >= _frames)
        {
            // The bot leaves a settings screen alone; a player would close it and play on.
            if (ShowsSettings(world))
            {
                var input = world.Input;
                var down = !input.GetKey(Key.Escape);
                input.SetKey(Key.Escape, down);
                input.SetKey(Key.Back, down);
                return;
            }

            if (_spellLeft > 0)
            {
                _bot!.Act(world);
            }

            return;
        }

        if (_fuzzed == _frames - 1 || (_bot is not null && _burstLeft == 1))
        {
            InputFuzzer.LetGo(world.Input);
        }
        else
        {
            _fuzzer.Act(world);
        }
    }

    public void AfterFrame(World world)
    {
        if (_fuzzed >= _frames)
        {
            _closingFrames++;
            if (!ShowsSettings(world) || _closingFrames >= ClosingFrames)
            {
                InputFuzzer.LetGo(world.Input);
                _closed = true;
                _output.WriteLine(ShowsSettings(world)
                    ? $"fuzz: the settings screen did not close on Esc in {ClosingFrames} frames"
                    : $"fuzz: handing over on the {ScreenTally.Name(world)} screen");
            }

            return;
        }

        if (_spellLeft > 0)
        {
            _botFrames++;
            if (--_spellLeft == 0)
            {
                InputFuzzer.LetGo(world.Input);
                _burstLeft = BurstFrames;
            }

            return;
        }

        _screens.Observe(world);
        _fuzzed++;
        if (_bot is not null && --_burstLeft == 0)
        {
            _spellLeft = BotSpellFrames;
        }

        if (_fuzzed == _frames)
        {
            _output.WriteLine($"fuzz: {_fuzzed} frames of random input ({_botFrames} frames of play between bursts); frames per screen: {_screens.Describe()}");
        }
    }

    private static bool ShowsSettings(World world) => ScreenTally.Name(world).EndsWith("settings", StringComparison.Ordinal);
}
