using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Physics;

namespace Propwash.Game;

/// <summary>
/// The flight of a projectile without a physics body: straight ahead along the direction it was
/// launched in, re-casting one ray from where it is each frame, so that whatever moves into its
/// path is hit and whatever leaves it is missed. Shared by the player's and the units' projectiles.
/// A cast only looks as far as the next move can carry the projectile: a hit further on is never
/// reached before the following cast replaces it, so a shorter ray finds the same hits for less.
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

    public void Launch(Transform transform, int layerMask, float reach)
    {
        StartForward = transform.Forward;
        Age = 0f;
        Cast(transform, layerMask, reach);
    }

    public void Cast(Transform transform, int layerMask, float reach)
    {
        StartPosition = transform.Position;
        if (transform.SceneObject.Scene.World.Physics.Raycast(StartPosition, StartForward, out Hit, reach, layerMask))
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
    public bool Advance(Transform transform, float speed, float deltaTime, int layerMask, float reach, out DetectDamage? receiver)
    {
        receiver = null;
        transform.Translate(new Vector3(0f, 0f, speed * deltaTime), Space.Self);
        if (!IsHit)
        {
            Cast(transform, layerMask, reach);
            return false;
        }

        if (SpaceMath.SqrDistance(transform.Position, StartPosition) >= SqrHitDistance)
        {
            receiver = FindReceiver();
            return true;
        }

        Cast(transform, layerMask, reach);
        return false;
    }

    /// <summary>
    /// How far the projectile can move before its next cast: one frame at the longest the clock allows
    /// (a scale change lands from the next frame, so the frame now running counts too), and never past
    /// the end of its lifetime; with a margin for rounding. Infinite when the figures make no sense.
    /// </summary>
    public readonly float Reach(Time time, float speed, float lifetime)
    {
        var longestFrame = MathF.Max(time.FrameDeltaTime, time.MaxFrameTime * MathF.Max(time.TimeScale, 1f));
        var reach = speed * MathF.Min(longestFrame, lifetime - Age);
        return float.IsFinite(reach) && reach >= 0f ? (reach * 1.01f) + 1f : float.PositiveInfinity;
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
