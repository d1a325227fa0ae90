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
/// </summary>
public sealed class ProjectilePool : Component
{
    private readonly Dictionary<Template, Stack<PooledProjectile>> _idle = new();
    private readonly Dictionary<Template, int> _made = new();
    private readonly Dictionary<Template, Stack<PooledProjectile>> _spares = new();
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

        var holder = container.SceneObject;
        var pool = holder.GetComponent<ProjectilePool>() ?? holder.AddComponent<ProjectilePool>();
        return pool.Fire(template, position, rotation);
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
            var projectile = built.GetComponent<PooledProjectile>()!;
            projectile.Pool = this;
            projectile.Source = template;
            spares.Push(projectile);
        }
    }

    // Room for every projectile of the template to be idle at once, so returning one never grows the stack.
    private void Grow(Template template, Stack<PooledProjectile>? stack)
    {
        if (stack is null)
        {
            stack = new Stack<PooledProjectile>();
            _idle.Add(template, stack);
            _made.Add(template, 0);
        }

        var made = _made[template] + 1;
        _made[template] = made;
        stack.EnsureCapacity(made);
    }
}
