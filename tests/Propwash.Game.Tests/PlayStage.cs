using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;
using Propwash.Engine.Rendering.Particles;
using Propwash.Engine.Ui;

namespace Propwash.Game.Tests;

/// <summary>
/// What a level's start and end reach outside the level itself, built plainly with every field the
/// real bodies read: the player's aircraft (platform chain, model, HUD block, aim, boost effects),
/// its end flights, and the in-level screens (HUD with counters and task text, result panels,
/// overlay, joystick, border panels). The controller itself stays disabled, so its own start-up
/// (hangar, a level of its choosing) never runs: the level tests drive the level.
/// </summary>
public static class PlayStage
{
    /// <summary>Fills every unset reference of <paramref name="controller"/> and makes it the live one.</summary>
    public static GameController Wire(Scene scene, GameController controller, Config config)
    {
        controller.Enabled = false;
        controller.Config = config;

        // The progress the controller's start-up would read: the plane, its steps, its health.
        GameData.Init();
        RegisterSkins(scene.World, config);
        if (controller.UiController is null)
        {
            controller.UiController = scene.CreateObject("UiController").AddComponent<UiController>();
        }

        if (controller.LevelController is null)
        {
            controller.LevelController = scene.CreateObject("LevelController").AddComponent<LevelController>();
        }

        var canvas = UiFactory.CreateCanvas(scene, "Play canvas");
        Screens(scene, canvas, controller.UiController);
        controller.Player ??= scene.CreateObject("Player").AddComponent<Player>();
        controller.ControllerPlayerEffects = Rig(scene, canvas, controller.Player);
        controller.DaySettings = scene.CreateObject("Day");
        controller.NightSettings = scene.CreateObject("Night");
        GameController.Controller = controller;
        GameController.IsGame = false;
        GameController.IsEndGame = false;
        return controller;
    }

    /// <summary>A border of <paramref name="radius"/> around <paramref name="centre"/>, as a level file places one.</summary>
    public static LevelBorder AddBorder(Level level, Vector3 centre, float radius)
    {
        var scene = level.SceneObject.Scene;
        var obj = scene.CreateObject("LevelBorder", level.Transform);
        obj.Transform.Position = centre;
        var point = scene.CreateObject("TrPointDistanceBorder", obj.Transform);
        point.Transform.LocalPosition = new Vector3(0f, 0f, radius);
        var border = new LevelBorder { BorderRenderer = obj.AddComponent<MeshRenderer>(), TrPointDistanceBorder = point.Transform };
        border.BorderRenderer.SharedMaterial = new Material("border");
        obj.AddComponent(border);
        level.BorderLevel = border;
        return border;
    }

    /// <summary>The player's spawn point of <paramref name="level"/>, read by its Init.</summary>
    public static void AddPlayerSpawn(Level level, Vector3 position)
    {
        var spawn = level.SceneObject.Scene.CreateObject("TrPointPlayerSpawn", level.Transform);
        spawn.Transform.Position = position;
        level.TrPointPlayerSpawn = spawn.Transform;
    }

    // Blank textures under every plane's skin keys, so the plane's start can dress the model.
    private static void RegisterSkins(World world, Config config)
    {
        foreach (var model in config.ListPlayerModels)
        {
            foreach (var texture in model.ListPlayerModelTextures)
            {
                if (!world.Assets.Contains(AssetKinds.Texture, texture))
                {
                    world.Assets.Register(AssetKinds.Texture, texture, new Texture(texture, 1, 1));
                }
            }
        }
    }

    private static void Screens(Scene scene, Canvas canvas, UiController ui)
    {
        ui.ImageOverlay ??= UiFactory.CreateImage(scene, "Overlay", canvas.Transform, new Color(0f, 0f, 0f, 0f), Vector2.Zero);
        ui.GamePanel ??= Hud(scene, canvas);
        ui.WinPanel ??= Result<PanelWin>(scene, canvas, "Win", (p, group, reward, alert) => (p.CanvasInterface, p.TextReward, p.GoAlert) = (group, reward, alert));
        ui.LosePanel ??= Result<PanelLose>(scene, canvas, "Lose", (p, group, reward, alert) => (p.CanvasInterface, p.TextReward, p.GoAlert) = (group, reward, alert));
        ui.GoPanelReverse_1 ??= scene.CreateObject("Warning", canvas.Transform);
        ui.GoPanelReverse_2 ??= scene.CreateObject("Reversal", canvas.Transform);
        ui.JoystickControl ??= Joystick(scene, canvas);
    }

    private static PanelGame Hud(Scene scene, Canvas canvas)
    {
        var rect = UiFactory.CreateElement(scene, "Hud", canvas.Transform);
        var panel = rect.SceneObject.AddComponent<PanelGame>();
        panel.TextLevel = UiFactory.CreateText(scene, "Level", rect, "", 20f, new Vector2(200f, 40f));
        var cabin = UiFactory.CreateElement(scene, "Cabin", rect);
        panel.GoPilotCabine = cabin.SceneObject;
        panel.TrPilotCabine = cabin;
        var task = UiFactory.CreateElement(scene, "Task", rect).SceneObject.AddComponent<TaskPanel>();
        task.taskPanelParent = task.SceneObject;
        task.taskText = UiFactory.CreateText(scene, "TaskText", task.Transform, "", 20f, new Vector2(400f, 40f));
        panel.taskPanel = task;
        panel.PanelTargetExterminator = Counter(scene, rect, panel, "Fighters");
        panel.PanelTargetZeppelin = Counter(scene, rect, panel, "Zeppelins");
        panel.PanelTargetBomber = Counter(scene, rect, panel, "Bombers");
        panel.PanelTargetAerostat = Counter(scene, rect, panel, "Aerostats");
        panel.PanelTargetTutorial = Counter(scene, rect, panel, "Training");
        rect.SceneObject.SetActive(false);
        return panel;
    }

    private static PanelTargets Counter(Scene scene, RectTransform hud, PanelGame panel, string name)
    {
        var rect = UiFactory.CreateElement(scene, name, hud);
        rect.LocalPosition = new Vector3(panel.ListTargetsPanels.Count * 100f, 0f, 0f);
        var counter = rect.SceneObject.AddComponent<PanelTargets>();
        counter.GoPanelTargets = rect.SceneObject;
        counter.TrPanelTargets = rect;
        counter.TextCountTarget = UiFactory.CreateText(scene, "Count", rect, "", 20f, new Vector2(80f, 40f));
        counter.RatioPanelTargets = rect.SceneObject.AddComponent<AspectRatioFitter>();
        panel.ListTargetsPanels.Add(counter);
        return counter;
    }

    private static T Result<T>(Scene scene, Canvas canvas, string name, Action<T, CanvasGroup, TextLabel, SceneObject> wire)
        where T : Component, new()
    {
        var rect = UiFactory.CreateElement(scene, name, canvas.Transform);
        var panel = rect.SceneObject.AddComponent<T>();
        wire(panel, rect.SceneObject.AddComponent<CanvasGroup>(), UiFactory.CreateText(scene, "Reward", rect, "", 20f, new Vector2(200f, 40f)), scene.CreateObject("Alert", rect));
        rect.SceneObject.SetActive(false);
        return panel;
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

    // Platform → effect platform → spin → model mount, as the player's rig nests them.
    private static ControllerPlayerEffects Rig(Scene scene, Canvas canvas, Player player)
    {
        var root = player.SceneObject;
        if (player.TrPlatformPlayer is null)
        {
            player.TrPlatformPlayer = scene.CreateObject("Platform", root.Transform).Transform;
        }

        var platform = player.TrPlatformPlayer.SceneObject;
        var effectPlatform = scene.CreateObject("EffectPlatform", platform.Transform);
        var spin = scene.CreateObject("Spin", effectPlatform.Transform);
        player.TrPlayerPointModel = scene.CreateObject("ModelMount", spin.Transform).Transform;
        player.TrPointDetectDirection = scene.CreateObject("Probe", platform.Transform).Transform;
        player.TrCameraPlatform = scene.CreateObject("CameraMount", platform.Transform).Transform;
        player.TrWorldSimulation = scene.CreateObject("SmokeFrame").Transform;
        player.AnimatorPlatform = platform.AddComponent<Animator>();
        player.AudioMotor = root.AddComponent<AudioSource>();
        player.EfffetBoostMany = platform.AddComponent<ParticleEffect>();
        player.EfffetBoostHealth = platform.AddComponent<ParticleEffect>();
        player.EfffetBoostWeapon = platform.AddComponent<ParticleEffect>();

        var material = new Material("plane");
        player.SetModel(new Template<PlayerModel>("plane", model =>
        {
            var plane = model.AddComponent<PlayerModel>();
            plane.GoParrentSmokeEffects = model.Scene.CreateObject("Smoke", model.Transform);
            plane.MainMateripalPlayerModel = material;
            return plane;
        }));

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
        return effects;
    }
}
