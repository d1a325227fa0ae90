using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// The rounds a gun keeps built in its level's <see cref="ProjectilePool"/>: as many as its steady
/// fire can have in flight at once. Reserved when the gun is armed, so however the fight goes the
/// pool never has to build mid-fight; given back when the gun is shot off or torn down, so a
/// level that keeps spawning units keeps only what its living guns can use.
/// </summary>
public sealed class RoundReservation
{
    private readonly List<(Template Template, int Rounds)> _held = [];
    private ProjectilePool? _pool;

    /// <summary>Reserves for one template fired every <paramref name="interval"/> seconds; replaces any earlier reservation.</summary>
    public void Reserve(Transform? container, Template? template, float interval)
    {
        Release();
        if (template is not null && Pool(container) is { } pool)
        {
            _held.Add((template, pool.Reserve(template, interval)));
        }
    }

    /// <summary>Reserves for templates fired in turn, one every <paramref name="interval"/> seconds.</summary>
    public void Reserve<T>(Transform? container, IReadOnlyList<T> templates, float interval)
        where T : Template
    {
        Release();
        if (templates.Count == 0 || Pool(container) is not { } pool)
        {
            return;
        }

        // Each template fires once a cycle.
        var each = interval * templates.Count;
        for (var i = 0; i < templates.Count; i++)
        {
            _held.Add((templates[i], pool.Reserve(templates[i], each)));
        }
    }

    public void Release()
    {
        if (_pool.IsAlive())
        {
            foreach (var (template, rounds) in _held)
            {
                _pool.Release(template, rounds);
            }
        }

        _held.Clear();
        _pool = null;
    }

    private ProjectilePool? Pool(Transform? container)
    {
        _pool = container.IsAlive() ? ProjectilePool.On(container) : null;
        return _pool;
    }
}
