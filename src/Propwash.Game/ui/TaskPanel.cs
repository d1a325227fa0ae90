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
        // A running one is left to finish: each start hides the panel when its own time is up.
        StartRoutine(ShowTask(hideDelay, text));
    }

    // Counted in whole fixed steps of game time, so a pause holds the text up.
    private IEnumerator<Wait> ShowTask(float hideDelay, string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            yield break;
        }

        taskText.Text = text;
        taskPanelParent.SetActive(true);
        var t = 0f;
        while (t < hideDelay)
        {
            // One fixed step per turn, whatever the frame rate: a frame-bound wait would stretch the delay.
            t += Time.FixedDeltaTime;
            yield return Wait.FixedStep;
        }

        taskPanelParent.SetActive(false);
    }
}
