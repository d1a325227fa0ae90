using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>One destructible target on an enemy convoy; it pays nothing and is not counted as an enemy kill.</summary>
public sealed class EnemyConvoyTarget : IHealth
{
    public bool IsDead { get; set; }

    public EnemyConvoy enemyConvoy = null!;

    /// <summary>Shown once the target is destroyed.</summary>
    public SceneObject smokeEffect = null!;

    /// <summary>Carries the target's aim point; hidden once destroyed so the player's weapons drop it.</summary>
    public SceneObject targetToShoot = null!;

    public Template destroyEffect = null!;
    public float health;
    public Bar bar = null!;

    protected override void OnCreate()
    {
        Init();
    }

    public override void SetDamage(float dmg, string tagProgectile)
    {
        if (IsDead)
        {
            return;
        }

        health -= dmg;
        bar?.barPharameters?.healthBar?.SetDamage(health);
        if (health <= 0f)
        {
            Kill();
        }
    }

    public override void Kill()
    {
        // A wreck flown through again must not replay its blast or restart the convoy's fall.
        if (IsDead)
        {
            return;
        }

        health = 0f;
        IsDead = true;
        if (destroyEffect is not null)
        {
            EffectPool.Play(SceneObject.Scene, destroyEffect, Transform.Position, Quaternion.Identity, Transform);
        }
        enemyConvoy.CheckTargets();
        bar?.SceneObject.SetActive(false);
        targetToShoot?.SetActive(false);
        smokeEffect?.SetActive(true);
    }

    /// <summary>Repeats the creation step.</summary>
    public void Init()
    {
        health = DataController.HpMotorBomber;
        bar?.Init(health);
        smokeEffect?.SetActive(false);
    }
}
