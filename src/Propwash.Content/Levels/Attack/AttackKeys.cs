namespace Propwash.Content.Levels.Attack;

/// <summary>The template keys of the attack levels' units and effects.</summary>
public static class AttackKeys
{
    /// <summary>The enemy convoy's heavy bomber, as the level files place it.</summary>
    public const string EnemyConvoyBomber = "enemy_convoy_bomber";

    public const string Bomb = "enemy_convoy_bomb";

    /// <summary>The blast of a bomb on the sea.</summary>
    public const string BombBlast = "enemy_convoy_bomb_blast";

    /// <summary>An engine shot out.</summary>
    public const string EngineExplosion = "enemy_convoy_engine_explosion";

    /// <summary>The bomber's end, where its fall ends.</summary>
    public const string BomberExplosion = "enemy_convoy_bomber_explosion";
}
