/*
 * Follows a game from launch through win, loss, restart, next level and return to the hangar. Each
 * test builds a FlowFixture, sometimes with a hook that stores progress or purchases before the
 * scene loads, then calls the controller or level as the interface would. What it checks is the
 * static GameController flags, the saved values, the log and which objects are active. With stored
 * level 0 play begins at once; with a later level the game waits in the hangar for StartGame.
 */
using System.Numerics;

namespace Propwash.Game.Tests.Flow;

public sealed class GameFlowTests
{
    /// <summary>
    /// Each level has a single target, so none is won by accident; the keys come back as level
    /// names, which tell the tests which one is loaded.
    /// </summary>
    private static readonly (string, string)[] _threeLevels =
    [
        ("t_a", FlowFixture.LevelJson(FlowFixture.Unit(FlowFixture.Tutorial, 0f), "T")),
        ("t_b", FlowFixture.LevelJson(FlowFixture.Unit(FlowFixture.Tutorial, 0f), "T")),
        ("t_c", FlowFixture.LevelJson(FlowFixture.Unit(FlowFixture.Tutorial, 0f), "T")),
    ];

    /// <summary>
    /// Writes both the current and the completed index, so the saved progress agrees with itself.
    /// </summary>
    private static void StoreLevel(SessionFixture session, int index)
    {
        session.Store.SetInt(Constants.INDEX_CURRENT_LEVEL, index);
        session.Store.SetInt(Constants.INDEX_COMPLETED_LEVEL, index);
    }

    [Fact]
    public void A_first_run_builds_the_hangar_then_starts_level_0_at_once()
    {
        using var flow = new FlowFixture(_threeLevels);

        Assert.True(GameController.IsGame);
        Assert.False(flow.Levels.GoHangar.ActiveSelf);
        Assert.Equal("t_a", flow.Level.Name);
        Assert.True(flow.Controller.Player.SceneObject.ActiveSelf);
        // Starting a level counts as an attempt even before anything is won or lost.
        Assert.Equal(1, flow.Session.Store.GetInt(Constants.NUMBER_ATTEMPTS, 0));
        Assert.Equal(("game_started", "0"), (flow.Session.Analytics.Events[0].Name, flow.Session.Analytics.Events[0].Level));
        Assert.True(flow.Level.MassivEnemy[0].IsLive);
    }

    [Fact]
    public void A_run_past_level_0_stops_in_the_hangar_with_the_level_loaded_and_waiting()
    {
        using var flow = new FlowFixture(_threeLevels, s => StoreLevel(s, 1));

        Assert.False(GameController.IsGame);
        Assert.True(flow.Levels.GoHangar.ActiveSelf);
        Assert.False(flow.Controller.Player.SceneObject.ActiveSelf);
        Assert.Equal("t_b", flow.Level.Name);
        // The units are loaded but their container stays inactive until play starts. For the same
        // reason no attempt is counted and no event is sent.
        Assert.False(flow.Level.ConteinerEnemies.SceneObject.ActiveSelf);
        Assert.Empty(flow.Session.Analytics.Events);
        Assert.Equal(0, flow.Session.Store.GetInt(Constants.NUMBER_ATTEMPTS, 0));
    }

    [Fact]
    public void Two_wins_in_one_frame_pay_once_advance_the_counters_and_reset_the_attempts()
    {
        using var flow = new FlowFixture(_threeLevels);
        // Read after the start, so the checks measure only what the win adds.
        var balance = GameData.Balance;

        // The first call ends the game; the second, with no step between, must be refused and only
        // logged. Nothing was killed, so the whole reward is the 150 for winning.
        flow.Level.Win(0, PanelWin.InfoPanelTypes.bonus);
        flow.Level.Win(0, PanelWin.InfoPanelTypes.bonus);

        Assert.Equal(balance + 150f, GameData.Balance);
        Assert.Equal(150f, flow.Level.RewardFromLevel);
        Assert.Contains(flow.Session.LogSink.Lines, l => l.Message == "Повторный вызов победы");
        Assert.False(GameController.IsGame);
        Assert.True(GameController.IsEndGame);
        Assert.Equal(1, flow.Session.Store.GetInt(Constants.INDEX_CURRENT_LEVEL, 0));
        // The default of -1 tells a stored zero from a missing value: the win must really write
        // the reset.
        Assert.Equal(0, flow.Session.Store.GetInt(Constants.NUMBER_ATTEMPTS, -1));
        Assert.Equal(balance + 150f, flow.Session.Store.GetFloat(Constants.BALANCE, 0f));
    }

    [Fact]
    public void A_loss_after_a_win_and_a_win_after_a_loss_are_refused_with_the_quoted_lines()
    {
        using (var won = new FlowFixture(_threeLevels))
        {
            won.Controller.Win(0, PanelWin.InfoPanelTypes.bonus);
            won.Controller.Lose();
            Assert.True(won.Session.LoggedError("Повторынй вызов поражения"));
            Assert.True(GameController.IsEndGame);
        }

        using var lost = new FlowFixture(_threeLevels);
        var balance = GameData.Balance;
        // After a loss both ways to win are tried, through the level and through the controller.
        // Neither may pay or advance the level.
        lost.Controller.Lose();
        lost.Level.Win(0, PanelWin.InfoPanelTypes.bonus);
        lost.Controller.Win(0, PanelWin.InfoPanelTypes.bonus);

        Assert.True(lost.Session.LoggedError("Повторынй вызов победы"));
        Assert.Equal(balance, GameData.Balance);
        // IsEndGame rises on a win, not on a loss, so the refused wins must leave it down.
        Assert.False(GameController.IsEndGame);
        Assert.Equal(0, lost.Session.Store.GetInt(Constants.INDEX_CURRENT_LEVEL, 0));
    }

    [Fact]
    public void Restart_replays_the_lost_level_and_next_goes_on_after_a_win_each_with_a_fresh_instance()
    {
        using var flow = new FlowFixture(_threeLevels);
        // Held so that the restart can be shown to destroy the old level and not reuse it under
        // the same name.
        var first = flow.Level;

        flow.Controller.Lose();
        flow.Controller.RestartLevel();
        Assert.Equal("t_a", flow.Level.Name);
        Assert.NotSame(first, flow.Level);
        Assert.True(first.IsDestroyed);
        Assert.True(GameController.IsGame);
        // The first start made it 1 and the restart 2. The win below sets it to 0, so starting the
        // next level brings it to 1 again.
        Assert.Equal(2, GameData.NumberAttempts);

        flow.Level.Win(0, PanelWin.InfoPanelTypes.bonus);
        flow.Controller.NextLevel();
        Assert.Equal("t_b", flow.Level.Name);
        Assert.True(GameController.IsGame);
        Assert.False(GameController.IsEndGame);
        Assert.Equal(1, GameData.NumberAttempts);
    }

    [Fact]
    public void A_level_index_beyond_the_list_wraps_around()
    {
        using var flow = new FlowFixture(_threeLevels);

        // With three levels, 4 wraps to index 1, which is the second key.
        flow.Levels.LoadLevel(4);

        Assert.Equal("t_b", flow.Level.Name);
        Assert.Equal(0f, flow.Levels.BoosterCounter);
    }

    [Fact]
    public void Exit_level_returns_to_the_hangar_with_the_flags_down_and_the_player_hidden()
    {
        using var flow = new FlowFixture(_threeLevels);

        flow.Controller.ExitLevel();

        Assert.False(GameController.IsGame);
        Assert.True(flow.Levels.GoHangar.ActiveSelf);
        Assert.False(flow.Controller.Player.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Level_music_plays_in_play_and_on_music_in_the_hangar_starts_none()
    {
        // A stored index of 1 keeps the game in the hangar, where the level's music object exists
        // but must stay silent.
        using var flow = new FlowFixture(_threeLevels, s => StoreLevel(s, 1));
        var music = flow.Level.ConteinerEffects.SceneObject.GetComponentInChildren<AudioOstLevel>()!;

        flow.Controller.OffMusic();
        flow.Controller.OnMusic();
        Assert.False(music.AudioSourceOst.IsPlaying);

        flow.Controller.StartGame();
        // Looked up again, so the check reads the music of the level now in play and not a
        // reference taken in the hangar.
        music = flow.Level.ConteinerEffects.SceneObject.GetComponentInChildren<AudioOstLevel>()!;
        Assert.True(music.AudioSourceOst.IsPlaying);
        flow.Controller.OffMusic();
        Assert.False(music.AudioSourceOst.IsPlaying);
        // The default is 1, so a zero here proves that the switch was saved.
        Assert.Equal(0, flow.Session.Store.GetInt(Constants.MUSIC_ENABLED, 1));
    }

    [Fact]
    public void With_an_empty_level_list_start_and_the_switches_do_nothing()
    {
        using var flow = new FlowFixture([]);

        Assert.True(flow.Session.LoggedError("Нет уровней"));
        Assert.False(GameController.IsGame);
        // With no current level, each of these calls must return without throwing. The steps after
        // them would bring out an error that appears only in a later frame.
        flow.Controller.StartGame();
        flow.Controller.OnSound();
        flow.Controller.OffSound();
        flow.Controller.OnMusic();
        flow.Controller.OffMusic();
        flow.Controller.TestWin();
        flow.Runner.Step(5);

        Assert.False(GameController.IsGame);
        Assert.Empty(flow.Session.Analytics.Events);
    }

    [Fact]
    public void A_second_controller_destroys_its_own_object_and_the_first_stays()
    {
        using var flow = new FlowFixture(_threeLevels);
        var second = flow.World.Scene.CreateObject("Second");
        // No step is needed: adding the component is enough for it to find the existing controller
        // and destroy its own object.
        second.AddComponent<GameController>();

        Assert.True(second.IsDestroyed);
        Assert.Same(flow.Controller, GameController.Controller);
    }

    /// <summary>
    /// Four bought wingmen still give three, because the fixture's player has three formation
    /// points.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 3)]
    public void Bought_wingmen_spawn_at_the_formation_points_up_to_their_number(int bought, int expected)
    {
        using var flow = new FlowFixture(_threeLevels, s => s.Store.SetInt(Constants.COUNT_UNLOCK_ALLIES, bought));

        Assert.Equal(expected, flow.Level.ListAllies.Count);
        var points = flow.Controller.Player.ListPointsAllies;
        for (var i = 0; i < expected; i++)
        {
            var ally = (TestAlly)flow.Level.ListAllies[i];
            // A second Init would also leave the wingman in place, so the count is checked and not
            // just the position.
            Assert.Equal(1, ally.InitCount);
            // Where the point was at the level start: the plane has flown on since.
            var atStart = flow.Level.PointPlayerSpawn + Vector3.Transform(points[i].LocalPosition, flow.Level.RotationPlayerSpawn);
            Assert.True(Vector3.Distance(atStart, ally.Transform.Position) < 1e-3f, $"wingman {i} at {ally.Transform.Position}, its point was at {atStart}");
            // As a child of the level, a wingman does not move with the player's transform and
            // goes when the level goes.
            Assert.Same(flow.Level.Transform, ally.Transform.Parent);
        }
    }

    [Fact]
    public void The_hangar_shows_the_bought_display_wingmen_of_the_current_era()
    {
        using var flow = new FlowFixture(_threeLevels, s =>
        {
            // Only three levels exist, so index 12 wraps to the first one, yet the hangar must
            // show the second era.
            StoreLevel(s, 12);
            s.Store.SetInt(Constants.COUNT_UNLOCK_ALLIES, 2);
        });

        Assert.False(flow.Levels.GoParentAlliesPhase_1.ActiveSelf);
        Assert.True(flow.Levels.GoParentAlliesPhase_2.ActiveSelf);
        Assert.False(flow.Levels.GoParentAlliesPhase_3.ActiveSelf);
        // Two bought out of three: they are shown from the front of the list.
        Assert.Equal([true, true, false], flow.Levels.ListGoAlllieshPhase_2.Select(w => w.ActiveSelf));
    }

    [Fact]
    public void The_nearest_friendly_unit_skips_destroyed_wingmen_and_the_player_wins_a_tie()
    {
        using var flow = new FlowFixture(_threeLevels, s => s.Store.SetInt(Constants.COUNT_UNLOCK_ALLIES, 2));
        var allies = flow.Level.ListAllies;
        var platform = flow.Controller.Player.TrPlatformPlayer;

        // Asked from the wingman's own position, the search must return that wingman at distance
        // zero.
        var nearest = flow.Level.GetNearestFriendlyUnit(allies[1].Transform.Position, out var d2);
        Assert.Same(allies[1].Transform, nearest);
        Assert.Equal(0f, d2);

        // Only the flag changes and the transform stays where it is, so the search has to skip the
        // wingman by IsLive and not by distance.
        allies[1].IsLive = false;
        Assert.NotSame(allies[1].Transform, flow.Level.GetNearestFriendlyUnit(allies[1].Transform.Position, out _));

        // Puts a living wingman exactly on the platform, so both are at distance zero and only the
        // tie rule decides.
        allies[0].TrAllies.Position = platform.Position;
        Assert.Same(platform, flow.Level.GetNearestFriendlyUnit(platform.Position, out _));
    }
}
