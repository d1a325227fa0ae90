using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The settings screen: sound, music and haptics switches, the control sensitivity, and a way home from a running level.</summary>
public sealed class SettingsMenu : Component
{
    public SceneObject MarkerSoundOn = null!;
    public SceneObject MarkerSoundOff = null!;
    public SceneObject MarkerMusicOn = null!;
    public SceneObject MarkerMusicOff = null!;
    public SceneObject MarkerHapticsOn = null!;
    public SceneObject MarkerHapticsOff = null!;

    /// <summary>Value 0..1; applied when the screen closes.</summary>
    public Scrollbar Sensitivity = null!;

    /// <summary>
    /// The home button. Offered only over a running level: from the hangar there is no level to
    /// leave, and leaving one that is not running would report a restart that never happened.
    /// </summary>
    public SceneObject? GoButtonHome;

    /// <summary>The machine's own settings (window, pace, volume, keys); hidden when the host has none.</summary>
    public HostSettingsPanel? HostSettings;

    public void Show()
    {
        SceneObject.SetActive(true);
        SetStatusSound();
        SetStatusMusic();
        SetStatusHaptics();
        Sensitivity.SetValueWithoutNotify(GameData.Sensitivity);
        GoButtonHome?.SetActive(GameController.IsGame);
        HostSettings?.Show();

        // Over a level the screen pauses play; it owns the pause, so closing it never resumes a level another panel holds.
        if (GameController.IsGame)
        {
            Time.Pause(this);
        }
    }

    public void Hide()
    {
        CloseHostSettings();
        SceneObject.SetActive(false);
        Time.ReleaseScale(this);
    }

    public void SetStatusSound()
    {
        MarkerSoundOn.SetActive(GameData.IsSoundEnabled);
        MarkerSoundOff.SetActive(!GameData.IsSoundEnabled);
    }

    public void SetStatusMusic()
    {
        MarkerMusicOn.SetActive(GameData.IsMusicEnabled);
        MarkerMusicOff.SetActive(!GameData.IsMusicEnabled);
    }

    public void SetStatusHaptics()
    {
        MarkerHapticsOn.SetActive(GameData.IsHapticEnabled);
        MarkerHapticsOff.SetActive(!GameData.IsHapticEnabled);
    }

    public void OnClickClose()
    {
        GameController.Controller.UpdateSensitivity(Sensitivity.Value);
        CloseHostSettings();
        SceneObject.SetActive(false);
        Time.ReleaseScale(this);
    }

    public void OnClickSound()
    {
        if (GameData.IsSoundEnabled)
        {
            GameController.Controller.OffSound();
        }
        else
        {
            GameController.Controller.OnSound();
        }

        SetStatusSound();
    }

    public void OnClickMusic()
    {
        if (GameData.IsMusicEnabled)
        {
            GameController.Controller.OffMusic();
        }
        else
        {
            GameController.Controller.OnMusic();
        }

        SetStatusMusic();
    }

    public void OnClickHaptics()
    {
        if (GameData.IsHapticEnabled)
        {
            GameController.Controller.OffHaptic();
        }
        else
        {
            GameController.Controller.OnHaptic();
        }

        SetStatusHaptics();
    }

    public void OnClickButtonHome()
    {
        if (!GameController.IsGame)
        {
            // The hangar hides this button; a stray call must not report a restart or reload the level.
            return;
        }

        SceneObject.SetActive(false);
        Time.ReleaseScale(this);
        GameController.Controller.ExitLevel();
        IntegrationManager.OnLevelRestart(DataController.IndexCurrentLevel);
    }

    /// <summary>Esc on the screen: leaves a key rebinding first, then closes as the close button does.</summary>
    public void OnBack()
    {
        if (HostSettings is { IsListening: true })
        {
            HostSettings.CancelRebind();
            return;
        }

        OnClickClose();
    }

    private void CloseHostSettings() => HostSettings?.Close();
}
