using System.Diagnostics;
using Propwash.Engine;

namespace Propwash.Bench;

/// <summary>
/// Stopwatch marks around the phases of the stress scene's frame: the fixed-step callbacks, the
/// physics step, the per-frame callbacks and the rays the gunner casts inside them. Two components
/// bracket the callback lists (the first one created runs first, the last one last) and a system
/// that runs right after the physics step closes that phase. Reading the clock costs a few tens of
/// nanoseconds a mark, small beside the phases.
/// </summary>
public sealed class EnginePhaseProbe : IAfterFixedStepSystem
{
    private long _fixedStart;
    private long _physicsStart;
    private long _updateStart;
    private long _fixedCallbacks;
    private long _physics;
    private long _updates;
    private long _rays;

    public SystemOrder Order => (SystemOrder)1;

    public void Reset()
    {
        _fixedCallbacks = 0;
        _physics = 0;
        _updates = 0;
        _rays = 0;
    }

    /// <summary>Milliseconds per frame in each phase since the last reset.</summary>
    public (double Physics, double Rays, double FixedCallbacks, double FrameCallbacks) PerFrame(int frames)
    {
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / frames;
        return (Ms(_physics), Ms(_rays), Ms(_fixedCallbacks), Ms(_updates - _rays));
    }

    /// <summary>Runs more frames and gives the average time in each phase as one line.</summary>
    public string MeasurePhases(Action frame, int frames = 600)
    {
        Reset();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        var (physics, rays, fixedCallbacks, frameCallbacks) = PerFrame(frames);
        return $"phases ms/frame: physics step {physics:0.000}, rays {rays:0.000}, "
            + $"fixed callbacks {fixedCallbacks:0.000}, per-frame callbacks {frameCallbacks:0.000}";
    }

    public void AfterFixedStep() => _physics += Stopwatch.GetTimestamp() - _physicsStart;

    internal void RaysCast(long ticks) => _rays += ticks;

    /// <summary>Created before every other component of the scene, so its callbacks run first.</summary>
    internal sealed class Opener : Component, IUpdate, IFixedUpdate
    {
        public EnginePhaseProbe Probe { get; set; } = null!;

        public void FixedUpdate() => Probe._fixedStart = Stopwatch.GetTimestamp();

        public void Update() => Probe._updateStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Created after every other component, so its callbacks run last.</summary>
    internal sealed class Closer : Component, IUpdate, IFixedUpdate
    {
        public EnginePhaseProbe Probe { get; set; } = null!;

        public void FixedUpdate()
        {
            var now = Stopwatch.GetTimestamp();
            Probe._fixedCallbacks += now - Probe._fixedStart;
            Probe._physicsStart = Stopwatch.GetTimestamp();
        }

        public void Update() => Probe._updates += Stopwatch.GetTimestamp() - Probe._updateStart;
    }
}
