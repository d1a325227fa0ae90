using Propwash.Engine;
using Propwash.Engine.Assets;

namespace Propwash.Game;

/// <summary>
/// What an attack level file cannot say in its fields: its enemy convoys and their link back to
/// the level, and the opening cinematic, which every attack level takes from one registry key.
/// The level builder calls it while the level's root is still suspended.
/// </summary>
public static class AttackLevelLinks
{
    /// <summary>The template key of the attack levels' opening cinematic.</summary>
    public const string CinematicKey = "attack_level_cinematic";

    public static void Connect(AttackLevel level, Transform? convoys, AssetRegistry assets)
    {
        level.enemyConvoys.Clear();
        if (convoys is not null)
        {
            for (var i = 0; i < convoys.ChildCount; i++)
            {
                var convoy = convoys.GetChild(i).SceneObject.GetComponent<EnemyConvoy>();
                if (convoy is not null)
                {
                    convoy.attackLevel = level;
                    level.enemyConvoys.Add(convoy);
                }
            }
        }

        if (assets.Contains(AssetKinds.Template, CinematicKey))
        {
            level.cinematicTemplate = assets.GetTemplate<AttackLevelCinematic>(CinematicKey);
        }
    }
}
