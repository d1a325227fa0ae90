using Propwash.Content.Audio;
using Propwash.Content.Icons;
using Propwash.Content.Levels.Attack;
using Propwash.Content.Levels.Bonus;
using Propwash.Content.Levels.Escort;
using Propwash.Content.Models;
using Propwash.Content.PlayerRig;
using Propwash.Content.Scenery;
using Propwash.Content.Units;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;
using Propwash.Game;

namespace Propwash.Content;

/// <summary>
/// Registers everything the content provides into a world's asset registry, under the keys the
/// designer files use. Heavy assets (meshes, skins, synthesised audio) are registered lazily and
/// built on first use.
/// </summary>
public static class ContentAssets
{
    /// <summary>The content's own kind: a model recipe by its <see cref="ModelKeys"/> key.</summary>
    public static readonly AssetKind<ModelDefinition> Model = new("model");

    /// <summary>Level music templates by level kind, and the music each loops.</summary>
    public static readonly (string Template, string Music)[] MusicTemplates =
    [
        ("ost_dogfight", MusicLibrary.Dogfight),
        ("ost_escort", MusicLibrary.Escort),
        ("ost_attack", MusicLibrary.Attack),
        ("ost_defense", MusicLibrary.Defense),
        ("ost_menu", MusicLibrary.Menu),
    ];

    public static void Register(AssetRegistry assets)
    {
        RegisterModelsAndSkins(assets);
        RegisterAudio(assets);
        ProjectileTemplates.Register(assets);
        foreach (var key in IconPainter.Keys)
        {
            assets.RegisterLazy(AssetKinds.Sprite, key, () => IconPainter.Paint(key));
        }

        assets.Register(AssetKinds.Sky, Skies.Day, Skies.BuildDay());
        assets.Register(AssetKinds.Sky, Skies.Night, Skies.BuildNight());

        // One spawner per registry: every spawn of a world shares its skin materials.
        var spawner = new ModelSpawner(assets);
        EscortUnits.Register(assets, spawner);
        AttackContent.Register(assets, spawner);
        assets.Register(AssetKinds.Template, ModelKeys.PilotCabin, spawner.Template(ModelKeys.PilotCabin, ModelKeys.PilotCabin));
        assets.Register(AssetKinds.Template, ModelKeys.Hangar, spawner.Template(ModelKeys.Hangar, ModelKeys.Hangar));
        RegisterPlayerPlanes(assets, spawner);
        BonusContent.Register(assets, spawner);

        // Last, so the player's projectiles are registered before the units' guns look for them.
        UnitTemplates.Register(assets, spawner);
        AllyTemplates.RegisterDisplay(assets, spawner);
    }

    /// <summary>The hangar preview's template key of a player plane: "plane_ww1" → "preview_ww1".</summary>
    public static string PreviewKey(string planeKey) => "preview_" + planeKey["plane_".Length..];

    private static void RegisterModelsAndSkins(AssetRegistry assets)
    {
        foreach (var key in ModelKeys.All)
        {
            assets.RegisterLazy(Model, key, () => ModelLibrary.Build(key, planeKey => assets.Get(Model, planeKey)));
            var skins = SkinLibrary.CountFor(key);
            for (var i = 0; i < skins; i++)
            {
                var index = i;
                assets.RegisterLazy(AssetKinds.Texture, SkinLibrary.TextureName(key, index), () => SkinLibrary.Paint(key, index));
            }
        }
    }

    private static void RegisterAudio(AssetRegistry assets)
    {
        foreach (var key in SoundLibrary.Keys)
        {
            assets.RegisterLazy(AssetKinds.Sound, key, () => AudioPrefetch.Sound(key));
        }

        foreach (var key in MusicLibrary.Keys)
        {
            assets.RegisterLazy(AssetKinds.Music, key, () => AudioPrefetch.Music(key));
        }

        foreach (var (template, music) in MusicTemplates)
        {
            assets.Register(AssetKinds.Template, template, new ObjectTemplate(template, root =>
            {
                var source = root.AddComponent<AudioSource>();
                source.Clip = assets.Get(AssetKinds.Music, music);
                source.Loop = true;
                root.AddComponent<AudioOstLevel>().AudioSourceOst = source;
            }));
        }
    }

    // A player plane and its hangar preview paint with one material of their own, whose main
    // texture is the selected skin: the shop changes it without spawning anything.
    private static void RegisterPlayerPlanes(AssetRegistry assets, ModelSpawner spawner)
    {
        foreach (var key in ModelKeys.PlayerPlanes)
        {
            assets.RegisterLazy(GameAssetKinds.PlaneModel, key, () =>
            {
                var material = new Material(key + "-main")
                {
                    MainTexture = assets.Get(AssetKinds.Texture, SkinLibrary.TextureName(key, 0)),
                };
                return new PlaneModelAsset(PlayerPlaneTemplates.Build(assets, spawner, key, material), material);
            });

            var preview = PreviewKey(key);
            assets.Register(AssetKinds.Template, preview, new ObjectTemplate(preview, root =>
                spawner.SpawnInto(root, assets.Get(Model, key), paint: assets.Get(GameAssetKinds.PlaneModel, key).MainMateripalPlayerModel)));
        }
    }
}
