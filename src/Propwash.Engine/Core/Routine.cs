namespace Propwash.Engine;

/// <summary>
/// One running timed routine: a stack of iterators (nested runs) and what the top one waits for.
/// Instances are pooled by the world; handles carry a generation so a stale handle stops nothing.
/// </summary>
internal sealed class Routine
{
    private IEnumerator<Wait>[] _stack = new IEnumerator<Wait>[4];
    private int _depth;

    public Component? Owner;
    public int Generation;
    public WaitKind Waiting;
    public double ResumeAt;
    public int ResumeFrame;
    public int ResumeFixedStep;
    public bool Running;
    public int SchedulerIndex = -1;

    public void Begin(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Running = true;
        _depth = 0;
        Push(body);
    }

    public void End()
    {
        for (var i = _depth - 1; i >= 0; i--)
        {
            _stack[i].Dispose();
            _stack[i] = null!;
        }

        _depth = 0;
        Running = false;
        Owner = null;
        Generation++;
    }

    private void Push(IEnumerator<Wait> body)
    {
        if (_depth == _stack.Length)
        {
            Array.Resize(ref _stack, _stack.Length * 2);
        }

        _stack[_depth++] = body;
    }

    /// <summary>Advances to the next yield. Returns false when the routine has finished.</summary>
    public bool Step(Time time)
    {
        var generation = Generation;
        while (_depth > 0)
        {
            var top = _stack[_depth - 1];
            var more = top.MoveNext();

            // The body may have stopped its own routine (StopAllRoutines inside it).
            if (generation != Generation || !Running)
            {
                return false;
            }

            if (!more)
            {
                top.Dispose();
                _stack[--_depth] = null!;
                continue;
            }

            var wait = top.Current;
            if (wait.Kind == WaitKind.Nested)
            {
                if (wait.Inner is not null)
                {
                    Push(wait.Inner);
                }

                continue;
            }

            Waiting = wait.Kind;
            ResumeFrame = time.FrameCount + 1;

            // Never the step it yielded in: a routine started by a fixed-step callback would step twice.
            ResumeFixedStep = time.FixedStepCount + 1;
            ResumeAt = wait.Kind switch
            {
                WaitKind.GameSeconds => time.GameTimeExact + wait.Amount,
                WaitKind.RealSeconds => time.RealTimeExact + wait.Amount,
                _ => 0,
            };
            return true;
        }

        return false;
    }
}

/// <summary>A handle to a started routine; stopping a finished or stale one does nothing.</summary>
public readonly struct RoutineHandle
{
    internal readonly Routine? Routine;
    internal readonly int Generation;

    internal RoutineHandle(Routine routine)
    {
        Routine = routine;
        Generation = routine.Generation;
    }

    public bool IsRunning => Routine is not null && Routine.Generation == Generation && Routine.Running;
}
