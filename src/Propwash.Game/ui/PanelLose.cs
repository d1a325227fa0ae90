/*
 * Opening the panel stores the level's reward, then starts a routine that fades the canvas in
 * while counting the reward label up. Show has to come before Fade, which reads the stored reward
 * on each step. Either button, or its key polled in Update, hides the panel before handing control
 * to the game controller.
 */
using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The lose panel: the coins earned before the loss, and the way to a restart or the hangar.</summary>
public sealed class PanelLose : Component, IUpdate
{
    private const float DelaySeconds = 0.5f;
    private const float FadeSeconds = 1f;

    public CanvasGroup CanvasInterface = null!;
    public TextLabel TextReward = null!;

    /// <summary>Shown when something can be bought in the menu.</summary>
    public SceneObject GoAlert = null!;

    private float _reward;

    public void Init()
    {
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        _reward = GameController.Controller.LevelController.CurrentLevel.RewardFromLevel;
        TextReward.SetNumber(_reward, NumberPattern.Price);
        CanvasInterface.Alpha = 0f;
        // A fade still running from an earlier showing would write the same alpha and label as the
        // new one.
        StopAllRoutines();
        StartRoutine(Fade());

        var ui = GameController.Controller.UiController;
        // The call also refreshes the menu's own badges; without a menu the alert is off.
        GoAlert.SetActive(ui.MenuPanel is { } menu && menu.UpdatePurchaseAvailability());
        ui.ControllerTutorial?.ShowLose();
    }

    public void Hide() => SceneObject.SetActive(false);

    public void OnClickButtonRestart()
    {
        SceneObject.SetActive(false);
        GameController.Controller.RestartLevel();
    }

    public void OnClickButtonHome()
    {
        SceneObject.SetActive(false);
        GameController.Controller.ExitLevel();
    }

    // Enter or the gamepad's A restarts, Esc or B goes home.
    public void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Enter))
        {
            OnClickButtonRestart();
        }
        else if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Back))
        {
            OnClickButtonHome();
        }
    }

    private IEnumerator<Wait> Fade()
    {
        yield return Wait.Seconds(DelaySeconds);
        var t = 0f;
        while (t < FadeSeconds)
        {
            // Real time keeps the fade independent of the time scale: 0.25 s in, alpha is 0.25.
            t += Time.RealDeltaTime;
            CanvasInterface.Alpha = t / FadeSeconds;
            RewardCount.Show(TextReward, _reward, MathF.Min(1f, t / FadeSeconds));
            yield return Wait.NextFrame;
        }

        // The last step can carry t past FadeSeconds, so the end values are set exactly.
        CanvasInterface.Alpha = 1f;
        TextReward.SetNumber(_reward, NumberPattern.Price);
    }
}
