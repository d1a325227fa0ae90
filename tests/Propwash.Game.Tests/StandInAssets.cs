/*
 * Fills an asset registry with minimal assets, so that content can be checked and built without
 * the real art. For collects keys from the given configuration and from the two fixed lists, then
 * registers a template, texture, sprite, sky or plane model under them; Typed and Plain decide
 * what a template contains. ForShipped does the same for the shipped configuration.
 */
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;

namespace Propwash.Game.Tests;

/// <summary>
/// A registry with a plain stand-in under every key the shipped designer files may name: the
/// configuration's own keys, the unit templates agreed for level files, the boost icons. A level
/// file that names any other unit key fails against it.
/// </summary>
public static class StandInAssets
{
    /// <summary>
    /// A level file has to spell a unit key exactly as it stands here, and a new unit template
    /// needs an entry before levels may name it.
    /// </summary>
    public static readonly string[] UnitTemplates =
    [
        "enemy_fighter_ww1", "enemy_fighter_diesel", "enemy_fighter_ww2", "zeppelin", "aerostat", "bomber", "ship",
        "convoy_bomber", "enemy_convoy_bomber", "training_target", "ally_fighter_ww1", "ally_fighter_diesel",
        "ally_fighter_ww2", "turret_gun", "lootbox",
        "raider_fighter_ww1", "raider_fighter_diesel", "raider_fighter_ww2", "zeppelin_escort",
        "bonus_attacker_ww1", "bonus_attacker_diesel", "bonus_attacker_ww2",
        "ally_route_fighter_ww1", "ally_route_fighter_diesel", "ally_route_fighter_ww2",
    ];

    public static readonly string[] Icons = ["icon_coins", "icon_repair", "icon_weapon"];

    public static AssetRegistry For(Config config)
    {
        var assets = new AssetRegistry();
        // A set, because the configuration may name keys the list already has, and each key is to
        // be registered once.
        var templates = new HashSet<string>(UnitTemplates)
        {
            config.TemplateLootbox, config.AlliesPhase_1, config.AlliesPhase_2, config.AlliesPhase_3,
            config.OstDogfightTemplate, config.OstEscortTemplate, config.OstAttackTemplate, config.OstDefensebTemplate,
            AttackLevelLinks.CinematicKey,
        };
        foreach (var model in config.ListPlayerModels)
        {
            // The preview is an ordinary template, while the player's model gets an asset kind of
            // its own, with a PlayerModel at the root and a material.
            templates.Add(model.GoModelPreview);
            assets.Register(GameAssetKinds.PlaneModel, model.ModelPlayer, new PlaneModelAsset(new Template<PlayerModel>(model.ModelPlayer, root => root.AddComponent<PlayerModel>()), new Material(model.ModelPlayer)));
            foreach (var texture in model.ListPlayerModelTextures)
            {
                assets.Register(AssetKinds.Texture, texture, new Texture(texture, 1, 1));
            }
        }

        foreach (var key in templates)
        {
            // Typed answers for two keys and gives null for the rest: "bomber" is not among them,
            // so it gets the empty object from Plain.
            assets.Register(AssetKinds.Template, key, Typed(key) ?? Plain(key));
        }

        foreach (var icon in Icons)
        {
            assets.Register(AssetKinds.Sprite, icon, new Sprite(new Texture(icon, 1, 1)));
        }

        assets.Register(AssetKinds.Sky, config.SkyBoxDay, new SkyMaterial(config.SkyBoxDay));
        assets.Register(AssetKinds.Sky, config.SkyBoxNight, new SkyMaterial(config.SkyBoxNight));
        return assets;
    }

    public static AssetRegistry ForShipped() => For(ShippedConfig.Load());

    private static ObjectTemplate Plain(string key) => new(key, _ => { });

    // The attack levels check that these keys carry their root components.
    private static Template? Typed(string key) => key switch
    {
        "enemy_convoy_bomber" => new Template<EnemyConvoy>(key, root => root.AddComponent<EnemyConvoy>()),
        AttackLevelLinks.CinematicKey => new Template<AttackLevelCinematic>(key, root => root.AddComponent<AttackLevelCinematic>()),
        _ => null,
    };
}
