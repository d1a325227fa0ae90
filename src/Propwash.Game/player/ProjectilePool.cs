using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// Projectiles kept for reuse, per template, on a level's effects container: a spent projectile is
/// switched off and waits there for the next shot from its template, so steady fire builds nothing.
/// The pool and its projectiles go with the container when the level is torn down.
/// </summary>
public sealed class ProjectilePool : Component
{
    private readonly Dictionary<Template, Stack<PooledProjectile>> _idle = new();
    private readonly Dictionary<Template, int> _made = new();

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

        var spawned = template.Instantiate(SceneObject.Scene, position, rotation, Transform);

        // A template without a pooled projectile on its root (a plain effect) is simply spawned.
        if (spawned.GetComponent<PooledProjectile>() is { } projectile)
        {
            projectile.Pool = this;
            projectile.Source = template;
            Grow(template, stack);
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
