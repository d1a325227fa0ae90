/*
 * Keeps running routines in an array, in start order, and resumes the due ones in a fixed-step or
 * frame pass. Start runs a body to its first yield; later passes step it through Run once IsDue
 * agrees. Finish leaves a null hole and pools the object, and a later pass closes the holes.
 */
namespace Propwash.Engine;

/// <summary>Runs the world's routines at their points of the frame, and pools them.</summary>
internal sealed class RoutineScheduler
{
    // Half a microsecond of slack, so that 50 steps of 0.02 s count as one second despite float rounding.
    private const double Slack = 5e-7;

    private readonly Stack<Routine> _pool = new();
    private Routine?[] _items = new Routine?[64];
    private int _count;
    private int _iterating;
    private bool _hasHoles;

    public int ActiveCount { get; private set; }

    public RoutineHandle Start(Component owner, IEnumerator<Wait> body, Time time)
    {
        var routine = _pool.Count > 0 ? _pool.Pop() : new Routine();
        routine.Begin(owner, body);
        var handle = new RoutineHandle(routine);
        owner.AddRoutine(routine);
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        // Listed before the first step, because the body may stop itself there and Finish needs
        // its index.
        routine.SchedulerIndex = _count;
        _items[_count++] = routine;
        ActiveCount++;

        // A started routine runs at once up to its first yield.
        if (!routine.Step(time) && handle.IsRunning)
        {
            Finish(routine);
        }

        return handle;
    }

    public void Stop(Routine routine)
    {
        if (routine.Running)
        {
            Finish(routine);
        }
    }

    public void RunFixedStep(Time time) => Run(time, fixedStep: true);

    public void RunFrame(Time time) => Run(time, fixedStep: false);

    private void Run(Time time, bool fixedStep)
    {
        // Only an outermost pass compacts; moving entries under a running loop would make it skip
        // routines.
        if (_iterating == 0 && _hasHoles)
        {
            Compact();
        }

        _iterating++;
        // Routines started during the pass land past this count and wait for a later one.
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var routine = _items[i];
            if (routine is null || !routine.Running || !IsDue(routine, time, fixedStep))
            {
                continue;
            }

            // A body can stop its own routine, which may then be reused at once; a changed
            // generation shows that.
            var generation = routine.Generation;
            if (!routine.Step(time) && routine.Running && routine.Generation == generation)
            {
                Finish(routine);
            }
        }

        _iterating--;
    }

    private static bool IsDue(Routine routine, Time time, bool fixedStep)
    {
        if (fixedStep)
        {
            return routine.Waiting == WaitKind.FixedStep && time.FixedStepCount >= routine.ResumeFixedStep;
        }

        // A wait of 0 seconds yielded in frame 10 resumes in frame 11 at the earliest.
        if (routine.ResumeFrame > time.FrameCount)
        {
            return false;
        }

        return routine.Waiting switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameSeconds => time.GameTimeExact + Slack >= routine.ResumeAt,
            WaitKind.RealSeconds => time.RealTimeExact + Slack >= routine.ResumeAt,
            _ => false,
        };
    }

    /// <summary>
    /// The owner is unlinked first because End clears it; End also raises Generation, so old
    /// handles are stale before reuse.
    /// </summary>
    private void Finish(Routine routine)
    {
        routine.Owner?.RemoveRoutine(routine);
        routine.End();
        ActiveCount--;
        _items[routine.SchedulerIndex] = null;
        routine.SchedulerIndex = -1;
        _hasHoles = true;
        _pool.Push(routine);
    }

    private void Compact()
    {
        // Keeps the order: [A, null, B] becomes [A, B] and the leftover slot is cleared.
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (_items[read] is { } routine)
            {
                routine.SchedulerIndex = write;
                _items[write++] = routine;
            }
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _hasHoles = false;
    }
}
