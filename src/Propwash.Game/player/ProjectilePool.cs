using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// Projectiles kept for reuse, per template, on a level's effects container: a spent projectile is
/// switched off and waits there for the next shot from its template, so steady fire builds nothing.
/// The pool and its projectiles go with the container when the level is torn down.
/// When fire outgrows the pool, a few spares are built ahead under a switched-off holder: never
/// live until fired, so a spare's first shot is its creation, as a freshly spawned one's would be,
/// and a fight whose volume of fire keeps reaching new highs stops building mid-fight soon.
/// Guns reserve their share when armed (<see cref="RoundReservation"/>): the pool builds spares up
/// to the reserved rounds a few a frame, so how the fight goes decides nothing about when it builds.
/// </summary>
public sealed class ProjectilePool : Component, IUpdate
{
    /// <summary>Reserved spares built a frame: a level's guns are covered within its first seconds without a stall.</summary>
    public const int TopUpPerFrame = 24;

    /// <summary>The most rounds one gun reserves, whatever its lifetime and rhythm.</summary>
    public const int MaxRoundsPerGun = 32;

    private readonly Dictionary<Template, Stack<PooledProjectile>> _idle = new();
    private readonly Dictionary<Template, int> _made = new();
    private readonly Dictionary<Template, Stack<PooledProjectile>> _spares = new();
    private readonly Dictionary<Template, int> _reserved = new();
    private readonly Dictionary<Template, float> _lifetimes = new();
    private readonly List<Template> _short = [];
    private SceneObject? _spareHolder;

    /// <summary>Projectiles waiting to be fired again.</summary>
    public int IdleCount
    {
        get
        {
            var count = 0;
            foreach (var stack in _idle.Values)
            {
                count += stack.Count;
            }

            return count;
        }
    }

    /// <summary>Rounds built for <paramref name="template"/>: in flight, idle or spare.</summary>
    public int Built(Template template) =>
        _made.GetValueOrDefault(template) + (_spares.TryGetValue(template, out var spares) ? spares.Count : 0);

    /// <summary>Rounds of <paramref name="template"/> the living guns have reserved.</summary>
    public int Reserved(Template template) => _reserved.GetValueOrDefault(template);

    /// <summary>The pool on <paramref name="container"/>, made on first use.</summary>
    public static ProjectilePool On(Transform container)
    {
        var holder = container.SceneObject;
        return holder.GetComponent<ProjectilePool>() ?? holder.AddComponent<ProjectilePool>();
    }

    /// <summary>
    /// Fires a projectile of <paramref name="template"/> from the pool on <paramref name="container"/>
    /// (made on first use), or spawns a plain one when there is no live container.
    /// </summary>
    public static SceneObject Fire(Scene scene, Transform? container, Template template, Vector3 position, Quaternion rotation)
    {
        if (!container.IsAlive())
        {
            return template.Instantiate(scene, position, rotation);
        }

        return On(container).Fire(template, position, rotation);
    }

    /// <summary>
    /// Reserves the rounds a gun firing <paramref name="template"/> every <paramref name="interval"/>
    /// seconds can have in flight (its lifetime over the interval, and one for a frame's lag; at most
    /// <see cref="MaxRoundsPerGun"/>) and returns how many, for <see cref="Release"/>.
    /// </summary>
    public int Reserve(Template template, float interval)
    {
        if (LifetimeOf(template) is not { } lifetime)
        {
            return 0;
        }

        var rounds = interval > 0f ? (int)MathF.Min(MaxRoundsPerGun, MathF.Ceiling(lifetime / interval) + 1f) : MaxRoundsPerGun;
        _reserved[template] = _reserved.GetValueOrDefault(template) + rounds;
        if (Built(template) < _reserved[template] && !_short.Contains(template))
        {
            _short.Add(template);
        }

        return rounds;
    }

    /// <summary>Gives back rounds a gun reserved; what is built stays for the guns still firing.</summary>
    public void Release(Template template, int rounds)
    {
        if (_reserved.TryGetValue(template, out var reserved))
        {
            _reserved[template] = Math.Max(0, reserved - rounds);
        }
    }

    public void Update()
    {
        // Templates whose reserved rounds are not all built yet, topped up in reservation order.
        var budget = TopUpPerFrame;
        while (_short.Count > 0 && budget > 0)
        {
            var template = _short[0];
            var missing = _reserved.GetValueOrDefault(template) - Built(template);
            var build = Math.Min(missing, budget);
            if (build > 0)
            {
                BuildSpares(template, build);
                budget -= build;
            }

            if (missing <= build)
            {
                _short.RemoveAt(0);
            }
        }
    }

    /// <summary>A projectile of <paramref name="template"/> at the given place, re-armed from the pool when one is idle.</summary>
    public SceneObject Fire(Template template, Vector3 position, Quaternion rotation)
    {
        if (_idle.TryGetValue(template, out var stack))
        {
            while (stack.TryPop(out var idle))
            {
                if (!idle.SceneObject.IsAlive())
                {
                    continue;
                }

                var shot = idle.SceneObject;
                shot.Transform.SetPositionAndRotation(position, rotation);
                shot.SetActive(true);
                idle.Launch();
                return shot;
            }
        }

        if (_spares.TryGetValue(template, out var spares) && spares.TryPop(out var spare) && spare.SceneObject.IsAlive())
        {
            // Moving under the live container creates and starts it, as spawning there would.
            var round = spare.SceneObject;
            round.Transform.SetPositionAndRotation(position, rotation);
            round.Transform.SetParent(Transform);
            Grow(template, stack);
            return round;
        }

        var spawned = template.Instantiate(SceneObject.Scene, position, rotation, Transform);

        // A template without a pooled projectile on its root (a plain effect) is simply spawned.
        if (spawned.GetComponent<PooledProjectile>() is { } projectile)
        {
            projectile.Pool = this;
            projectile.Source = template;
            _lifetimes.TryAdd(template, projectile.TimeDeleteProjectile);
            Grow(template, stack);
            BuildSpares(template, _made[template] / 2);
        }

        return spawned;
    }

    internal void Return(PooledProjectile projectile)
    {
        if (projectile.Source is not { } template)
        {
            World.Destroy(projectile.SceneObject);
            return;
        }

        projectile.SceneObject.SetActive(false);
        _idle[template].Push(projectile);
    }

    private void BuildSpares(Template template, int count)
    {
        if (count == 0)
        {
            return;
        }

        if (!_spareHolder.IsAlive())
        {
            _spareHolder = SceneObject.Scene.CreateObject("Spare projectiles", Transform);
            _spareHolder.SetActive(false);
        }

        if (!_spares.TryGetValue(template, out var spares))
        {
            spares = new Stack<PooledProjectile>();
            _spares.Add(template, spares);
        }

        spares.EnsureCapacity(spares.Count + count);
        for (var i = 0; i < count; i++)
        {
            var built = template.Instantiate(SceneObject.Scene, Transform.Position, Quaternion.Identity, _spareHolder.Transform);
            if (built.GetComponent<PooledProjectile>() is not { } projectile)
            {
                // Not a pooled projectile after all: nothing to keep.
                World.Destroy(built);
                return;
            }

            projectile.Pool = this;
            projectile.Source = template;
            _lifetimes.TryAdd(template, projectile.TimeDeleteProjectile);
            spares.Push(projectile);
        }

        // Every round built may be idle at once: room for it now, so returning one never grows the stack;
        // and room under the pool for every spare, each moving there when first fired.
        IdleStack(template).EnsureCapacity(Built(template));
        Transform.ReserveChildren(Transform.ChildCount + _spareHolder.Transform.ChildCount);
    }

    // A template's lifetime, read off a round (the first reservation builds one spare to read it);
    // none when the template is no pooled projectile.
    private float? LifetimeOf(Template template)
    {
        if (!_lifetimes.ContainsKey(template))
        {
            BuildSpares(template, 1);
        }

        return _lifetimes.TryGetValue(template, out var lifetime) ? lifetime : null;
    }

    private Stack<PooledProjectile> IdleStack(Template template)
    {
        if (!_idle.TryGetValue(template, out var stack))
        {
            stack = new Stack<PooledProjectile>();
            _idle.Add(template, stack);
            _made.Add(template, 0);
        }

        return stack;
    }

    // Room for every projectile of the template to be idle at once, so returning one never grows the stack.
    private void Grow(Template template, Stack<PooledProjectile>? stack)
    {
        stack ??= IdleStack(template);
        var made = _made[template] + 1;
        _made[template] = made;
        stack.EnsureCapacity(made);
    }
}
