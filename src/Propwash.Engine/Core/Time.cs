namespace Propwash.Engine;

/// <summary>
/// The world's clocks. Game time is real time scaled by <see cref="TimeScale"/>; a scale of 0
/// stops game time and fixed steps. Real time keeps running for fades that must work while paused.
///
/// The scale has owners: each panel or effect that slows or stops play asks for a scale under its own
/// key (<see cref="RequestScale"/>, <see cref="Pause"/>) and gives it back (<see cref="ReleaseScale"/>).
/// The slowest request wins and play runs at 1 when nobody asks, so closing one pause never resumes
/// play under another still open. A request made by a component lapses when its object is destroyed.
/// </summary>
public sealed class Time
{
    private readonly List<ScaleRequest> _requests = new(8);
    private double _gameTime;
    private double _realTime;
    private double _fixedTime;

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

    /// <summary>The smallest scale any owner asks for; 1 when none does. Takes effect from the next frame's clock.</summary>
    public float TimeScale { get; private set; } = 1f;

    /// <summary>Some owner holds the game at a scale of 0.</summary>
    public bool IsPaused => TimeScale == 0f;

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Fixed steps begun since the world started; inside a step, that step's number (the first is 1).</summary>
    public int FixedStepCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double GameTimeExact => _gameTime;

    internal double RealTimeExact => _realTime;

    internal double Accumulator { get; set; }

    /// <summary>
    /// Asks for play at <paramref name="scale"/> on behalf of <paramref name="owner"/>, replacing what
    /// that owner asked before (a slow-down may call this every frame; it allocates nothing). A negative
    /// or non-finite scale counts as 0.
    /// </summary>
    public void RequestScale(object owner, float scale)
    {
        ArgumentNullException.ThrowIfNull(owner);
        scale = float.IsFinite(scale) && scale > 0f ? scale : 0f;
        var index = IndexOf(owner);
        if (index >= 0)
        {
            _requests[index] = new ScaleRequest(owner, scale);
        }
        else
        {
            _requests.Add(new ScaleRequest(owner, scale));
        }

        Recompute();
    }

    /// <summary>Stops play on behalf of <paramref name="owner"/> until it releases it.</summary>
    public void Pause(object owner) => RequestScale(owner, 0f);

    /// <summary>Withdraws the owner's request; an owner that never asked changes nothing.</summary>
    public void ReleaseScale(object owner)
    {
        var index = IndexOf(owner);
        if (index < 0)
        {
            return;
        }

        _requests.RemoveAt(index);
        Recompute();
    }

    /// <summary>The owner currently asks for a scale of 0.</summary>
    public bool IsPausedBy(object owner)
    {
        var index = IndexOf(owner);
        return index >= 0 && _requests[index].Scale == 0f;
    }

    /// <summary>The scale the owner asks for, or null when it asks for none.</summary>
    public float? RequestedScale(object owner)
    {
        var index = IndexOf(owner);
        return index >= 0 ? _requests[index].Scale : null;
    }

    internal void BeginFrame(float realDelta)
    {
        DropDestroyedOwners();
        if (!float.IsFinite(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        RealDeltaTime = MathF.Min(realDelta, MaxFrameTime);
        FrameDeltaTime = RealDeltaTime * TimeScale;
        _realTime += RealDeltaTime;
        _gameTime += FrameDeltaTime;
        Accumulator += FrameDeltaTime;
        FrameCount++;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        FixedStepCount++;
    }

    internal void AdvanceFixed() => _fixedTime += FixedDeltaTime;

    private int IndexOf(object owner)
    {
        for (var i = 0; i < _requests.Count; i++)
        {
            if (ReferenceEquals(_requests[i].Owner, owner))
            {
                return i;
            }
        }

        return -1;
    }

    // A panel destroyed with its scene cannot release its pause any more; its request goes with it.
    private void DropDestroyedOwners()
    {
        var dropped = false;
        for (var i = _requests.Count - 1; i >= 0; i--)
        {
            if (_requests[i].Owner is Component { SceneObject.IsDestroyed: true })
            {
                _requests.RemoveAt(i);
                dropped = true;
            }
        }

        if (dropped)
        {
            Recompute();
        }
    }

    private void Recompute()
    {
        var scale = 1f;
        for (var i = 0; i < _requests.Count; i++)
        {
            scale = i == 0 ? _requests[i].Scale : MathF.Min(scale, _requests[i].Scale);
        }

        TimeScale = scale;
    }

    private readonly record struct ScaleRequest(object Owner, float Scale);
}
