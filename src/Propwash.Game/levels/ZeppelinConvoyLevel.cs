using Propwash.Engine;

namespace Propwash.Game;

/// <summary>The escort level's airship: flies its path like any airship but points its guns at the nearest convoy or the player.</summary>
public sealed class ZeppelinConvoyLevel : Zeppelin
{
    public ConvoyLevel convoyLevel = null!;

    public override void CheckAttack()
    {
    }

    /// <summary>The level target nearest to the airship.</summary>
    public Transform GetNearestTarget() => Transform;
}
