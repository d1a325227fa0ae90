using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The bonus level's HUD: remaining time, kill count and level number.</summary>
public sealed class BonusLevelUI : Component, IUpdate, ILateUpdate
{
    public SettingsMenu PanelSettings = null!;

    /// <summary>The base's health.</summary>
    public Slider hpSlider = null!;

    public TextLabel TextLevel = null!;
    public TextLabel timerText = null!;
    public ClosebleTaskPanel closebleTaskPanel = null!;
    public TextLabel killedEnemiesText = null!;

    private bool _settingsOpenAtFrameEnd;

    public void Show()
    {
        SceneObject.SetActive(true);
        TextLevel?.SetPrefixed("LVL ", DataController.IndexCurrentLevel);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Esc opens the settings in play and backs out of them again, as on the other levels' HUD.</summary>
    public void Update()
    {
        var input = World.Input;
        if (PanelSettings is not { } settings || (!input.GetKeyDown(Key.Escape) && !input.GetKeyDown(Key.Back)))
        {
            return;
        }

        if (settings.SceneObject.ActiveSelf)
        {
            // Not on the press that opened it this very frame.
            if (_settingsOpenAtFrameEnd)
            {
                settings.OnBack();
            }
        }
        else if (GameController.IsGame && !GameController.IsEndGame && !Time.IsPaused)
        {
            OnClickSettings();
        }
    }

    public void LateUpdate() => _settingsOpenAtFrameEnd = PanelSettings is { } settings && settings.SceneObject.ActiveSelf;

    /// <summary>Opens the settings screen and pauses.</summary>
    public void OnClickSettings()
    {
        PanelSettings?.Show();
        // The settings screen releases its own pause when it closes.
        Time.Pause(PanelSettings is null ? this : PanelSettings);
    }
}
