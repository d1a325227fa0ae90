using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// An attack level: opens with a cinematic, then enemy convoys fly toward their bombing run. Won when
/// every enemy convoy is destroyed, lost when one reaches its end or bombs for too long.
/// </summary>
public partial class AttackLevel : Level
{
    /// <summary>The enemy convoys still flying; the cinematic is placed at the first one.</summary>
    public List<EnemyConvoy> enemyConvoys = [];

    public Template<AttackLevelCinematic> cinematicTemplate = null!;
}
