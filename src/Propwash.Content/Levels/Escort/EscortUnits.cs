/*
 * Registers the flying units of escort levels as templates: the friendly convoy, a raider per row
 * of the table, the airship and the enemies' projectile. Each unit callback builds models and
 * helper objects under the root, links the components through their fields, and only then adds the
 * main ones to the root. DetectDamage on the root passes hits to the component that takes damage.
 * Guns, aim points, marked bars and engine sounds come from small helpers the units share.
 */
using System.Numerics;
using Propwash.Content.Audio;
using Propwash.Content.Models;
using Propwash.Content.Physics;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Hud;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Game;

namespace Propwash.Content.Levels.Escort;

/// <summary>
/// The units of escort levels: the friendly convoy bomber, the raiding fighters of each era and the
/// escort airship, by the keys the level files use.
/// </summary>
public static class EscortUnits
{
    public const string ConvoyBomber = "convoy_bomber";
    public const string ZeppelinEscort = "zeppelin_escort";
    public const string EnemyProjectile = "escort_enemy_projectile";

    /// <summary>Raider template keys by era, and the model and designer speed each flies with.</summary>
    public static readonly (string Key, string Model, float Speed)[] Raiders =
    [
        ("raider_fighter_ww1", ModelKeys.EnemyFighterWw1, 34f),
        ("raider_fighter_diesel", ModelKeys.EnemyFighterDiesel, 40f),
        ("raider_fighter_ww2", ModelKeys.EnemyFighterWw2, 48f),
    ];

    /// <summary>Markers of friendly units: green, so the convoy reads as ours among the red raiders.</summary>
    public static readonly Color FriendlyMarker = new(0.35f, 0.95f, 0.45f, 1f);

    // Allied livery: the shared bomber in a cool blue-grey, apart from the enemy convoy's silver.
    private static readonly Material _alliedLivery = new("convoy-allied-livery") { Color = new Color(0.62f, 0.78f, 1f, 1f) };

    /// <summary>
    /// The enemy projectile is made once, registered under its key and also handed directly to
    /// raiders and airship, so their guns need no lookup. Models and sounds are fetched inside the
    /// callbacks and must be registered before a unit is built.
    /// </summary>
    public static void Register(AssetRegistry assets, ModelSpawner spawner)
    {
        var projectile = EnemyProjectileTemplate();
        assets.Register(AssetKinds.Template, EnemyProjectile, projectile);
        assets.Register(AssetKinds.Template, ConvoyBomber, ConvoyTemplate(assets, spawner));
        foreach (var (key, model, speed) in Raiders)
        {
            assets.Register(AssetKinds.Template, key, RaiderTemplate(assets, spawner, key, model, speed, projectile));
        }

        assets.Register(AssetKinds.Template, ZeppelinEscort, ZeppelinTemplate(assets, spawner, projectile));
    }

    // root (Convoy, movement, health, hit body) → Body (falls) → Model (banks, rolls) and the bar.
    private static Template<Convoy> ConvoyTemplate(AssetRegistry assets, ModelSpawner spawner) => new(ConvoyBomber, root =>
    {
        var scene = root.Scene;
        root.Layer = GameLayers.Convoy;
        // Two levels keep the motions apart: Body carries the bar and the model, so both go down
        // with it, while banking on Model leaves the bar upright.
        var body = scene.CreateObject("Body", root.Transform);
        var model = scene.CreateObject("Model", body.Transform);
        var spawned = spawner.SpawnInto(model, assets.Get(ContentAssets.Model, ModelKeys.ConvoyBomber));
        foreach (var renderer in spawned.Renderers)
        {
            // Only parts drawn with the spawner's plain material get the livery; parts with a
            // material of their own keep it. The livery is one shared static material, so changing
            // its colour at run time would change each convoy.
            if (renderer.SharedMaterial == spawner.Plain)
            {
                renderer.SharedMaterial = _alliedLivery;
            }
        }

        // Movement, convoy and collision refer to one another, so they are created first and
        // linked before they join the root.
        var movement = new ConvoyMovement { convoy = root.Transform, convoyModelTR = model.Transform, changeRotateSpeed = 0.03f };
        var convoy = new Convoy { convoyMovement = movement };
        var collision = new ConvoyCollision
        {
            convoy = convoy,
            convoyMovement = movement,
            damageStep = 20f,
            convoyTransform = body.Transform,
            convoyPlaneTransform = model.Transform,
            Bar = FriendlyBar(body.Transform, 9f),
        };
        // Closes the circle: the collision needed the convoy to be built, so the convoy can get
        // its collision only now.
        convoy.convoyCollision = collision;

        var hitBody = new CapsuleCollider { IsTrigger = true, Radius = 5f, Height = 26f, Direction = 2 };
        root.AddComponent(hitBody);
        // Hits on the capsule go to the collision component, not to the convoy itself.
        root.AddComponent(new DetectDamage { Target = collision });
        root.AddComponent(Motor(assets, SoundLibrary.EngineBomber));
        // OnCreate runs in the order of adding, so the convoy's comes before those of its movement
        // and collision.
        root.AddComponent(convoy);
        root.AddComponent(movement);
        root.AddComponent(collision);
        return convoy;
    });

    /// <summary>
    /// Builds one raider; the rows differ in model, speed and, through the model key, engine sound.
    /// The plane's model is a child of its own, so it can bank without turning the root, its gun or
    /// its bar.
    /// </summary>
    private static Template<ConvoyLevelExterminator> RaiderTemplate(
        AssetRegistry assets, ModelSpawner spawner, string key, string modelKey, float speed, Template<Projectile> projectile) => new(key, root =>
    {
        var scene = root.Scene;
        root.Layer = GameLayers.Enemy;
        root.Tag = Constants.TAG_EXTERMINATOR;
        var plane = scene.CreateObject("Plane", root.Transform);
        spawner.SpawnInto(plane, assets.Get(ContentAssets.Model, modelKey));
        var smoke = scene.CreateObject("Smoke", root.Transform);
        var raider = new ConvoyLevelExterminator
        {
            planeTR = plane.Transform,
            smokeEffect = smoke,
            SpeedHorizontal = speed,
            SpeedChangeRotate = 0.06f,
            startAttackDistance = 170f,
            endAttackDistance = 35f,
            delayAfterReverse = 2.5f,
            EnemyType = TypeEnemy.exterminator,
            Bar = EnemyBar(root.Transform, 3f),
        };
        // The gun sits 3 ahead and its muzzle another 1.5, so shots start 4.5 ahead of the root,
        // outside the raider's own hit sphere of 3.5.
        raider.ListGunEnemy.Add(Gun(scene, root.Transform, new Vector3(0f, 0f, 3f), projectile));
        raider.ListTargetToShoot.Add(AimPoint(scene, root.Transform));
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = 3.5f });
        root.AddComponent(new DetectDamage { Target = raider });
        // The sound is chosen by model: WW1, then diesel, and anything else gets the WW2 engine,
        // so a new era needs its own case here.
        root.AddComponent(Motor(assets, modelKey == ModelKeys.EnemyFighterWw1 ? SoundLibrary.EngineWw1 : modelKey == ModelKeys.EnemyFighterDiesel ? SoundLibrary.EngineDiesel : SoundLibrary.EngineWw2));
        // The raider goes last, after the collider, damage detector and motor, so those are
        // already on the root when its OnCreate runs.
        root.AddComponent(raider);
        return raider;
    });

    /// <summary>
    /// Builds the escort airship much like a raider, but with two guns, a larger hit capsule and a
    /// separate wreck object.
    /// </summary>
    private static Template<ZeppelinConvoyLevel> ZeppelinTemplate(AssetRegistry assets, ModelSpawner spawner, Template<Projectile> projectile) => new(ZeppelinEscort, root =>
    {
        var scene = root.Scene;
        root.Layer = GameLayers.Enemy;
        root.Tag = Constants.TAG_ENEMY;
        var hull = scene.CreateObject("Hull", root.Transform);
        spawner.SpawnInto(hull, assets.Get(ContentAssets.Model, ModelKeys.Zeppelin));
        var smoke = scene.CreateObject("Smoke", root.Transform);
        var wreck = scene.CreateObject("Wreck", root.Transform);
        // The wreck is off while the airship flies; GoDeathModel is the reference by which it can
        // be switched on.
        wreck.SetActive(false);
        var zeppelin = new ZeppelinConvoyLevel
        {
            GoParrentSmokeEffects = smoke,
            GoDeathModel = wreck,
            DistanceAttack = 260f,
            EnemyType = TypeEnemy.zeppelin,
            Bar = EnemyBar(root.Transform, 14f),
        };
        // The guns hang 6 below the centre line at opposite corners, one at the front on +x and
        // one at the back on −x, so the two cover different sides.
        zeppelin.ListGunEnemy.Add(Gun(scene, root.Transform, new Vector3(6f, -6f, 10f), projectile));
        zeppelin.ListGunEnemy.Add(Gun(scene, root.Transform, new Vector3(-6f, -6f, -10f), projectile));
        zeppelin.ListTargetToShoot.Add(AimPoint(scene, root.Transform));
        root.AddComponent(new CapsuleCollider { IsTrigger = true, Radius = 8f, Height = 50f, Direction = 2 });
        root.AddComponent(new DetectDamage { Target = zeppelin });
        root.AddComponent(Motor(assets, SoundLibrary.EngineZeppelin));
        root.AddComponent(zeppelin);
        return zeppelin;
    });

    // Enemy fire of escort levels also ray-casts against the convoys.
    private static Template<Projectile> EnemyProjectileTemplate() => new(EnemyProjectile, root =>
    {
        root.Tag = Constants.TAG_ENEMY_PROJECTILE;
        root.Layer = GameLayers.EnemyProjectile;
        // The mask decides what the ray-cast can hit; the layer set above only says what the
        // projectile itself is.
        var projectile = new Projectile { Speed = 220f, TimeDeleteProjectile = 3f, RaycastLayerMask = GameLayers.EnemyFireMask };
        root.AddComponent(projectile);
        return projectile;
    });

    /// <summary>
    /// Builds a gun at a position local to its unit. One object serves as both mount and model, and
    /// the muzzle is its child, so turning the gun turns the point and direction of fire.
    /// </summary>
    private static GunEnemy Gun(Scene scene, Transform parent, Vector3 position, Template<Projectile> projectile)
    {
        var gunObject = scene.CreateObject("Gun", parent);
        gunObject.Transform.LocalPosition = position;
        var muzzle = scene.CreateObject("Muzzle", gunObject.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
        var gun = new GunEnemy
        {
            TrGun = gunObject.Transform,
            TrModelGun = gunObject.Transform,
            TrPointSpawnProjectile = muzzle.Transform,
            GoLiveGun = gunObject,
            GoDestroyedeGun = gunObject,
            MaxAngle = 25f,
            TimeShooting = 0.35f,
            OffsetTimeShooting = 0.5f,
        };
        gun.ListProjectiles.Add(projectile);
        gunObject.AddComponent(gun);
        return gun;
    }

    /// <summary>
    /// Makes an aim point at the unit's origin. TrTarget is the new point, while TrTargetHit is the
    /// unit's own transform, so moving the point shifts the aim but not the hit reference.
    /// </summary>
    private static TargetToShoot AimPoint(Scene scene, Transform parent)
    {
        var point = scene.CreateObject("AimPoint", parent);
        var aim = new TargetToShoot { TrTarget = point.Transform, TrTargetHit = parent };
        point.AddComponent(aim);
        return aim;
    }

    private static Bar FriendlyBar(Transform parent, float height) => MarkedBar(parent, height, FriendlyMarker);

    private static Bar EnemyBar(Transform parent, float height) => MarkedBar(parent, height, new Color(1f, 0.3f, 0.25f, 1f));

    // The bar's object carries the unit's markers; the bar's own sliders come with the interface's bar builder.
    private static Bar MarkedBar(Transform parent, float height, Color color)
    {
        var scene = parent.SceneObject.Scene;
        var obj = scene.CreateObject("Bar", parent);
        // The height lifts the bar clear of its unit: 3 for a raider, 9 for the convoy, 14 for the
        // airship.
        obj.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var onScreen = new OnScreenMarker { IconColor = color, IconSize = new Vector2(28f, 28f) };
        var offScreen = new OffScreenMarker { IconColor = color, ArrowColor = color };
        obj.AddComponent(onScreen);
        obj.AddComponent(offScreen);
        var bar = new Bar { isLookAt = true };
        // Both markers have the same colour and are linked before the bar is added, so a unit
        // reads alike on the screen and at its edge, and the bar has them from the start.
        bar.barPharameters.indicatorOnScreenGeneral = onScreen;
        bar.barPharameters.indicatorOffScreenGeneral = offScreen;
        obj.AddComponent(bar);
        return bar;
    }

    /// <summary>
    /// Returns a new source that belongs to no object yet; the caller must add it to the unit's
    /// root. It then loops from the start, so the engine is heard for as long as the unit is
    /// active.
    /// </summary>
    private static AudioSource Motor(AssetRegistry assets, string sound) => new()
    {
        Clip = assets.Get(AssetKinds.Sound, sound),
        Loop = true,
        PlayOnAwake = true,
        Volume = 0.5f,
    };
}
