/*
 * Assembles the player in one pass: first the chain of nodes, then the Player component that
 * refers to them, then sound, HUD, weapons, joystick, end-flight effects and camera. The order
 * matters where a later part takes an earlier one, as the WeaponController takes the aim and sight
 * frame from PlayerHudBuilder. Each node of the chain has its own writer, so flight, jolt, end
 * flight and death roll add up instead of overwriting one another. The results are returned and
 * also stored in the context. The plane model itself is not spawned here; ModelMount is left empty
 * for it.
 */
using System.Numerics;
using Propwash.Content.Audio;
using Propwash.Content.Physics;
using Propwash.Content.Scenes.Main;
using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Engine.Rendering.Particles;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.PlayerRig;

/// <summary>
/// Builds the player's aircraft, its effects, its camera and its HUD block into the main scene.
/// </summary>
/// <remarks>
/// Platform (flight pose, body collider) → Jolt (the contact animation) → EffectPlatform (end
/// flights) → Spin (death roll) → ModelMount (bank and pitch) → the plane model. The probe, the
/// camera mount and the formation points hang off the jolt node and the platform; the smoke
/// frame and the play camera live outside the player, so hiding it leaves both in place.
/// </remarks>
public static class PlayerRigBuilder
{
    /// <summary>Where the play camera sits behind the camera mount.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 3.2f, -13f);

    /// <summary>The wingmen's formation points, in the platform's frame.</summary>
    public static readonly Vector3[] FormationPoints = [new(-10f, 0f, -6f), new(10f, 0f, -6f), new(0f, 2f, -14f)];

    /// <summary>
    /// Needs a context with its scene and assets set. Without a game canvas it makes one of its
    /// own, so the HUD and joystick always have a parent. Each call creates a new set of objects
    /// and replaces Player, PlayerEffects and PlayCamera in the context.
    /// </summary>
    public static (Player Player, ControllerPlayerEffects Effects) Build(MainSceneContext ctx)
    {
        var scene = ctx.Scene;
        var assets = ctx.Assets;
        var canvas = ctx.GameCanvas ?? UiFactory.CreateCanvas(scene, "PlayerCanvas");

        var root = scene.CreateObject("Player");
        var platform = scene.CreateObject("Platform", root.Transform);
        platform.Tag = Constants.TAG_PLAYER;
        // This layer is in GameLayers.EnemyFireMask, so enemy ray-casts can hit the capsule, and
        // it is paired with Enemy for rams. On another layer the plane would miss both.
        platform.Layer = GameLayers.Player;
        var body = platform.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = 2.2f;
        body.Height = 6f;
        body.Direction = 2;
        var animator = platform.AddComponent<Animator>();
        // The path must match the name of the child node created next, which is what the clips
        // roll and slide.
        animator.Controller = PlayerAnimations.Jolt("Jolt");

        var jolt = scene.CreateObject("Jolt", platform.Transform);
        var effectPlatform = scene.CreateObject("EffectPlatform", jolt.Transform);
        var spin = scene.CreateObject("Spin", effectPlatform.Transform);
        var modelMount = scene.CreateObject("ModelMount", spin.Transform);
        var probe = scene.CreateObject("ContactProbe", jolt.Transform);
        var cameraMount = scene.CreateObject("CameraMount", jolt.Transform);
        var cameraPoint = scene.CreateObject("CameraPoint", cameraMount.Transform);
        cameraPoint.Transform.SetLocalPositionAndRotation(CameraOffset, SpaceMath.Euler(7f, 0f, 0f));
        var smokeFrame = scene.CreateObject("SmokeFrame");

        var player = root.AddComponent<Player>();
        player.TrPlatformPlayer = platform.Transform;
        player.TrPlayerPointModel = modelMount.Transform;
        player.TrPointDetectDirection = probe.Transform;
        player.TrCameraPlatform = cameraMount.Transform;
        player.TrWorldSimulation = smokeFrame.Transform;
        player.AnimatorPlatform = animator;
        // The collider is on the platform but Player is on the root, so the receiver sits beside
        // the collider and is pointed at Player.
        platform.AddComponent<DetectDamage>().Target = player;

        foreach (var point in FormationPoints)
        {
            // Children of the platform, not of the jolt node, so the wingmen's points follow the
            // flight but do not shake when the player is hit.
            var formation = scene.CreateObject("FormationPoint", platform.Transform);
            formation.Transform.LocalPosition = point;
            player.ListPointsAllies.Add(formation.Transform);
        }

        player.AudioMotor = root.AddComponent<AudioSource>();
        player.AudioMotor.Loop = true;
        player.AudioMotor.Volume = 0.4f;
        // A first clip for the motor; each plane built by PlayerPlaneTemplates carries the sound
        // of its own era in EngineSound.
        player.AudioMotor.Clip = assets.Get(AssetKinds.Sound, SoundLibrary.EngineWw1);
        player.EfffetBoostMany = BoostEffect(scene, jolt.Transform, new Color(1f, 0.85f, 0.2f));
        player.EfffetBoostHealth = BoostEffect(scene, jolt.Transform, new Color(0.3f, 1f, 0.4f));
        player.EfffetBoostWeapon = BoostEffect(scene, jolt.Transform, new Color(1f, 0.4f, 0.2f));

        var (ui, sightFrame, aim) = PlayerHudBuilder.Build(scene, canvas);
        player.PlayerUi = ui;
        var weapons = root.AddComponent<WeaponController>();
        weapons.Player = player;
        weapons.Aim = aim;
        weapons.SightFrame = sightFrame;
        player.PlayerWeaponController = weapons;

        var joystick = JoystickBuilder.Build(scene, canvas);
        // The context may have no UI controller; the joystick is then still built, but not handed
        // to one.
        if (ctx.Ui is { } controller)
        {
            controller.JoystickControl = joystick;
        }

        // On an object of its own, outside the player, so hiding the player does not deactivate
        // this component. It is given EffectPlatform and Spin, which lie below the platform, so
        // its movements come on top of the flight pose.
        var effects = scene.CreateObject("PlayerEffects").AddComponent<ControllerPlayerEffects>();
        effects.TrPlatform = effectPlatform.Transform;
        effects.TrModel = spin.Transform;
        effects.TemplateProjectile = assets.Get(AssetKinds.Template, ProjectileTemplates.PlayerExplosion);
        effects.SpeedPlayerHorizontal = 25f;
        effects.SpeedChangeRotatePlayer = 25f;
        effects.SpeedChangeRotateModel = 200f;

        var cameraObject = scene.CreateObject("Play Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 2500f;
        cameraObject.AddComponent<CameraFollow>().Mount = cameraPoint.Transform;
        // CameraFollow first moves the camera in a LateUpdate, so it is placed here to have the
        // right pose before that.
        cameraObject.Transform.SetPositionAndRotation(cameraPoint.Transform.Position, cameraPoint.Transform.Rotation);

        ctx.Player = player;
        ctx.PlayerEffects = effects;
        ctx.PlayCamera = camera;
        return (player, effects);
    }

    /// <summary>
    /// A single puff of 40 particles at time 0, with no steady emission and no loop, that stays
    /// silent until it is played. Particles start up to 3 units from the centre and fly at most 6 ×
    /// 0.9 = 5.4 further, so the puff reaches about 8.4 units.
    /// </summary>
    private static ParticleEffect BoostEffect(Scene scene, Transform parent, Color colour)
    {
        var holder = scene.CreateObject("BoostEffect", parent);
        var effect = holder.AddComponent<ParticleEffect>();
        effect.PlayOnAwake = false;
        effect.Loop = false;
        effect.Duration = 0.8f;
        effect.EmissionRate = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 40));
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = 3f;
        effect.StartSpeed = new FloatRange(2f, 6f);
        effect.StartLifetime = new FloatRange(0.4f, 0.9f);
        effect.StartSize = new FloatRange(0.3f, 0.7f);
        effect.StartColor = colour;
        return effect;
    }
}
