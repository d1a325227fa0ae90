/*
 * Follows one HUD object through a later run: hidden in the hangar, shown after StartGame, and
 * hidden again once ExitLevel returns to the hangar.
 */
using Propwash.Content.Scenes.Main;
using Propwash.Game;

namespace Propwash.Content.Tests.Scenes;

public sealed class PlayerHudVisibilityTests
{
    [Fact]
    public void The_player_hud_shows_only_in_flight_not_in_the_hangar_of_a_later_run_nor_after_the_home_button()
    {
        var runner = ShippedWorld.Create();
        GameData.Init();
        // Progress is saved after Create has attached the session and before the scene load that
        // depends on it.
        GameData.SaveIndexCurrentLevel(1);
        GameData.SaveIndexCompletedLevel(1);
        runner.World.Scenes.LoadSceneNow(MainSceneBuilder.Index);
        runner.Step(3);
        var controller = GameController.Controller;
        var hud = controller.Player.PlayerUi.GoUiPlayer;
        // ActiveInHierarchy is also false when only a parent is hidden.
        Assert.False(hud.ActiveInHierarchy);

        controller.StartGame();
        runner.Step(3);
        Assert.True(hud.ActiveInHierarchy);

        controller.ExitLevel();
        runner.Step(3);
        Assert.True(controller.LevelController.GoHangar.ActiveSelf);
        Assert.False(hud.ActiveInHierarchy);
    }
}
