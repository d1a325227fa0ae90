using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>An enemy convoy carrying several destructible targets; when all are destroyed it falls and is removed.</summary>
public sealed class EnemyConvoy : Component, ILevelRouteFollower
{
    public AttackLevel attackLevel = null!;

    /// <summary>The convoy's general marker; initialised with health 0 on creation.</summary>
    public Bar bar = null!;

    public EnemyConvoyMovement enemyConvoyMovement = null!;
    public List<EnemyConvoyTarget> enemyConvoyTargets = [];
    public Template EffectDestroy = null!;

    /// <summary>Units per second along the convoy's forward axis during the fall.</summary>
    public float FallSpeed = 10f;

    public float TimeEffectDeathMin = 2f;
    public float TimeEffectDeathMax = 6f;

    // Degrees per second during the fall: the root's x and y, the model's z.
    public float SpeedChangeRotateXEnemyDeath = 30f;
    public float SpeedChangeRotateYEnemyDeath = 1f;
    public float SpeedChangeRotateZEnemyDeath = 30f;

    /// <summary>The death fall has begun: the path, the bombing check and the arrival check are frozen.</summary>
    public bool IsFalling { get; private set; }

    /// <summary>The fall has ended and the convoy has left the level's list.</summary>
    public bool IsRemoved { get; private set; }

    protected override void OnCreate()
    {
        bar?.Init(0f);
    }

    /// <summary>The level builder hands over the path before the convoy is created.</summary>
    public void SetRoute(Transform waypoints)
    {
        if (enemyConvoyMovement is not null)
        {
            enemyConvoyMovement.waypointsParent = waypoints;
        }
    }

    /// <summary>Starts the fall once every target is destroyed.</summary>
    public void CheckTargets()
    {
        for (var i = 0; i < enemyConvoyTargets.Count; i++)
        {
            if (!enemyConvoyTargets[i].IsDead)
            {
                return;
            }
        }

        if (!IsFalling)
        {
            StartEffectsDeath();
        }
    }

    public void StartEffectsDeath()
    {
        StopAllRoutines();
        IsFalling = true;
        StartRoutine(EffectDeath());
    }

    public IEnumerator<Wait> EffectDeath()
    {
        IsFalling = true;
        var t = 0f;
        var duration = Random.Range(TimeEffectDeathMin, TimeEffectDeathMax);
        while (t < duration)
        {
            t += Time.FixedDeltaTime;
            MoveDeath();
            yield return Wait.FixedStep;
        }

        var convoy = enemyConvoyMovement.convoy;
        var position = convoy.Position;
        var rotation = convoy.Rotation;
        IsRemoved = true;

        // Deactivating ends this routine at its next wait; the steps after it still run now.
        SceneObject.SetActive(false);
        attackLevel.RemoveConvoy(this);
        if (EffectDestroy is not null)
        {
            EffectPool.Play(SceneObject.Scene, EffectDestroy, position, rotation, attackLevel.Transform);
        }
    }

    public void MoveDeath()
    {
        var step = Time.FixedDeltaTime;
        var movement = enemyConvoyMovement;
        movement.convoy.Translate(new Vector3(0f, 0f, FallSpeed * step), Space.Self);
        movement.convoy.Rotate(new Vector3(SpeedChangeRotateXEnemyDeath * step, SpeedChangeRotateYEnemyDeath * step, 0f), Space.Self);
        movement.convoyModelTR?.Rotate(new Vector3(0f, 0f, SpeedChangeRotateZEnemyDeath * step), Space.Self);
    }
}
