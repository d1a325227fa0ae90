/*
 * Checks the win and lose panels: the texts they show, how they fade in, what they do to game
 * time, and how keys and pointer leave them. Each test starts play, shows a panel through the
 * UiController and steps 1.6 s where it needs the panel fully shown, as both fades end at 1.5 s.
 * The win panel brings the game to a stop, whereas the lose panel leaves time running.
 */
using Propwash.Engine.Input;
using Propwash.Game;

namespace Propwash.Content.Tests.Ui;

[Collection(InterfaceCollection.Name)]
public sealed class ResultPanelTests
{
    /// <summary>
    /// A count of 0 shows no info panel at all, whatever the type. The reward is written without
    /// padding, so 12.5 gives "$12.5".
    /// </summary>
    [Theory]
    [InlineData(650f, 0, PanelWin.InfoPanelTypes.bonus, "$650", null)]
    [InlineData(12.5f, 3, PanelWin.InfoPanelTypes.convoy, "$12.5", "3")]
    [InlineData(0f, 5, PanelWin.InfoPanelTypes.bonus, "$0", "5")]
    public void The_win_panel_shows_the_reward_and_only_the_info_panel_of_its_kind(float reward, int count, PanelWin.InfoPanelTypes type, string text, string? shownCount)
    {
        var f = new InterfaceFixture();
        f.StartPlay();
        f.Level.RewardFromLevel = reward;
        f.Ui.ShowPanelWin(count, type);
        f.Runner.StepSeconds(1.6f);

        Assert.Equal(text, f.Ui.WinPanel.TextReward.Text);
        foreach (var info in f.Ui.WinPanel.infoPanels)
        {
            // The info panels of other types must stay hidden even when there is a count to show.
            var shown = shownCount is not null && info.infoPanelType == type;
            Assert.Equal(shown, info.panel.ActiveSelf);
            if (shown)
            {
                Assert.Equal(shownCount, info.countText.Text);
            }
        }
    }

    [Fact]
    public void The_win_panel_slows_the_game_to_a_stop_in_one_real_second_then_fades_in_by_one_and_a_half()
    {
        var f = new InterfaceFixture();
        f.StartPlay();
        f.Ui.ShowPanelWin(0, PanelWin.InfoPanelTypes.bonus);
        var panel = f.Ui.WinPanel;
        f.Runner.StepSeconds(0.5f);
        // Halfway through the one-second slowdown the scale is near 0.5, and the panel is still
        // invisible because its fade waits for the stop.
        Assert.InRange(f.Time.TimeScale, 0.3f, 0.7f);
        Assert.Equal(0f, panel.CanvasInterface.Alpha);

        f.Runner.StepSeconds(0.55f);
        Assert.Equal(0f, f.Time.TimeScale);
        f.Runner.StepSeconds(0.2f);
        // At 1.25 s in total the fade is about halfway through its half second. The next step
        // reaches 1.55 s, past its end.
        Assert.InRange(panel.CanvasInterface.Alpha, 0.1f, 0.9f);
        f.Runner.StepSeconds(0.3f);
        Assert.Equal(1f, panel.CanvasInterface.Alpha);
        Assert.Equal(0f, f.Time.TimeScale);
    }

    [Fact]
    public void The_lose_panel_waits_half_a_second_of_game_time_then_fades_in_over_a_real_second_leaving_time_alone()
    {
        var f = new InterfaceFixture();
        f.StartPlay();
        f.Level.RewardFromLevel = 120f;
        f.Ui.ShowPanelLose();
        var panel = f.Ui.LosePanel;
        // Just short of the half-second wait, so the panel has not begun to appear.
        f.Runner.StepSeconds(0.45f);
        Assert.Equal(0f, panel.CanvasInterface.Alpha);
        Assert.Equal(1f, f.Time.TimeScale);

        f.Runner.StepSeconds(0.6f);
        // At 1.05 s in total the fade has run for about 0.55 of its one second. The last step
        // takes the total to 1.65 s, past the end at 1.5 s.
        Assert.InRange(panel.CanvasInterface.Alpha, 0.3f, 0.7f);
        f.Runner.StepSeconds(0.6f);
        Assert.Equal(1f, panel.CanvasInterface.Alpha);
        Assert.Equal("$120", panel.TextReward.Text);
    }

    [Theory]
    [InlineData(true, Key.Enter)]
    [InlineData(true, Key.Escape)]
    [InlineData(true, Key.Back)]
    [InlineData(false, Key.Enter)]
    [InlineData(false, Key.Escape)]
    public void Enter_takes_the_main_action_and_Esc_goes_home_from_either_result_panel(bool win, Key key)
    {
        var f = new InterfaceFixture();
        f.StartPlay();
        if (win)
        {
            f.Ui.ShowPanelWin(0, PanelWin.InfoPanelTypes.bonus);
        }
        else
        {
            f.Ui.ShowPanelLose();
        }

        f.Runner.StepSeconds(1.6f);
        f.Runner.TapKey(key);
        // Both panels are checked, so leaving one must not bring up the other.
        Assert.False(f.Ui.WinPanel.SceneObject.ActiveSelf);
        Assert.False(f.Ui.LosePanel.SceneObject.ActiveSelf);

        // The frozen game is not left frozen behind the next screen.
        f.Runner.Step();
        // The win panel had brought the time scale to 0, so leaving it has to restore 1 or the
        // next level would not move.
        Assert.Equal(1f, f.Time.TimeScale);
    }

    [Fact]
    public void The_result_buttons_answer_the_pointer_and_light_up_under_it()
    {
        var f = new InterfaceFixture();
        f.StartPlay();
        f.Ui.ShowPanelLose();
        f.Runner.StepSeconds(1.6f);
        var buttons = new List<Engine.Ui.Button>();
        f.Ui.LosePanel.SceneObject.GetComponentsInChildren(buttons);
        var restart = buttons.Find(b => b.Name == "Button Restart")!;
        f.Runner.MoveTo(InterfaceFixture.Centre(restart));
        // Hovering is worked out during a frame, so one has to pass after the pointer moves.
        f.Runner.Step();
        Assert.True(restart.IsHovered);

        f.Runner.Click(InterfaceFixture.Centre(restart));
        Assert.False(f.Ui.LosePanel.SceneObject.ActiveSelf);
    }
}
