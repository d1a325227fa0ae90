using Propwash.Engine.Animation;

namespace Propwash.Engine.Rendering;

/// <summary>Records every live trail once per frame, after the late callbacks (and after the animators).</summary>
public sealed class TrailSystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<TrailRenderer> _trails = [];

    private TrailSystem(World world) => _world = world;

    public static TrailSystem Get(World world)
    {
        var system = world.GetSystem<TrailSystem>();
        if (system is null)
        {
            AnimatorSystem.Get(world);
            system = new TrailSystem(world);
            world.AddSystem(system);
        }

        return system;
    }

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    void IWorldSystem.AfterLateUpdate()
    {
        var now = _world.Time.GameTimeExact;
        for (var i = 0; i < _trails.Count; i++)
        {
            _trails[i].Record(now);
        }
    }

    internal void Add(TrailRenderer trail)
    {
        if (trail.SystemIndex >= 0)
        {
            return;
        }

        trail.SystemIndex = _trails.Count;
        _trails.Add(trail);
    }

    internal void Remove(TrailRenderer trail)
    {
        var index = trail.SystemIndex;
        if (index < 0)
        {
            return;
        }

        var last = _trails[^1];
        _trails[index] = last;
        last.SystemIndex = index;
        _trails.RemoveAt(_trails.Count - 1);
        trail.SystemIndex = -1;
    }
}
