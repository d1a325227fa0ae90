using System.Numerics;
using Propwash.Engine;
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

    private static void RegisterSkins(World world, Config config)
    {
        foreach (var model in config.ListPlayerModels)
        {
            StageBuilder.RegisterSkins(world, model);
        }
    }

    private static void Screens(Scene scene, Canvas canvas, UiController ui)
    {
        ui.ImageOverlay ??= StageBuilder.Overlay(scene, canvas);
        ui.GamePanel ??= StageBuilder.Hud(scene, canvas);
        ui.WinPanel ??= StageBuilder.WinPanel(scene, canvas);
        ui.LosePanel ??= StageBuilder.LosePanel(scene, canvas);
        ui.GoPanelReverse_1 ??= scene.CreateObject("Warning", canvas.Transform);
        ui.GoPanelReverse_2 ??= scene.CreateObject("Reversal", canvas.Transform);
        ui.JoystickControl ??= StageBuilder.Joystick(scene, canvas);
    }

    // The player's rig, its boost effects and a bare plane model.
    private static ControllerPlayerEffects Rig(Scene scene, Canvas canvas, Player player)
    {
        var platform = player.TrPlatformPlayer?.SceneObject ?? scene.CreateObject("Platform", player.SceneObject.Transform);
        var (effectPlatform, spin) = StageBuilder.PlatformChain(scene, player, platform);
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

        StageBuilder.PlayerHud(scene, canvas, player);
        return StageBuilder.PlayerEffects(scene, effectPlatform, spin);
    }
}
