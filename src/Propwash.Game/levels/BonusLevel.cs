namespace Propwash.Game;

/// <summary>
/// The bonus turret level: the player mans a turret on a base while attackers fly the level
/// file's attack paths, until the countdown runs out. It cannot be lost.
/// </summary>
public class BonusLevel : Level
{
    /// <summary>Seconds of play before the win.</summary>
    public float playTimeSeconds = 90f;

    /// <summary>Seconds between the ambient explosions around the base.</summary>
    public float particlesDelay = 5f;

    /// <summary>The base's health, shown on the bonus panel.</summary>
    public int baseHP;
}
