using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The win panel: the coins earned, an optional info panel with a count, and the way to the next level or the hangar.</summary>
public sealed class PanelWin : Component, IUpdate
{
    private const float SlowDownSeconds = 1f;
    private const float FadeSeconds = 0.5f;

    /// <summary>What the win panel's info panel tells.</summary>
    public enum InfoPanelTypes
    {
        bonus = 0,
        convoy = 1,
    }

    public CanvasGroup CanvasInterface = null!;
    public TextLabel TextReward = null!;

    /// <summary>Shown when something can be bought in the menu.</summary>
    public SceneObject GoAlert = null!;

    public List<InfoPanel> infoPanels = [];

    private float _reward;

    public void Init()
    {
    }

    public void Show(int count, InfoPanelTypes infoPanelType)
    {
        SceneObject.SetActive(true);
        CanvasInterface.Alpha = 0f;
        _reward = GameController.Controller.LevelController.CurrentLevel.RewardFromLevel;
        TextReward.SetNumber(_reward, NumberPattern.Price);

        for (var i = 0; i < infoPanels.Count; i++)
        {
            infoPanels[i].panel.SetActive(false);
        }

        if (count > 0)
        {
            for (var i = 0; i < infoPanels.Count; i++)
            {
                var info = infoPanels[i];
                if (info.infoPanelType == infoPanelType)
                {
                    info.panel.SetActive(true);
                    info.countText.SetNumber(count, NumberPattern.Rounded);
                }
            }
        }

        StopAllRoutines();
        StartRoutine(Fade());

        var ui = GameController.Controller.UiController;
        GoAlert.SetActive(ui.MenuPanel is { } menu && menu.UpdatePurchaseAvailability());
        ui.ControllerTutorial?.ShowWin();
    }

    /// <summary>Closes the panel; the game stays frozen until the next screen starts play again.</summary>
    public void Hide()
    {
        SceneObject.SetActive(false);
    }

    /// <summary>Gives the time scale back: the next screen (a level start, the menu) runs the game again.</summary>
    public void ReleaseTime() => Time.ReleaseScale(this);

    public void OnClickButtonNext()
    {
        SceneObject.SetActive(false);
        ReleaseTime();
        GameController.Controller.NextLevel();
    }

    public void OnClickButtonHome()
    {
        SceneObject.SetActive(false);
        ReleaseTime();
        GameController.Controller.ExitLevel();
    }

    // Enter or the gamepad's A goes on, Esc or B goes home.
    public void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Enter))
        {
            OnClickButtonNext();
        }
        else if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Back))
        {
            OnClickButtonHome();
        }
    }

    // Real time, since the game itself is slowed to a stop.
    private IEnumerator<Wait> Fade()
    {
        yield return Wait.Run(SlowDown.ToStop(Time, this, SlowDownSeconds));

        var t = 0f;
        while (t < FadeSeconds)
        {
            t += Time.RealDeltaTime;
            var k = MathF.Min(1f, t / FadeSeconds);
            CanvasInterface.Alpha = t / FadeSeconds;
            RewardCount.Show(TextReward, _reward, k);
            yield return Wait.NextFrame;
        }

        CanvasInterface.Alpha = 1f;
        TextReward.SetNumber(_reward, NumberPattern.Price);
    }
}
