using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The first level's controls tutorial: pauses twice at the start to show the controls and then the targets.</summary>
public sealed class Tutorial : Component, IStart, IUpdate
{
    /// <summary>The dismiss button; its press calls HideTutorialPanel.</summary>
    public SceneObject GoButton = null!;

    public SceneObject GoTutorialControlPanel = null!;
    public SceneObject GoTutorialTargetPanel = null!;

    /// <summary>Target count on the targets panel.</summary>
    public TextLabel TextCountTarget = null!;

    /// <summary>Step of the sequence, 0 to 5.</summary>
    public int currentStep;

    /// <summary>Seconds since the game started, while in step 1.</summary>
    public float timer;

    public void Start()
    {
    }

    public void Update()
    {
    }

    public void ShowTutorialControlPanel()
    {
    }

    public void ShowTutorialTargetPanel()
    {
    }

    /// <summary>The dismiss button.</summary>
    public void HideTutorialPanel()
    {
    }
}
