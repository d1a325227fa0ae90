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
        for (var i = 0; i < _trails.Count; i++)
        {
            _trails[i].Record(now);
        }
    }

    internal void Add(TrailRenderer trail)
    {
        _trails.Add(trail);
    }

    internal void Remove(TrailRenderer trail)
    {
        _trails.Remove(trail);
    }
}
