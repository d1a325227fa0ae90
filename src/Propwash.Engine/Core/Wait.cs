namespace Propwash.Engine;

internal enum WaitKind : byte
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    FixedStep,
    Nested,
}

/// <summary>
/// What a routine waits for at a yield. A struct, so yielding allocates nothing:
/// <c>yield return Wait.NextFrame;</c>, <c>yield return Wait.Seconds(1f);</c>.
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Amount;
    internal readonly IEnumerator<Wait>? Inner;

    private Wait(WaitKind kind, float amount, IEnumerator<Wait>? inner)
    {
        Kind = kind;
        Amount = amount;
        Inner = inner;
    }

    /// <summary>Resume in the next frame, after the per-frame callbacks.</summary>
    public static Wait NextFrame => default;

    /// <summary>
    /// Resume in the next fixed step, after its fixed-step callbacks; yielded inside a fixed step, that
    /// is the following step, never the same one.
    /// </summary>
    public static Wait FixedStep => new(WaitKind.FixedStep, 0f, null);

    /// <summary>
    /// Resume in the first frame at which this many game seconds have passed; suspended while the
    /// time scale is 0. Quantised to frames, never sooner than the next frame.
    /// </summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds, null);

    /// <summary>Like <see cref="Seconds"/>, counted on the real clock, so it runs while paused.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Run another routine inline; this one resumes when it ends.</summary>
    public static Wait Run(IEnumerator<Wait> routine) => new(WaitKind.Nested, 0f, routine);
}
