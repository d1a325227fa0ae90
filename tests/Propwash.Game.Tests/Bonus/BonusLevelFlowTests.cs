/*
 * Follows a bonus level from its opening through the paused task panel and the countdown to the
 * win, and on to a second level in the same session. Each test builds its own `BonusFixture`,
 * steps the world and reads the outcome from the level, the HUD texts and the world clock. Closing
 * the task panel is the turning point: it releases the pause, starts the countdown and lets the
 * attackers spawn. `WonWithKills` stays at -1 until the win, then holds the kill count.
 */
using Propwash.Engine.Input;

namespace Propwash.Game.Tests.Bonus;

// The game controller's statics are shared until they read through the session: these tests run one at a time.
[Collection(BonusCollection.Name)]
public sealed class BonusLevelFlowTests
{
    [Fact]
    public void Opening_runs_to_its_end_event_then_the_task_panel_pauses_until_enter_starts_play()
    {
        var fixture = new BonusFixture();
        var level = fixture.Level();
        Assert.False(level.gunPilot.ActiveSelf);
        Assert.Equal("1:30", fixture.Hud.timerText.Text);
        Assert.Equal("0 ", fixture.Hud.killedEnemiesText.Text);

        GameController.IsGame = true;
        level.StartGame();
        Assert.True(level.startAnimator.SceneObject.ActiveSelf);
        // No step has run since `StartGame`, so the animator has not yet used up the trigger.
        Assert.True(level.startAnimator.animator.IsTriggerSet("StartBonusLevel"));

        Assert.True(fixture.Runner.StepUntil(() => fixture.TaskPanel.IsOpen, 240));
        Assert.True(fixture.World.Time.IsPaused);
        Assert.Equal("Hold the base", fixture.TaskPanel.taskText.Text);
        Assert.True(level.gunPilot.ActiveSelf);
        Assert.True(level.mainViewrig.ActiveSelf);
        Assert.False(level.startAnimator.SceneObject.ActiveSelf);
        Assert.False(level.isGameStart);

        // Paused: nothing spawns and the clock stands.
        fixture.Runner.Step(30);
        Assert.Empty(level.enemySpawnerController.Enemies);
        Assert.Equal(90f, level.playTimeSeconds);

        fixture.Runner.TapKey(Key.Enter);
        fixture.Runner.Step();
        Assert.True(level.isGameStart);
        Assert.False(fixture.World.Time.IsPaused);
        Assert.False(fixture.TaskPanel.taskPanelParent.ActiveSelf);
        Assert.False(fixture.Hud.hpSlider.SceneObject.ActiveSelf);
        Assert.Equal(fixture.PathCount, level.enemySpawnerController.Enemies.Count);
        // The level must take its handler off the shared panel once it has run, or it would fire
        // again when a later level closes the same panel.
        Assert.Equal(0, fixture.TaskPanel.closeButtonEvents.ListenerCount);
    }

    [Fact]
    public void Countdown_shows_minutes_and_seconds_then_wins_with_the_kill_count()
    {
        var fixture = new BonusFixture();
        var level = fixture.Level(playTime: 90f);
        fixture.StartAndOpen(level);
        Assert.Equal("1:30", fixture.Hud.timerText.Text);
        fixture.Runner.TapKey(Key.Enter);

        // The key tap has already run the frame in which the panel closes and the attackers spawn,
        // so no further step is needed here.
        var attacker = level.enemySpawnerController.Enemies[0];
        attacker.SetDamage(1f, Constants.TAG_PLAYER_PROJECTILE);
        attacker.SetDamage(1f, Constants.TAG_PLAYER_PROJECTILE);
        Assert.Equal("1 ", fixture.Hud.killedEnemiesText.Text);

        // 90 - 30.5 leaves 59.5 seconds, shown as 0:59. The half second keeps the check clear of
        // the change at 60 despite the few steps already played.
        fixture.Runner.StepSeconds(30.5f);
        Assert.Equal("0:59", fixture.Hud.timerText.Text);
        // About 59.5 seconds remain, so a cap worth 61 seconds at 60 steps a second is enough.
        Assert.True(fixture.Runner.StepUntil(() => level.WonWithKills >= 0, 60 * 61));
        Assert.Equal("0:00", fixture.Hud.timerText.Text);
        Assert.Equal(1, level.WonWithKills);
    }

    [Fact]
    public void No_play_time_wins_on_the_first_frame_after_the_panel_closes_with_no_kills()
    {
        var fixture = new BonusFixture();
        var level = fixture.Level(playTime: 0f);
        fixture.StartAndOpen(level);
        // With no time on the clock a running countdown would win at once, so these steps show
        // that it stands still while the panel is open.
        fixture.Runner.Step(5);
        Assert.Equal(-1, level.WonWithKills);

        fixture.Runner.TapKey(Key.Space);
        fixture.Runner.Step();
        Assert.Equal(0, level.WonWithKills);
        Assert.Equal("0:00", fixture.Hud.timerText.Text);
    }

    /// <summary>
    /// Fractions are dropped, not rounded: 59.9 gives 0:59 and 60 gives 1:00. A clock that
    /// overshoots to -0.5 must read 0:00, without negative parts.
    /// </summary>
    [Theory]
    [InlineData(90f, 1, 30)]
    [InlineData(59.9f, 0, 59)]
    [InlineData(60f, 1, 0)]
    [InlineData(0.4f, 0, 0)]
    [InlineData(-0.5f, 0, 0)]
    public void Timer_parts_are_whole_minutes_and_seconds(float time, int minutes, int seconds) =>
        Assert.Equal((minutes, seconds), BonusLevel.TimerParts(time));

    [Fact]
    public void With_sound_off_the_listed_sounds_and_the_attackers_spawned_later_are_silent()
    {
        var fixture = new BonusFixture();
        var level = fixture.Level();
        // Sound goes off after the fixture, whose constructor turns it on, and after `Init`, so
        // the mute has to be applied when play starts.
        SoundController.OffSound();
        fixture.Play(level);

        Assert.All(level.sources, source => Assert.True(source.Mute));
        Assert.All(level.startAnimator.sources, source => Assert.True(source.Mute));
        fixture.Runner.StepSeconds(5f);
        // Guards the check below, which would pass on an empty list.
        Assert.NotEmpty(level.enemySpawnerController.Enemies);
        Assert.All(level.enemySpawnerController.Enemies, enemy =>
        {
            Assert.True(enemy.AudioMotor!.Mute);
            Assert.False(enemy.AudioMotor.IsPlaying);
        });
    }

    [Fact]
    public void A_second_bonus_level_in_one_session_runs_only_its_own_close_handler()
    {
        var fixture = new BonusFixture();
        var first = fixture.Level();
        fixture.StartAndOpen(first);
        // The player leaves for the hangar with the panel open: the level goes, the HUD stays.
        fixture.TaskPanel.taskPanelParent.SetActive(false);
        // The open panel holds the pause under its own name; without this release the world would
        // still be paused for the second level.
        fixture.World.Time.ReleaseScale(fixture.TaskPanel);
        fixture.World.Destroy(first.SceneObject);
        // Gives the destroyed level a step to clean up before its listener is counted.
        fixture.Runner.Step();
        Assert.Equal(0, fixture.TaskPanel.closeButtonEvents.ListenerCount);

        var second = fixture.Level();
        fixture.Play(second);
        Assert.False(first.isGameStart);
        Assert.Empty(first.enemySpawnerController.Enemies);
        Assert.Equal(fixture.PathCount, second.enemySpawnerController.Enemies.Count);
    }

    [Fact]
    public void Without_the_base_init_the_level_still_has_empty_unit_arrays_and_the_test_win_does_not_crash()
    {
        var fixture = new BonusFixture();
        var level = fixture.Level();
        Assert.NotNull(level.MassivEnemy);
        Assert.Empty(level.MassivEnemy);
        Assert.Empty(level.ListAllies);
        Assert.NotNull(level.enemySpawnerController.Enemies);
        fixture.Play(level);
        // `Record.Exception` returns null when nothing is thrown, so a crash shows up as a failed
        // assertion on the next line.
        var error = Record.Exception(() => GameController.Controller.TestWin());
        Assert.Null(error);
    }
}

/// <summary>
/// `AttackerTests` and `BonusLevelFlowTests` both use this name, which makes xUnit run them one
/// after the other. The definition shares no fixture object between them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class BonusCollection
{
    public const string Name = "game controller statics";
}
