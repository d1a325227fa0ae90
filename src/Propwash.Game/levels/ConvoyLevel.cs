using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// An escort level: friendly convoys fly fixed paths. Won when every enemy is destroyed or a convoy
/// reaches its end, lost when the convoys are destroyed or take too long on their last leg.
/// </summary>
public partial class ConvoyLevel : Level
{
    /// <summary>What raiders may attack: each convoy's hit body; Init adds the player.</summary>
    public List<Transform> levelTargets = [];

    /// <summary>The convoys still alive.</summary>
    public List<Convoy> convoys = [];

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    // Enemies still to be destroyed before the level is won.
    private int _enemiesCount;
#pragma warning restore CS0169, CS0414
}
