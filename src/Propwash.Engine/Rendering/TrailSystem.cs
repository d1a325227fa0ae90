namespace Propwash.Engine.Rendering;

/// <summary>Records every live trail once per frame, after the late callbacks and the animators.</summary>
public sealed class TrailSystem : IAfterLateUpdateSystem
{
    private readonly World _world;
    private readonly MemberList<TrailRenderer> _trails = new(static member => ref member.SystemIndex);

    private TrailSystem(World world) => _world = world;

    public static TrailSystem Get(World world)
    {
        var system = world.GetSystem<TrailSystem>();
        if (system is null)
        {
            system = new TrailSystem(world);
            world.AddSystem(system);
        }

        return system;
    }

    public IReadOnlyList<TrailRenderer> Trails => _trails.Items;

    SystemOrder IWorldSystem.Order => SystemOrder.Trails;

    void IAfterLateUpdateSystem.AfterLateUpdate()
    {
        var now = _world.Time.GameTimeExact;
        var trails = _trails.Items;
        var count = trails.Count;
        for (var i = 0; i < count; i++)
        {
            if (i + TrailLead < count)
            {
                MemoryHint.Prefetch(trails[i + TrailLead]);
            }

            if (i + PartsLead < count)
            {
                trails[i + PartsLead].PrefetchParts();
            }

            trails[i].Record(now);
        }
    }

    // Thousands of trails (one per round in flight) lie scattered in memory: the pass asks for a
    // trail a few ahead, and nearer for what its record reads through it (transform, ring).
    private const int TrailLead = 8;
    private const int PartsLead = 4;

    internal void MakeRoom(int delta) => _trails.MakeRoom(delta);

    internal void Add(TrailRenderer trail)
    {
        _trails.Add(trail);
    }

    internal void Remove(TrailRenderer trail)
    {
        _trails.Remove(trail);
    }
}
