using Propwash.Desktop.CommandLine;
using Propwash.Engine;

namespace Propwash.Desktop.Hosting;

/// <summary>
/// The host's side of --autopilot and --levels: the bot fills each frame's input before the world
/// runs it, and each finished level prints one summary line until the asked number is reached.
/// </summary>
internal sealed class AutopilotHook
{
    private readonly Autopilot.Autopilot? _bot;
    private readonly Autopilot.LevelTally _tally = new();
    private readonly int? _levels;
    private readonly TextWriter _output;
    private readonly bool _traceMemory;
    private int _printed;

    public AutopilotHook(HostOptions options, TextWriter output)
    {
        _bot = options.Autopilot ? new Autopilot.Autopilot() : null;
        _levels = options.Levels;
        _output = output;
        _traceMemory = options.TraceMemory;
    }

    public const string MemoryLinePrefix = "memory after ";

    /// <summary>The asked number of levels has been finished.</summary>
    public bool Done => _levels is { } levels && _printed >= levels;

    public void BeforeFrame(World world) => _bot?.Act(world);

    public void AfterFrame(World world)
    {
        _tally.Observe(world);
        var finished = _tally.Finished;
        while (_printed < finished.Count && !Done)
        {
            _output.WriteLine(finished[_printed].Describe());
            _printed++;
            if (_traceMemory)
            {
                // Collected first, so the figure is what the game holds on to rather than garbage not yet swept.
                _output.WriteLine(MemoryLinePrefix + $"{_printed} levels: {GC.GetTotalMemory(forceFullCollection: true)} bytes");
            }
        }
    }
}
