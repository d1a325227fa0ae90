using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The task text shown at level start, which hides itself after a delay.</summary>
public sealed class TaskPanel : Component
{
    public SceneObject taskPanelParent = null!;
    public TextLabel taskText = null!;

    /// <summary>Shows the text for the given seconds of game time; an empty text shows nothing.</summary>
    public void Show(float hideDelay, string text)
    {
    }
}
