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

    public void Show()
    {
    }

    public void Hide()
    {
    }

    public void SetStatusSound()
    {
    }

    public void SetStatusMusic()
    {
    }

    public void SetStatusHaptics()
    {
    }

    public void OnClickClose()
    {
    }

    public void OnClickSound()
    {
    }

    public void OnClickMusic()
    {
    }

    public void OnClickHaptics()
    {
    }

    public void OnClickButtonHome()
    {
    }
}
