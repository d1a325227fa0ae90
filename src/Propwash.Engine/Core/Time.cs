namespace Propwash.Engine;

/// <summary>
/// The world's clocks. Game time is real time scaled by <see cref="TimeScale"/>; a scale of 0
/// stops game time and fixed steps. Real time keeps running for fades that must work while paused.
/// </summary>
public sealed class Time
{
    private double _gameTime;
    private double _realTime;
    private double _fixedTime;
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Unscaled seconds of this frame (after the stall clamp).</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started.</summary>
    public float GameTime => (float)_gameTime;

    /// <summary>Real seconds since the world started.</summary>
    public float RealTime => (float)_realTime;

    /// <summary>Game time at the start of the current (or last) fixed step.</summary>
    public float FixedTime => (float)_fixedTime;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A frame longer than this (a stall, a breakpoint) counts as this long.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    /// <summary>Catch-up cap: at most this many fixed steps in one frame; the rest is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double GameTimeExact => _gameTime;

    internal double RealTimeExact => _realTime;

    internal double Accumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        RealDeltaTime = MathF.Min(realDelta, MaxFrameTime);
        FrameDeltaTime = RealDeltaTime * _timeScale;
        _realTime += RealDeltaTime;
        _gameTime += FrameDeltaTime;
        Accumulator += FrameDeltaTime;
        FrameCount++;
    }

    internal void AdvanceFixed() => _fixedTime += FixedDeltaTime;
}
