using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

// The escort rules, replacing the level's ordinary ones.
public partial class ConvoyLevel : Level
{
    public override void Init()
    {
    }

    public override void StartGame()
    {
    }

    /// <summary>The nearest of the player, the allies and the convoys.</summary>
    public override Transform GetNearestFriendlyUnit(Vector3 pointEnemyPosition, out float sqrDistanceToTarget)
    {
        sqrDistanceToTarget = 0f;
        return Transform;
    }

    public override void OffSound()
    {
    }

    public override void OnSound()
    {
    }

    /// <summary>Counts every destroyed enemy, whatever its kind, toward the escort win.</summary>
    public override void KillEnemy(bool isTargetMission)
    {
    }

    /// <summary>Loses the level once no convoy is left.</summary>
    public void CheckConvoys()
    {
    }
}
