/*
 * Each shape helper creates a named object in the given world, places it, then adds and sizes one
 * collider, which it returns so that a test can compare hits with it or reach its object.
 * ContactLog stands apart from them: a component that keeps trigger-enter calls in the order they
 * arrive.
 */
using System.Numerics;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Tests.Physics;

/// <summary>Builds physics test scenes in code: one fixed step per frame of 0.02 s.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static World NewWorld() => new(new WorldOptions { FixedDeltaTime = Step });

    public static SphereCollider Sphere(World world, string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var obj = world.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var collider = obj.AddComponent<SphereCollider>();
        collider.Radius = radius;
        return collider;
    }

    public static BoxCollider Box(World world, string name, Vector3 position, Vector3 size, Quaternion rotation = default)
    {
        var obj = world.CreateObject(name);
        // An omitted rotation arrives as the all-zero quaternion, which describes no orientation,
        // so it is replaced by the identity.
        obj.Transform.SetPositionAndRotation(position, rotation == default ? Quaternion.Identity : rotation);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    public static CapsuleCollider Capsule(World world, string name, Vector3 position, float radius, float height, int direction)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var collider = obj.AddComponent<CapsuleCollider>();
        collider.Radius = radius;
        collider.Height = height;
        collider.Direction = direction;
        return collider;
    }
}

/// <summary>Records the colliders it is told about; optionally acts on each.</summary>
internal sealed class ContactLog : Component, ITriggerEnter
{
    public List<Collider> Others { get; } = [];

    public Action<Collider>? OnEnter { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        // Stored before the callback runs, so OnEnter already finds this collider in Others, and
        // an exception from it does not lose the entry.
        Others.Add(other);
        OnEnter?.Invoke(other);
    }
}
