using Propwash.Engine;

namespace Propwash.Desktop.Hosting;

/// <summary>
/// The host's side of --fuzz: random input for the asked number of frames, a tally of the screens
/// it reached, then everything let go and the frame handed back (to the autopilot, when it plays).
/// </summary>
internal sealed class FuzzHook
{
    private readonly InputFuzzer _fuzzer;
    private readonly ScreenTally _screens = new();
    private readonly int _frames;
    private readonly TextWriter _output;
    private int _played;

    public FuzzHook(int frames, int seed, bool debug, TextWriter output)
    {
        _frames = frames;
        _fuzzer = new InputFuzzer(seed, debug);
        _output = output;
    }

    /// <summary>The fuzzing is over; the frames belong to whoever comes next.</summary>
    public bool Done => _played >= _frames;

    public void BeforeFrame(World world)
    {
        if (_played == _frames - 1)
        {
            _fuzzer.ReleaseAll(world);
        }
        else
        {
            _fuzzer.Act(world);
        }
    }

    public void AfterFrame(World world)
    {
        _screens.Observe(world);
        _played++;
        if (Done)
        {
            _output.WriteLine($"fuzz: {_played} frames of random input; frames per screen: {_screens.Describe()}");
        }
    }
}
