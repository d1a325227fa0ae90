using Propwash.Content.PlayerRig;
using Propwash.Content.Scenery;
using Propwash.Content.Ui;
using Propwash.Content.Units;
using Propwash.Engine;
using Propwash.Game;

namespace Propwash.Content.Scenes.Main;

/// <summary>
/// Scene 1: the interface, the player's rig and the pilot cabin from their builders, then the
/// hangar, the day and night sets, the sea and the clouds, and last the level controller and the
/// game controller that wire them together and take over on their first frame.
/// </summary>
public static class MainSceneBuilder
{
    public const int Index = GameController.MainSceneIndex;

    public const string Name = "main";

    public static void Register(World world) => world.Scenes.Register(Index, Name, Build);

    private static IEnumerable<float> Build(Scene scene)
    {
        var config = GameSession.Current.Config;
        var ctx = new MainSceneContext(scene, config);
        var ui = InterfaceBuilder.Build(ctx);
        yield return 0.2f;

        var (player, effects) = PlayerRigBuilder.Build(ctx);
        var pilots = PilotCabinBuilder.Build(ctx);
        yield return 0.4f;

        var levels = scene.CreateObject("LevelController").AddComponent<LevelController>();
        levels.PilotController = pilots;
        levels.TemplateTutorial = ctx.TutorialTemplate;
        levels.TrParentTutorial = ctx.TutorialParent;
        HangarBuilder.Build(scene, levels);
        yield return 0.6f;

        var day = LightSets.BuildDay(scene);
        var night = LightSets.BuildNight(scene);
        Sea.Build(scene);
        CloudField.Build(scene);
        yield return 0.8f;

        // Created last and suspended until wired, so that its first frame finds every field set.
        var controllerObject = scene.CreateObject("GameController");
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<GameController>();
        controller.UiController = ui;
        controller.LevelController = levels;
        controller.ControllerPlayerEffects = effects;
        controller.Player = player;
        controller.Config = config;
        controller.DaySettings = day;
        controller.NightSettings = night;
        controllerObject.SetActive(true);
        yield return 1f;
    }
}
