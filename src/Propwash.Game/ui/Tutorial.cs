using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The first level's controls tutorial: pauses twice at the start to show the controls and then the targets.</summary>
public sealed class Tutorial : Component, IStart, IUpdate
{
    /// <summary>The dismiss button; its press calls HideTutorialPanel.</summary>
    public SceneObject GoButton = null!;

    public SceneObject GoTutorialControlPanel = null!;
    public SceneObject GoTutorialTargetPanel = null!;

    /// <summary>Target count on the targets panel.</summary>
    public TextLabel TextCountTarget = null!;

    /// <summary>Step of the sequence, 0 to 5.</summary>
    public int currentStep;

    /// <summary>Seconds since the game started, while in step 1.</summary>
    public float timer;

    public void Start()
    {
        currentStep = 0;
        timer = 0f;
        GoTutorialControlPanel.SetActive(false);
        GoTutorialTargetPanel.SetActive(false);
        GoButton.SetActive(false);
        var level = GameController.Controller.LevelController.CurrentLevel;
        TextCountTarget.SetCounter(level.CountTarget, level.MaxCountTarget);
    }

    public void Update()
    {
        switch (currentStep)
        {
            case 0:
                if (GameController.IsGame)
                {
                    currentStep = 1;
                }

                break;
            case 1:
                timer += Time.DeltaTime;
                if (timer >= GameController.Controller.UiController.TimeShowOverlay)
                {
                    currentStep = 2;
                    timer = 0f;
                    ShowTutorialControlPanel();
                }

                break;
            case 2:
                DismissByKey();
                break;
            case 3:
                currentStep = 4;
                ShowTutorialTargetPanel();
                break;
            case 4:
                DismissByKey();
                break;
        }
    }

    public void ShowTutorialControlPanel()
    {
        Time.Pause(this);
        GoTutorialControlPanel.SetActive(true);
        GoButton.SetActive(true);
    }

    public void ShowTutorialTargetPanel()
    {
        GoTutorialTargetPanel.SetActive(true);
        GoButton.SetActive(true);
        Time.Pause(this);
    }

    /// <summary>The dismiss button.</summary>
    public void HideTutorialPanel()
    {
        GoTutorialControlPanel.SetActive(false);
        GoTutorialTargetPanel.SetActive(false);
        GoButton.SetActive(false);
        if (currentStep == 4)
        {
            Time.ReleaseScale(this);
        }

        currentStep += 1;
    }

    // The panels name Enter, Space and the gamepad's A as well as the button.
    private void DismissByKey()
    {
        var input = World.Input;
        if (GoButton.ActiveSelf && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || HangarInput.Of(World).ChooseDown(World)))
        {
            HideTutorialPanel();
        }
    }
}
