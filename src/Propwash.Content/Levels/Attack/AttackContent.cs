/*
 * Registers the attack levels' templates under their keys: three blasts from one effect builder,
 * then the bomb, the convoy bomber and the cinematic. The blasts differ in size, sound and fire
 * colour only.
 */
using Propwash.Content.Audio;
using Propwash.Content.Models;
using Propwash.Engine;
using Propwash.Engine.Assets;

namespace Propwash.Content.Levels.Attack;

/// <summary>Registers the attack levels' templates: the enemy convoy bomber, its bomb, their blasts and the opening cinematic.</summary>
public static class AttackContent
{
    public static void Register(AssetRegistry assets, ModelSpawner spawner)
    {
        // The bomb's builder looks this blast up by key, so the key must stay registered for bombs
        // to be made.
        assets.Register(AssetKinds.Template, AttackKeys.BombBlast,
            AttackEffects.Explosion(assets, AttackKeys.BombBlast, 3f, SoundLibrary.Splash, new Color(1f, 0.8f, 0.5f)));
        assets.Register(AssetKinds.Template, AttackKeys.EngineExplosion,
            AttackEffects.Explosion(assets, AttackKeys.EngineExplosion, 1.5f, SoundLibrary.ExplosionSmall, new Color(1f, 0.65f, 0.2f)));
        assets.Register(AssetKinds.Template, AttackKeys.BomberExplosion,
            AttackEffects.Explosion(assets, AttackKeys.BomberExplosion, 6f, SoundLibrary.ExplosionBig, new Color(1f, 0.6f, 0.2f)));

        // Kept in a local because the bomber's builder takes it too, so the registry and the
        // bomber use the same bomb template.
        var bomb = BombTemplate.Build(assets);
        assets.Register(AssetKinds.Template, AttackKeys.Bomb, bomb);
        assets.Register(AssetKinds.Template, AttackKeys.EnemyConvoyBomber, EnemyConvoyBomberTemplate.Build(assets, spawner, bomb));
        assets.Register(AssetKinds.Template, Game.AttackLevelLinks.CinematicKey, AttackCinematicTemplate.Build(assets, spawner));
    }
}
