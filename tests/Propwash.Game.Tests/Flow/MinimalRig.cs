using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;

namespace Propwash.Game.Tests.Flow;

/// <summary>
/// The player's aircraft and the interface parts its real bodies reach, built plainly: the
/// platform chain, the HUD block, the aim, the joystick and the reverse panels, and a plane
/// model for every configured plane.
/// </summary>
public static class MinimalRig
{
    /// <summary>Registers a bare flying model and its skins under every plane's keys, so that selecting a plane spawns one.</summary>
    public static void RegisterPlaneModels(World world, Config config)
    {
        foreach (var model in config.ListPlayerModels)
        {
            if (world.Assets.Contains(GameAssetKinds.PlaneModel, model.ModelPlayer))
            {
                continue;
            }

            var material = new Material(model.ModelPlayer);
            var template = new Template<PlayerModel>(model.ModelPlayer, root =>
            {
                var plane = root.AddComponent<PlayerModel>();
                plane.GoParrentSmokeEffects = root.Scene.CreateObject("Smoke", root.Transform);
                plane.MainMateripalPlayerModel = material;
                return plane;
            });
            world.Assets.Register(GameAssetKinds.PlaneModel, model.ModelPlayer, new PlaneModelAsset(template, material));
            foreach (var texture in model.ListPlayerModelTextures)
            {
                if (!world.Assets.Contains(AssetKinds.Texture, texture))
                {
                    world.Assets.Register(AssetKinds.Texture, texture, new Texture(texture, 1, 1));
                }
            }
        }
    }

    public static (Game.Player Player, ControllerPlayerEffects Effects) Build(Scene scene, UiController ui, int formationPoints)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Rig canvas");
        ui.GoPanelReverse_1 = scene.CreateObject("Warning", canvas.Transform);
        ui.GoPanelReverse_2 = scene.CreateObject("Reversal", canvas.Transform);
        ui.JoystickControl = Joystick(scene, canvas);

        var root = scene.CreateObject("Player");
        var platform = scene.CreateObject("Platform", root.Transform);
        var effectPlatform = scene.CreateObject("EffectPlatform", platform.Transform);
        var spin = scene.CreateObject("Spin", effectPlatform.Transform);
        var modelMount = scene.CreateObject("ModelMount", spin.Transform);

        var player = root.AddComponent<Game.Player>();
        player.TrPlatformPlayer = platform.Transform;
        player.TrPlayerPointModel = modelMount.Transform;
        player.TrPointDetectDirection = scene.CreateObject("Probe", platform.Transform).Transform;
        player.TrCameraPlatform = scene.CreateObject("CameraMount", platform.Transform).Transform;
        player.TrWorldSimulation = scene.CreateObject("SmokeFrame").Transform;
        player.AnimatorPlatform = platform.AddComponent<Animator>();
        player.AudioMotor = root.AddComponent<AudioSource>();
        for (var i = 0; i < formationPoints; i++)
        {
            var point = scene.CreateObject($"Ally point {i}", platform.Transform).Transform;
            point.LocalPosition = new Vector3(i * 10f, 0f, -6f);
            player.ListPointsAllies.Add(point);
        }

        var hud = UiFactory.CreateElement(scene, "PlayerHud", canvas.Transform);
        var playerUi = hud.SceneObject.AddComponent<UiPlayer>();
        playerUi.GoUiPlayer = hud.SceneObject;
        playerUi.AnimatorDamageDisplayInterface = hud.SceneObject.AddComponent<Animator>();
        playerUi.AltitudeScale = UiFactory.CreateScrollbar(scene, "Altitude", hud, new Vector2(10f, 100f), Color.White, Color.White);
        player.PlayerUi = playerUi;

        var sight = UiFactory.CreateElement(scene, "SightFrame", hud);
        sight.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f));
        var marker = UiFactory.CreateImage(scene, "Aim", hud, Color.White, new Vector2(50f, 50f));
        var aim = new Aim
        {
            ImageAim = marker,
            TextDistanceToTarget = UiFactory.CreateText(scene, "Distance", marker.Transform, "", 20f, new Vector2(100f, 30f)),
        };
        marker.SceneObject.AddComponent(aim);
        var weapons = root.AddComponent<WeaponController>();
        weapons.Player = player;
        weapons.Aim = aim;
        weapons.SightFrame = sight;
        player.PlayerWeaponController = weapons;

        var effects = scene.CreateObject("PlayerEffects").AddComponent<ControllerPlayerEffects>();
        effects.TrPlatform = effectPlatform.Transform;
        effects.TrModel = spin.Transform;
        return (player, effects);
    }

    private static FixedJoystick Joystick(Scene scene, Canvas canvas)
    {
        var area = UiFactory.CreateElement(scene, "Joystick", canvas.Transform);
        area.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), new Vector2(300f, 300f));
        var background = UiFactory.CreateImage(scene, "Base", area, Color.White, new Vector2(300f, 300f));
        background.RectTransform!.Stretch();
        var handle = UiFactory.CreateImage(scene, "Handle", background.Transform, Color.White, new Vector2(100f, 100f));
        var joystick = new FixedJoystick { background = background.RectTransform!, handle = handle.RectTransform! };
        area.SceneObject.AddComponent(joystick);
        return joystick;
    }
}
