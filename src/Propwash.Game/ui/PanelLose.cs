using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The lose panel: the coins earned before the loss, and the way to a restart or the hangar.</summary>
public sealed class PanelLose : Component
{
    public CanvasGroup CanvasInterface = null!;
    public TextLabel TextReward = null!;

    /// <summary>Shown when something can be bought in the menu.</summary>
    public SceneObject GoAlert = null!;

    public void Init()
    {
    }

    public void Show()
    {
    }

    public void Hide()
    {
    }

    public void OnClickButtonRestart()
    {
    }

    public void OnClickButtonHome()
    {
    }
}
