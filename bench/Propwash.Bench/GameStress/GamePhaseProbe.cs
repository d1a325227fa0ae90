using System.Diagnostics;
using System.Text;
using Propwash.Engine;

namespace Propwash.Bench.GameStress;

/// <summary>
/// Stopwatch and allocation marks through the game's frame. Marks: the frame's start (the bench calls
/// <see cref="BeginFrame"/>), a closing component at the end of the fixed and per-frame callback lists
/// (the bench moves it there before each frame by switching it off and on), a system right after the
/// physics step, and systems at ranks between the engine's after the late callbacks, so each engine
/// system's time is the gap between the marks either side of it. Reading the clock and the allocation
/// counter costs a few tens of nanoseconds a mark, small beside the phases.
/// </summary>
public sealed class GamePhaseProbe
{
    // The phases in frame order; each ends at its own mark.
    private static readonly string[] _phaseNames =
    [
        "fixed callbacks",
        "physics step",
        "per-frame callbacks",
        "routines and late callbacks",
        "animators",
        "particles",
        "trails",
        "audio",
        "interface",
        "markers",
        "visibility and frame end",
    ];

    private const int FixedCallbacks = 0;
    private const int Physics = 1;
    private const int FrameCallbacks = 2;
    private const int LateCallbacks = 3;
    private const int FirstSystem = 4;
    private const int FrameEnd = 10;

    private readonly long[] _ticks = new long[_phaseNames.Length];
    private readonly long[] _bytes = new long[_phaseNames.Length];
    private long _lastTicks;
    private long _lastBytes;
    private int _frames;
    private Closer _closer = null!;

    /// <summary>Adds the probe's systems and closing component to the world's running scene.</summary>
    public static GamePhaseProbe Attach(World world)
    {
        var probe = new GamePhaseProbe();
        world.AddSystem(new AfterPhysics(probe));

        // Just after the late callbacks, then after each engine system (their ranks are spaced by 100).
        var ranks = new[] { SystemOrder.Animators, SystemOrder.Particles, SystemOrder.Trails, SystemOrder.Audio, SystemOrder.Interface, SystemOrder.Markers };
        world.AddSystem(new AfterLate(probe, (SystemOrder)2, LateCallbacks));
        for (var i = 0; i < ranks.Length; i++)
        {
            world.AddSystem(new AfterLate(probe, ranks[i] + 1, FirstSystem + i));
        }

        probe._closer = world.Scene.CreateObject("Phase probe").AddComponent<Closer>();
        probe._closer.Probe = probe;
        return probe;
    }

    public void Reset()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        _frames = 0;
    }

    /// <summary>Before a frame: the closer moves to the end of the callback lists and the frame's clock starts.</summary>
    public void BeginFrame()
    {
        _closer.Enabled = false;
        _closer.Enabled = true;
        _lastTicks = Stopwatch.GetTimestamp();
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>After a frame: what is left of it goes to the frame's end.</summary>
    public void EndFrame()
    {
        Mark(FrameEnd);
        _frames++;
    }

    /// <summary>Milliseconds per frame in each phase since the last reset, as one line.</summary>
    public string Line()
    {
        var line = new StringBuilder("phases ms/frame: ");
        var total = 0.0;
        for (var i = 0; i < _phaseNames.Length; i++)
        {
            var ms = _ticks[i] * 1000.0 / Stopwatch.Frequency / Math.Max(_frames, 1);
            total += ms;
            line.Append(_phaseNames[i]).Append(' ').Append(ms.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)).Append(", ");
        }

        return line.Append("total ").Append(total.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)).ToString();
    }

    /// <summary>Bytes allocated in each phase since the last reset, as one line (phases that allocated only).</summary>
    public string BytesLine()
    {
        var line = new StringBuilder("by phase:");
        for (var i = 0; i < _phaseNames.Length; i++)
        {
            if (_bytes[i] > 0)
            {
                line.Append(' ').Append(_phaseNames[i]).Append(' ').Append(_bytes[i]).Append(',');
            }
        }

        return line.ToString().TrimEnd(',');
    }

    /// <summary>Bytes allocated in one phase since the last reset, by its name in the lines.</summary>
    public long BytesIn(string phase) => _bytes[Array.IndexOf(_phaseNames, phase)];

    /// <summary>Runs frames and gives the average time in each phase as one line.</summary>
    public string MeasurePhases(Action frame, int frames = 600)
    {
        Reset();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        return Line();
    }

    private void Mark(int phase)
    {
        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _ticks[phase] += now - _lastTicks;
        _bytes[phase] += bytes - _lastBytes;
        _lastTicks = Stopwatch.GetTimestamp();
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    private sealed class AfterPhysics(GamePhaseProbe probe) : IAfterFixedStepSystem
    {
        public SystemOrder Order => (SystemOrder)1;

        public void AfterFixedStep() => probe.Mark(Physics);
    }

    private sealed class AfterLate(GamePhaseProbe probe, SystemOrder order, int phase) : IAfterLateUpdateSystem
    {
        public SystemOrder Order => order;

        public void AfterLateUpdate() => probe.Mark(phase);
    }

    /// <summary>Switched off and on before each frame, so its callbacks come after every other component's.</summary>
    private sealed class Closer : Component, IUpdate, IFixedUpdate
    {
        public GamePhaseProbe Probe { get; set; } = null!;

        public void FixedUpdate() => Probe.Mark(FixedCallbacks);

        public void Update() => Probe.Mark(FrameCallbacks);
    }
}
