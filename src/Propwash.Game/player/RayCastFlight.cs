using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Physics;

namespace Propwash.Game;

/// <summary>
/// The flight of a projectile without a physics body: straight ahead along the direction it was
/// launched in, re-casting one ray from where it is each frame, so that whatever moves into its
/// path is hit and whatever leaves it is missed. Shared by the player's and the units' projectiles.
/// </summary>
internal struct RayCastFlight
{
    public Vector3 StartPosition;
    public Vector3 StartForward;
    public float SqrHitDistance;
    public RaycastHit Hit;
    public Transform? HitTransform;
    public bool IsHit;
    public float Age;

    public void Launch(Transform transform, int layerMask)
    {
        StartForward = transform.Forward;
        Age = 0f;
        Cast(transform, layerMask);
    }

    public void Cast(Transform transform, int layerMask)
    {
        StartPosition = transform.Position;
        if (transform.SceneObject.Scene.World.Physics.Raycast(StartPosition, StartForward, out Hit, float.PositiveInfinity, layerMask))
        {
            SqrHitDistance = SpaceMath.SqrDistance(StartPosition, Hit.Point);
            HitTransform = Hit.Transform;
            IsHit = true;
        }
        else
        {
            HitTransform = null;
            IsHit = false;
        }
    }

    /// <summary>
    /// Moves one frame and re-casts. True when this move reached the obstacle the last cast found:
    /// the projectile is spent, and <paramref name="receiver"/> is its damage receiver, if it has one
    /// (scenery has none and takes no damage).
    /// </summary>
    public bool Advance(Transform transform, float speed, float deltaTime, int layerMask, out DetectDamage? receiver)
    {
        receiver = null;
        transform.Translate(new Vector3(0f, 0f, speed * deltaTime), Space.Self);
        if (!IsHit)
        {
            Cast(transform, layerMask);
            return false;
        }

        if (SpaceMath.SqrDistance(transform.Position, StartPosition) >= SqrHitDistance)
        {
            receiver = FindReceiver();
            return true;
        }

        Cast(transform, layerMask);
        return false;
    }

    private readonly DetectDamage? FindReceiver()
    {
        if (HitTransform is { SceneObject.IsDestroyed: false } hitTransform && hitTransform.SceneObject.GetComponent<DetectDamage>() is { } onBody)
        {
            return onBody;
        }

        return Hit.Collider is { IsDestroyed: false } collider ? collider.SceneObject.GetComponent<DetectDamage>() : null;
    }
}
