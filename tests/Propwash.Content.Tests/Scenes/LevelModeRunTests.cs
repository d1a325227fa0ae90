using Propwash.Content.Scenes.Main;
using Propwash.Engine.Input;
using Propwash.Engine.Logging;
using Propwash.Game;

namespace Propwash.Content.Tests.Scenes;

/// <summary>A later run reaching each kind of level, in the real main scene: the hangar, the start, play, and the test win.</summary>
public sealed class LevelModeRunTests
{
    [Theory]
    [InlineData("level_01_dogfight", true)]
    [InlineData("level_03_escort", true)]
    [InlineData("level_05_defense", false)]
    [InlineData("level_06_attack", false)]
    public void A_later_run_starts_plays_and_test_wins_each_kind_of_level_without_an_error_line(string key, bool killsWin)
    {
        var runner = ShippedWorld.Create();
        var log = new MemoryLogSink();
        runner.World.Log.AddSink(log);

        // A player this far has been through both hangar tutorials, which lead the way out of the hangar.
        GameData.Init();
        var index = GameSession.Current.Config.ListLevels.IndexOf(key);
        GameData.SaveIndexCurrentLevel(index);
        GameData.SaveIndexCompletedLevel(index);
        DataController.SetTutorialUpgarde();
        DataController.SetTutorialPlane();
        runner.World.Scenes.LoadSceneNow(MainSceneBuilder.Index);
        runner.Step(3);

        var controller = GameController.Controller;
        var level = controller.LevelController.CurrentLevel;
        Assert.Equal(key, level.Name);
        Assert.False(GameController.IsGame);

        controller.StartGame();
        runner.StepSeconds(8f);

        // Enter skips an attack's opening and closes a defense's task panel; elsewhere it does nothing.
        runner.TapKey(Key.Enter);
        runner.StepSeconds(8f);
        Assert.Same(level, controller.LevelController.CurrentLevel);
        Assert.True(GameController.IsGame, "the level ended by itself within 16 s");
        Assert.True(controller.Player.SceneObject.ActiveSelf || level is BonusLevel);
        Assert.True(level is not AttackLevel attack || attack.IsCinematicEnded);
        Assert.True(level is not BonusLevel bonus || bonus.isGameStart);

        // The test win kills every placed enemy: the win of a dogfight or an escort, not of a convoy attack or a defense.
        controller.TestWin();
        runner.StepSeconds(3f);

        Assert.Equal(killsWin, GameController.IsEndGame);
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }
}
