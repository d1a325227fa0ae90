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
    }

    public override void SetDamage(float dmg, string tagProgectile)
    {
    }

    public override void Kill()
    {
    }

    /// <summary>Repeats the creation step.</summary>
    public void Init()
    {
    }
}
