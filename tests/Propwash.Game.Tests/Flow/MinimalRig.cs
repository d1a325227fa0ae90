using System.Numerics;
using Propwash.Engine;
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
            StageBuilder.RegisterSkins(world, model);
        }
    }

    public static (Game.Player Player, ControllerPlayerEffects Effects) Build(Scene scene, UiController ui, int formationPoints)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Rig canvas");
        ui.GoPanelReverse_1 = scene.CreateObject("Warning", canvas.Transform);
        ui.GoPanelReverse_2 = scene.CreateObject("Reversal", canvas.Transform);
        ui.JoystickControl = StageBuilder.Joystick(scene, canvas);

        var root = scene.CreateObject("Player");
        var platform = scene.CreateObject("Platform", root.Transform);
        var player = root.AddComponent<Game.Player>();
        var (effectPlatform, spin) = StageBuilder.PlatformChain(scene, player, platform);
        for (var i = 0; i < formationPoints; i++)
        {
            var point = scene.CreateObject($"Ally point {i}", platform.Transform).Transform;
            point.LocalPosition = new Vector3(i * 10f, 0f, -6f);
            player.ListPointsAllies.Add(point);
        }

        StageBuilder.PlayerHud(scene, canvas, player);
        return (player, StageBuilder.PlayerEffects(scene, effectPlatform, spin));
    }
}
