using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>A task panel that pauses the game until the player closes it.</summary>
public sealed class ClosebleTaskPanel : Component, IUpdate
{
    /// <summary>Called when the player closes the panel; others may add listeners.</summary>
    public UiEvent closeButtonEvents = new();

    public SceneObject taskPanelParent = null!;
    public TextLabel taskText = null!;

    public bool IsOpen => taskPanelParent.ActiveSelf;

    /// <param name="delay">Not used: the panel stays until it is closed.</param>
    public void Show(string text, float delay)
    {
        taskPanelParent.SetActive(true);
        taskText.Text = text;

        // Our own pause: closing the settings screen over this panel must not resume play.
        Time.Pause(this);
    }

    /// <summary>The close button.</summary>
    public void ClosePanelButton()
    {
        taskPanelParent.SetActive(false);
        Time.ReleaseScale(this);
        closeButtonEvents.Invoke();
    }

    // Enter closes it as the button does; a settings screen over it keeps its own pause.
    public void Update()
    {
        if (IsOpen && World.Input.GetKeyDown(Key.Enter))
        {
            ClosePanelButton();
        }
    }
}
