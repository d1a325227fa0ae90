namespace Propwash.Engine.Physics;

/// <summary>Colliders of the running scene, trigger contacts per fixed step, and ray casts.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal World World => _world;

    /// <summary>Finds contacts that began in this fixed step and reports them to both sides.</summary>
    internal void Step()
    {
    }

    /// <summary>Forgets everything (a new scene).</summary>
    internal void Clear()
    {
    }
}
