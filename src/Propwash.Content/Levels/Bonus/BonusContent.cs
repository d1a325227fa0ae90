using Propwash.Content.Models;
using Propwash.Engine.Assets;

namespace Propwash.Content.Levels.Bonus;

/// <summary>Everything the bonus levels name by key: the emplacement with its gun, and the attackers.</summary>
public static class BonusContent
{
    public static void Register(AssetRegistry assets, ModelSpawner spawner)
    {
        BonusEmplacementTemplate.Register(assets, spawner);
        BonusAttackerTemplates.Register(assets, spawner);
    }
}
