namespace Propwash.Engine;

/// <summary>
/// The systems of one phase of the frame, kept sorted by rank. A system that joins while the phase
/// runs is run in that same pass when its rank is still ahead, and next frame otherwise; none runs
/// twice, because the pass only ever moves to a higher rank.
/// </summary>
internal sealed class SystemPhase<T>
    where T : class, IWorldSystem
{
    private readonly List<(T System, SystemOrder Order)> _systems = [];

    public int Count => _systems.Count;

    public void Insert(T system, SystemOrder order)
    {
        var at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > order)
        {
            at--;
        }

        _systems.Insert(at, (system, order));
    }

    public void Run<TCall>(TCall call)
        where TCall : struct, ISystemCall<T>
    {
        var done = int.MinValue;
        for (var i = 0; i < _systems.Count; i++)
        {
            var (system, order) = _systems[i];
            if ((int)order <= done)
            {
                continue;
            }

            done = (int)order;
            call.Run(system);
        }
    }
}

/// <summary>What a phase calls on each of its systems; a struct, so a pass allocates nothing.</summary>
internal interface ISystemCall<in T>
{
    void Run(T system);
}
