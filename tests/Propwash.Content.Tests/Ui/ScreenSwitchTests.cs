/*
 * Drives the game's interface through a fixture and checks which screens are visible, how the
 * overlay fades and what holds the game's time still. A test changes screens or taps keys, steps
 * the fixture's runner so that the world reacts, then reads active flags, the overlay's alpha or
 * the time scale. Pauses belong to owners, such as the settings screen, so closing one screen
 * brings time back only when nothing else still holds it.
 */
using Propwash.Engine.Input;
using Propwash.Game;

namespace Propwash.Content.Tests.Ui;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// `GameController.IsGame` is static and shared between them.
/// </summary>
[Collection(InterfaceCollection.Name)]
public sealed class ScreenSwitchTests
{
    /// <summary>
    /// The expected arrays rely on this order: HUD, win panel, lose panel, boost cards. So `[true,
    /// false, false, true]` means the cards lie over the HUD.
    /// </summary>
    private static bool[] Shown(InterfaceFixture f) =>
    [
        f.Hud.SceneObject.ActiveSelf,
        f.Ui.WinPanel.SceneObject.ActiveSelf,
        f.Ui.LosePanel.SceneObject.ActiveSelf,
        f.Ui.PanelBoost.SceneObject.ActiveSelf,
    ];

    [Fact]
    public void Each_screen_of_a_play_through_shows_alone_and_the_boost_cards_only_over_the_hud()
    {
        var f = new InterfaceFixture();
        Assert.Equal([false, false, false, false], Shown(f));

        f.StartPlay();
        Assert.Equal([true, false, false, false], Shown(f));

        f.Ui.ShowPanelBoost();
        Assert.Equal([true, false, false, true], Shown(f));

        f.Runner.StepSeconds(0.6f);
        Assert.Equal(0f, f.Time.TimeScale);

        // Any other screen closes the cards at once and gives the time back.
        f.Ui.ShowPanelWin(0, PanelWin.InfoPanelTypes.bonus);
        Assert.Equal([false, true, false, false], Shown(f));
        // The cards are closed by now, so a scale of 0 after 1.2 s belongs to the win screen.
        f.Runner.StepSeconds(1.2f);
        Assert.Equal(0f, f.Time.TimeScale);

        f.Ui.ShowPanelGame();
        f.Runner.Step();
        Assert.Equal([true, false, false, false], Shown(f));
        Assert.Equal(1f, f.Time.TimeScale);

        f.Ui.ShowPanelLose();
        Assert.Equal([false, false, true, false], Shown(f));
        Assert.False(f.LoggedAnyError());
    }

    [Fact]
    public void The_overlay_fades_from_black_in_real_time_even_while_the_game_is_frozen()
    {
        var f = new InterfaceFixture();
        f.Time.Pause(this);
        f.Ui.ShowOverlay();
        f.Runner.Step();
        Assert.True(f.Ui.ImageOverlay.Color.A > 0.9f);

        // Half a second leaves about half the alpha and the later 1.05 s leaves none, which fits a
        // fade of about one second. The test itself holds the pause throughout.
        f.Runner.StepSeconds(0.5f);
        Assert.InRange(f.Ui.ImageOverlay.Color.A, 0.4f, 0.6f);

        // A new change of screen starts the fade again.
        f.Ui.ShowOverlay();
        f.Runner.Step();
        Assert.True(f.Ui.ImageOverlay.Color.A > 0.9f);
        f.Runner.StepSeconds(1.05f);
        Assert.Equal(0f, f.Ui.ImageOverlay.Color.A);
    }

    [Fact]
    public void Esc_and_focus_loss_in_play_open_the_settings_under_their_own_pause()
    {
        var f = new InterfaceFixture();
        f.StartPlay();
        f.Runner.TapKey(Key.Back);
        Assert.True(f.Time.IsPausedBy(f.Settings));

        // Its close button hides the screen and gives its pause back.
        f.Settings.OnClickClose();
        f.Runner.Step();
        Assert.Equal(1f, f.Time.TimeScale);

        f.World.RaiseFocusChanged(false);
        Assert.True(f.Time.IsPausedBy(f.Settings));
        f.Settings.OnClickClose();

        // Not in the hangar or once the level is won.
        GameController.IsGame = false;
        f.Runner.TapKey(Key.Back);
        f.World.RaiseFocusChanged(false);
        Assert.False(f.Time.IsPausedBy(f.Settings));
    }

    [Fact]
    public void Closing_the_settings_over_a_closable_task_or_the_boost_cards_leaves_the_game_paused()
    {
        var f = new InterfaceFixture();
        f.StartPlay();
        var task = f.ClosableTaskPanel;
        task.Show("Hold the line", 0f);
        f.Hud.OnClickSettings();
        f.Settings.OnClickClose();
        // The settings have closed, so the 0 read next can only come from the task still being
        // open.
        f.Runner.Step();
        Assert.Equal(0f, f.Time.TimeScale);

        var closes = 0;
        task.closeButtonEvents.AddListener(() => closes++);
        f.Runner.TapKey(Key.Enter);
        Assert.Equal(1, closes);
        Assert.False(task.taskPanelParent.ActiveSelf);
        Assert.Equal(1f, f.Time.TimeScale);

        f.Ui.ShowPanelBoost();
        f.Runner.StepSeconds(0.6f);
        f.Hud.OnClickSettings();
        f.Settings.OnClickClose();
        f.Runner.Step();
        Assert.Equal(0f, f.Time.TimeScale);
    }
}
