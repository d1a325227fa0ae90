using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>A task panel that pauses the game until the player closes it.</summary>
public sealed class ClosebleTaskPanel : Component
{
    /// <summary>Called when the player closes the panel; others may add listeners.</summary>
    public UiEvent closeButtonEvents = new();

    public SceneObject taskPanelParent = null!;
    public TextLabel taskText = null!;

    public void Show(string text, float delay)
    {
    }

    /// <summary>The close button.</summary>
    public void ClosePanelButton()
    {
    }
}
