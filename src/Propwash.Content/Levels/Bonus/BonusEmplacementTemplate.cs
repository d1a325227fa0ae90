/*
 * Builds the player's fort and gun as one template, and registers the shell the gun fires. Build
 * adds the fort, then a turret pivot that carries gun model, muzzle, gunner and play camera, and
 * last the opening flight, linking the parts into the BonusEmplacement on the root. What hangs
 * from the pivot turns with it, while the fort and the opening hang from the root and stay put.
 * The callback looks up the shell and the sounds by key, so those must be registered before an
 * emplacement is built.
 */
using System.Numerics;
using Propwash.Content.Audio;
using Propwash.Content.Meshes;
using Propwash.Content.Models;
using Propwash.Content.Physics;
using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Engine.Rendering.Particles;
using Propwash.Game;

namespace Propwash.Content.Levels.Bonus;

/// <summary>
/// The bonus level's emplacement under the key "turret_gun": a stone fort, the heavy gun on it with
/// its gunner, the camera of play behind the gun and the opening flight around the fort. The gun's
/// barrel lies along its local −x, so the level's yaw of 180 aims it at +x, where the paths lie.
/// </summary>
public static class BonusEmplacementTemplate
{
    public const string Key = "turret_gun";
    /// <summary>
    /// TurretShell names its template with this same constant, so the registry key and the
    /// template's own key agree.
    /// </summary>
    public const string BulletKey = "turret_shell";

    private static readonly Color _stone = new(0.55f, 0.53f, 0.5f);
    private static readonly Color _darkStone = new(0.38f, 0.36f, 0.34f);
    private static readonly Color _steel = new(0.25f, 0.27f, 0.3f);
    private static readonly Color _uniform = new(0.35f, 0.42f, 0.28f);

    /// <summary>
    /// Registers the shell under BulletKey first, since Build asks the registry for it when it sets
    /// up the gun.
    /// </summary>
    public static void Register(AssetRegistry assets, ModelSpawner spawner)
    {
        assets.Register(AssetKinds.Template, BulletKey, TurretShell.Template(assets));
        assets.Register(AssetKinds.Template, Key, new Template<BonusEmplacement>(Key, root => Build(root, assets, spawner)));
    }

    /// <summary>
    /// Assembles the emplacement on the given root and returns its main component with its
    /// references filled in.
    /// </summary>
    private static BonusEmplacement Build(SceneObject root, AssetRegistry assets, ModelSpawner spawner)
    {
        var scene = root.Scene;
        var emplacement = root.AddComponent<BonusEmplacement>();
        emplacement.levelBase = Fort(root, assets, spawner);

        // The pivot stands 1.2 above the fort's top, which lies at the root's height. Positions of
        // the gun parts below are relative to it.
        var pivot = scene.CreateObject("Turret", root.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var gunModel = spawner.Spawn(scene, ModelKeys.Turret, pivot.Transform);
        // The model's barrel looks along its +z; the turret's rules want it along −x.
        gunModel.Root.Transform.SetLocalPositionAndRotation(Vector3.Zero, SpaceMath.Euler(0f, -90f, 0f));
        gunModel.Root.Transform.LocalScale = new Vector3(2.2f);

        var movement = pivot.AddComponent<GunMovement>();
        movement.speed = 0.15f;
        var shooting = pivot.AddComponent<GunShooting>();
        shooting.gunMovement = movement;
        shooting.shootingDelay = 0.12f;
        shooting.projectileTemplate = assets.Get(AssetKinds.Template, BulletKey);
        shooting.gunAnimator = pivot.AddComponent<Animator>();
        var muzzle = scene.CreateObject("Muzzle", pivot.Transform);
        // The muzzle lies 6 out along the barrel, with the same yaw of −90 as the model, so its
        // forward is the barrel's direction. TurretCrosshair projects its aim point along that
        // forward, so a changed yaw would also move the crosshair.
        muzzle.Transform.SetLocalPositionAndRotation(new Vector3(-6f, 0.6f, 0f), SpaceMath.Euler(0f, -90f, 0f));
        shooting.spawnPos = muzzle.Transform;
        // Three equal sources sit on the muzzle, so that one shot's sound can ring on while
        // another source plays the next; shootingDelay is only 0.12.
        for (var i = 0; i < 3; i++)
        {
            var shot = muzzle.AddComponent<AudioSource>();
            shot.Clip = assets.Get(AssetKinds.Sound, SoundLibrary.Cannon);
            shot.Volume = 0.6f;
            shooting.ListAudioSource.Add(shot);
        }

        var heating = pivot.AddComponent<WeaponHeating>();
        // The light hangs from the muzzle and so follows the barrel. Its zero intensity keeps it
        // dark until the heating raises it.
        var glow = scene.CreateObject("Barrel glow", muzzle.Transform).AddComponent<Light>();
        glow.Kind = LightKind.Point;
        glow.Color = new Color(1f, 0.55f, 0.15f);
        glow.Range = 12f;
        glow.Intensity = 0f;
        heating.heatingLight = glow;
        // The full range of 3 equals 60 heating steps of 0.05 but 150 cooling steps of 0.02, so a
        // cooling step takes off less than a heating step adds.
        heating.heatingOnStep = 0.05f;
        heating.heatingOffStep = 0.02f;
        heating.maxValue = 3f;
        shooting.weaponHeating = heating;

        emplacement.gunMovement = movement;
        emplacement.gunShooting = shooting;
        emplacement.gunPilot = Gunner(pivot.Transform);

        var rig = scene.CreateObject("Play view", pivot.Transform);
        // With the barrel along −x, +14 on x is behind the gun. The yaw of −90 looks along the
        // barrel and the pitch of 12 tilts the view down onto it; as a child of the pivot the
        // camera turns with the aim.
        rig.Transform.SetLocalPositionAndRotation(new Vector3(14f, 7.5f, 0f), SpaceMath.Euler(12f, -90f, 0f));
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 3000f;
        emplacement.mainViewrig = rig;

        emplacement.startAnimator = BonusOpening.Build(root, assets);
        return emplacement;
    }

    /// <summary>
    /// Models the fort as a single mesh with a colour per part, so one renderer and the spawner's
    /// plain material draw it whole, then adds its collider, base component and explosions.
    /// </summary>
    private static BonusLevelBase Fort(SceneObject root, AssetRegistry assets, ModelSpawner spawner)
    {
        var scene = root.Scene;
        var mesh = new MeshBuilder();
        // The slab is 8 high and centred at −4, so its top lies at y = 0, the level on which
        // walls, towers and gunner stand.
        mesh.Push(new Vector3(0f, -4f, 0f)).Box(new Vector3(44f, 8f, 44f), _stone).Pop();
        for (var side = 0; side < 4; side++)
        {
            var angle = side * 90f;
            // The outer push turns the frame by 0, 90, 180 or 270 degrees and the inner one moves
            // out along the turned z, so one wall serves four sides. At 20.5 and 3 thick it spans
            // 19 to 22, flush with the slab's edge. Two pushes need the two pops, or the next side
            // would start from this one's frame.
            mesh.Push(Vector3.Zero, new Vector3(0f, angle, 0f))
                .Push(new Vector3(0f, 1.5f, 20.5f)).Box(new Vector3(44f, 3f, 3f), _darkStone).Pop()
                .Pop();
        }

        for (var corner = 0; corner < 4; corner++)
        {
            // The lowest bit picks x and the upper half picks z: corners 0 to 3 give (−21, −21),
            // (21, −21), (−21, 21) and (21, 21).
            var x = corner % 2 == 0 ? -21f : 21f;
            var z = corner < 2 ? -21f : 21f;
            mesh.Push(new Vector3(x, 1f, z)).Box(new Vector3(7f, 10f, 7f), _darkStone).Pop();
        }

        mesh.Push(new Vector3(0f, 0.4f, 0f)).Cylinder(5f, 0.8f, 16, _steel).Pop();
        var fort = scene.CreateObject("Fort", root.Transform);
        var renderer = fort.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.Build("bonus fort");
        renderer.SharedMaterial = spawner.Plain;
        fort.Layer = GameLayers.Base;
        var collider = fort.AddComponent<BoxCollider>();
        // One trigger box stands in for the whole outline; it is 48 wide against the slab's 44, so
        // it takes in the walls too.
        collider.Size = new Vector3(48f, 14f, 48f);
        collider.IsTrigger = true;
        fort.AddComponent<Rigidbody>();

        var fortBase = fort.AddComponent<BonusLevelBase>();
        var ost = fort.AddComponent<AudioSource>();
        ost.Clip = assets.Get(AssetKinds.Sound, SoundLibrary.ExplosionSmall);
        fortBase.AudioOst = ost;
        // Positions are in the fort's own space, 2 above the slab and inside the walls.
        var explosions = new[] { new Vector3(-16f, 2f, 14f), new Vector3(15f, 2f, -12f), new Vector3(-10f, 2f, -17f), new Vector3(12f, 2f, 16f) };
        foreach (var point in explosions)
        {
            fortBase.baseEffects.Add(Explosion(fort.Transform, point, assets));
        }

        return fortBase;
    }

    /// <summary>
    /// Builds one explosion that stays silent and unseen until it is played: no play on awake, no
    /// loop, and no steady emission, so its 30 particles come from the single burst at time 0.
    /// </summary>
    private static AudioEffectPlayBonusLevel Explosion(Transform parent, Vector3 position, AssetRegistry assets)
    {
        var obj = parent.SceneObject.Scene.CreateObject("Base explosion", parent);
        obj.Transform.LocalPosition = position;
        var particles = obj.AddComponent<ParticleEffect>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 1f;
        particles.EmissionRate = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, 30));
        particles.StartLifetime = new FloatRange(0.6f, 1.4f);
        particles.StartSpeed = new FloatRange(4f, 10f);
        particles.StartSize = new FloatRange(2f, 4f);
        particles.StartColor = new Color(1f, 0.6f, 0.2f);
        particles.StartColorAlternate = new Color(0.3f, 0.3f, 0.3f, 0.8f);
        particles.Shape = ParticleShape.Sphere;
        particles.Gravity = -2f;
        var effect = obj.AddComponent<AudioEffectPlayBonusLevel>();
        effect.Particle = particles;
        // The source gets no clip of its own here; the small and the big blast go into the
        // effect's list instead.
        effect.AudioSourceEffect = obj.AddComponent<AudioSource>();
        effect.ListAudioClips.Add(assets.Get(AssetKinds.Sound, SoundLibrary.ExplosionSmall));
        effect.ListAudioClips.Add(assets.Get(AssetKinds.Sound, SoundLibrary.ExplosionBig));
        return effect;
    }

    private static SceneObject Gunner(Transform pivot)
    {
        var mesh = new MeshBuilder()
            .Push(new Vector3(0f, 0.9f, 0f)).Box(new Vector3(0.9f, 1.6f, 0.6f), _uniform).Pop()
            .Push(new Vector3(0f, 2f, 0f)).Sphere(0.35f, 1, new Color(0.9f, 0.75f, 0.6f)).Pop()
            .Push(new Vector3(0f, 2.3f, 0f)).Cylinder(0.42f, 0.25f, 10, _uniform).Pop();
        var gunner = pivot.SceneObject.Scene.CreateObject("Gunner", pivot);
        // The −1.2 cancels the pivot's height of 1.2, so the gunner's feet are near the slab's
        // top. He stands 2.2 behind the pivot and 1.4 to the side, turned to face along the
        // barrel.
        gunner.Transform.SetLocalPositionAndRotation(new Vector3(2.2f, -1.2f, 1.4f), SpaceMath.Euler(0f, -90f, 0f));
        var renderer = gunner.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.Build("bonus gunner");
        renderer.SharedMaterial = new Material("bonus gunner");
        return gunner;
    }
}
