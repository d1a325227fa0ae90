using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The bonus level's HUD: remaining time, kill count and level number.</summary>
public sealed class BonusLevelUI : Component
{
    public SettingsMenu PanelSettings = null!;

    /// <summary>The base's health.</summary>
    public Slider hpSlider = null!;

    public TextLabel TextLevel = null!;
    public TextLabel timerText = null!;
    public ClosebleTaskPanel closebleTaskPanel = null!;
    public TextLabel killedEnemiesText = null!;

    public void Show()
    {
        SceneObject.SetActive(true);
        TextLevel?.SetPrefixed("LVL ", DataController.IndexCurrentLevel);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Opens the settings screen and pauses.</summary>
    public void OnClickSettings()
    {
        PanelSettings?.Show();
        // The settings screen releases its own pause when it closes.
        Time.Pause(PanelSettings is null ? this : PanelSettings);
    }
}
