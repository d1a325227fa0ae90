namespace Propwash.Game;

/// <summary>An enemy convoy's flight: as a friendly convoy's, but its last leg is a bombing run and its end loses the level.</summary>
public sealed class EnemyConvoyMovement : ConvoyMovement
{
    public EnemyConvoy enemyConvoy = null!;
    public EnemyConvoyAttack enemyConvoyAttack = null!;

    /// <summary>The bombing run has begun (once).</summary>
    public bool isAttack;

    /// <summary>The convoy's aim points for the player's weapons.</summary>
    public List<TargetToShoot> ListTargetToShoot = [];

    public override void Init()
    {
    }

    public override void Move()
    {
    }
}
