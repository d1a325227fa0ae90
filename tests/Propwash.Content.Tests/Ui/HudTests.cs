/*
 * Checks the in-flight HUD of a level in play: target counters, task text, level caption, pilot
 * cabin and boost badge. Each test builds its own InterfaceFixture, whose HUD stays hidden until
 * StartPlay, then calls the HUD directly and steps the runner to let animations pass. Several
 * tests pause the game or stop midway through an animation, because some of these effects run on
 * real time and others on game time.
 */
using System.Numerics;
using Propwash.Game;

namespace Propwash.Content.Tests.Ui;

[Collection(InterfaceCollection.Name)]
public sealed class HudTests
{
    [Fact]
    public void Visible_counters_pack_into_the_first_slots_in_layout_order_and_count_down()
    {
        var f = new InterfaceFixture();
        f.StartPlay();
        var hud = f.Hud;
        // The counts are, in order, exterminators, zeppelins, bombers, aerostats and one further
        // kind. A count of zero hides its counter.
        hud.InitTargetPanels(2, 0, 0, 3, 0);

        Assert.True(hud.PanelTargetExterminator.GoPanelTargets.ActiveSelf);
        Assert.False(hud.PanelTargetZeppelin.GoPanelTargets.ActiveSelf);
        Assert.False(hud.PanelTargetBomber.GoPanelTargets.ActiveSelf);
        Assert.True(hud.PanelTargetAerostat.GoPanelTargets.ActiveSelf);
        Assert.Equal(hud.ListPosition[0], hud.PanelTargetExterminator.TrPanelTargets.LocalPosition);
        // Aerostats are fourth in the order but take the second slot, because the two hidden
        // counters before them use no place.
        Assert.Equal(hud.ListPosition[1], hud.PanelTargetAerostat.TrPanelTargets.LocalPosition);

        hud.KillEnemy(Enemy(TypeEnemy.aerostat));
        hud.KillEnemy(Enemy(TypeEnemy.ship));
        // This level has no zeppelins to count, so the kill must leave the counter at 0 and not
        // take it below.
        hud.KillEnemy(Enemy(TypeEnemy.zeppelin));
        Assert.Equal("2/2", hud.PanelTargetExterminator.TextCountTarget.Text);
        Assert.Equal("2/3", hud.PanelTargetAerostat.TextCountTarget.Text);
        Assert.Equal(0, hud.PanelTargetZeppelin.CurrentCountTargets);

        // A second level packs again from the first slot.
        hud.InitTargetPanels(0, 0, 1, 0, 0);
        Assert.Equal(hud.ListPosition[0], hud.PanelTargetBomber.TrPanelTargets.LocalPosition);
    }

    [Fact]
    public void The_last_kill_shows_zero_and_collapses_over_a_third_of_a_second_even_paused()
    {
        var f = new InterfaceFixture();
        f.StartPlay();
        var counter = f.Hud.PanelTargetExterminator;
        f.Hud.InitTargetPanels(1, 0, 0, 0, 0);
        // With the game paused, the collapse can only finish if it runs on real time.
        f.Time.Pause(this);
        f.Hud.KillEnemy(Enemy(TypeEnemy.exterminator));
        Assert.Equal("0/1", counter.TextCountTarget.Text);

        f.Runner.StepSeconds(0.15f);
        // At 0.15 s the panel is partway between its widest and narrowest ratio. The next step
        // brings the total to 0.35 s, just past the third of a second it needs.
        Assert.InRange(counter.RatioPanelTargets.AspectRatio, counter.MinRatio + 0.1f, counter.MaxRatio - 0.1f);
        f.Runner.StepSeconds(0.2f);
        Assert.Equal(counter.MinRatio, counter.RatioPanelTargets.AspectRatio);

        // Further kills are ignored.
        f.Hud.KillEnemy(Enemy(TypeEnemy.exterminator));
        Assert.Equal("0/1", counter.TextCountTarget.Text);
        Assert.True(counter.GoPanelTargets.ActiveSelf);
    }

    [Fact]
    public void The_winning_kill_after_the_win_panel_hid_the_hud_settles_its_counter_without_an_error()
    {
        var f = new InterfaceFixture();
        f.StartPlay();
        f.Hud.InitTargetPanels(0, 1, 0, 0, 0);
        // The win panel hides the HUD before the kill is counted. No frame is stepped afterwards,
        // so the counter must jump to its final ratio at once instead of animating.
        f.Ui.ShowPanelWin(0, PanelWin.InfoPanelTypes.bonus);
        f.Hud.KillEnemy(Enemy(TypeEnemy.zeppelin));

        Assert.Equal(f.Hud.PanelTargetZeppelin.MinRatio, f.Hud.PanelTargetZeppelin.RatioPanelTargets.AspectRatio);
        Assert.False(f.LoggedAnyError());
    }

    [Fact]
    public void The_task_text_stays_for_its_delay_of_game_time_and_an_empty_one_never_shows()
    {
        var f = new InterfaceFixture();
        f.StartPlay();
        var task = f.Hud.taskPanel;
        task.Show(1f, "Shoot down the zeppelin");
        Assert.True(task.taskPanelParent.ActiveSelf);
        Assert.Equal("Shoot down the zeppelin", task.taskText.Text);

        f.Runner.StepSeconds(0.5f);
        // The 2 s spent paused do not count against the delay of 1 s. Game time goes from 0.5 to
        // 0.9, where the text still shows, and then to 1.1, where it is gone.
        f.Time.Pause(this);
        f.Runner.StepSeconds(2f);
        Assert.True(task.taskPanelParent.ActiveSelf);
        // The pause is held under this test object as owner, so the same object has to release it.
        f.Time.ReleaseScale(this);
        f.Runner.StepSeconds(0.4f);
        Assert.True(task.taskPanelParent.ActiveSelf);
        f.Runner.StepSeconds(0.2f);
        Assert.False(task.taskPanelParent.ActiveSelf);

        task.Show(3f, "");
        Assert.False(task.taskPanelParent.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 7, "Tutorial")]
    [InlineData(4, 7, "LVL 7")]
    public void The_caption_names_the_tutorial_until_a_level_is_completed(int completed, int current, string caption)
    {
        var f = new InterfaceFixture();
        // Both values are set before StartPlay, which shows the HUD and its caption. With nothing
        // completed the caption is "Tutorial" even though the current level is 7.
        GameData.IndexCompletedLevel = completed;
        GameData.IndexCurrentLevel = current;
        f.StartPlay();
        Assert.Equal(caption, f.Hud.TextLevel.Text);
    }

    [Fact]
    public void The_pilot_cabin_opens_as_a_widening_line_closes_and_stays_shut_on_a_hidden_hud()
    {
        var f = new InterfaceFixture();
        // The HUD is still hidden before StartPlay, so this request must be ignored and not kept
        // for later.
        f.Hud.ShowPilotCabine();
        Assert.False(f.Hud.GoPilotCabine.ActiveSelf);

        f.StartPlay();
        f.Hud.ShowPilotCabine();
        f.Runner.StepSeconds(0.1f);
        // After 0.1 s the cabin has its full width but almost no height, so it is still a line. By
        // 0.35 s the height has followed.
        Assert.Equal(1f, f.Hud.TrPilotCabine.LocalScale.X, 3);
        Assert.True(f.Hud.TrPilotCabine.LocalScale.Y < 0.1f);
        f.Runner.StepSeconds(0.25f);
        Assert.Equal(Vector3.One, f.Hud.TrPilotCabine.LocalScale);
        Assert.Equal(f.PilotWindow.SceneObject, f.Hud.GoPilotCabine.Transform.GetChild(1).SceneObject);

        f.Hud.HidePilotCabine();
        f.Runner.StepSeconds(0.15f);
        Assert.False(f.Hud.GoPilotCabine.ActiveSelf);

        // Every showing plays the same animations again, also one cut short by a closing.
        f.Hud.ShowPilotCabine();
        f.Runner.StepSeconds(0.05f);
        f.Hud.HidePilotCabine();
        f.Runner.StepSeconds(0.15f);
        Assert.False(f.Hud.GoPilotCabine.ActiveSelf);
        f.Hud.ShowPilotCabine();
        // Checked before any frame is stepped: showing must reset the height itself, or the scale
        // left by the interrupted closing would be visible.
        Assert.True(f.Hud.TrPilotCabine.LocalScale.Y < 0.01f);
        f.Runner.StepSeconds(0.35f);
        Assert.True(f.Hud.GoPilotCabine.ActiveSelf);
        Assert.Equal(Vector3.One, f.Hud.TrPilotCabine.LocalScale);
    }

    [Fact]
    public void The_boost_badge_shows_at_the_configured_points_and_its_key_opens_the_cards()
    {
        var f = new InterfaceFixture();
        f.StartPlay();
        var badge = f.Hud.SceneObject.GetComponentInChildren<BoostBadge>()!;
        // One point short keeps the badge hidden, while exactly the configured number shows it.
        f.Controller.LevelController.BoosterCounter = f.Controller.Config.PointsToGetBooster - 1f;
        f.Runner.Step();
        Assert.False(badge.GoBadge.ActiveSelf);

        f.Controller.LevelController.BoosterCounter = f.Controller.Config.PointsToGetBooster;
        f.Runner.Step();
        Assert.True(badge.GoBadge.ActiveSelf);

        // The key is read from the badge, so the test holds if the binding changes.
        f.Runner.TapKey(badge.OpenKey);
        Assert.True(f.Ui.PanelBoost.IsOpen);
        Assert.False(badge.GoBadge.ActiveSelf);
    }

    /// <summary>
    /// Only the type is set, which is enough for KillEnemy to choose a counter.
    /// </summary>
    private static Enemy Enemy(TypeEnemy type) => new() { EnemyType = type };
}
