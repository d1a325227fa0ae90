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

    /// <summary>The panel shows and holds the game paused.</summary>
    public bool IsOpen => taskPanelParent is not null && taskPanelParent.ActiveSelf && Time.IsPausedBy(this);

    public void Show(string text, float delay)
    {
        taskPanelParent?.SetActive(true);
        if (taskText is not null)
        {
            taskText.Text = text;
        }

        Time.Pause(this);
    }

    /// <summary>The close button.</summary>
    public void ClosePanelButton()
    {
        taskPanelParent?.SetActive(false);
        Time.ReleaseScale(this);
        closeButtonEvents.Invoke();
    }
}
