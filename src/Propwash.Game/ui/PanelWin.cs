using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The win panel: the coins earned, an optional info panel with a count, and the way to the next level or the hangar.</summary>
public sealed class PanelWin : Component
{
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

    public void Init()
    {
    }

    public void Show(int count, InfoPanelTypes infoPanelType)
    {
    }

    public void Hide()
    {
    }

    public void OnClickButtonNext()
    {
    }

    public void OnClickButtonHome()
    {
    }
}
