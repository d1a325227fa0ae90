using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// An escort level: friendly convoys fly fixed paths. Won when every enemy is destroyed or a convoy
/// reaches its end, lost when the convoys are destroyed or take too long on their last leg.
/// </summary>
public partial class ConvoyLevel : Level
{
    /// <summary>What raiders may attack: each convoy's hit body; Init adds the player's platform.</summary>
    public List<Transform> levelTargets = [];

    /// <summary>The convoys still alive.</summary>
    public List<Convoy> convoys = [];

    // Enemies still to be destroyed before the level is won.
    private int _enemiesCount;

    /// <summary>Enemies still to be destroyed before the level is won.</summary>
    public int EnemiesCount => _enemiesCount;

    /// <summary>Where the level's win and loss go; the game's own unless a test watches them.</summary>
    public IEscortEnding Ending { get; set; } = GameEscortEnding.Instance;
}
