using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>One HUD counter: how many targets of a kind remain out of how many there were; it collapses when done.</summary>
public sealed class PanelTargets : Component
{
    public int MaxCountTargets { get; set; }

    public int CurrentCountTargets { get; set; }

    public SceneObject GoPanelTargets = null!;

    /// <summary>Moved into a layout slot.</summary>
    public Transform TrPanelTargets = null!;

    public TextLabel TextCountTarget = null!;
    public AspectRatioFitter RatioPanelTargets = null!;

    /// <summary>Ratio of a completed, collapsed counter.</summary>
    public float MinRatio = 2f;

    /// <summary>Ratio of an active counter.</summary>
    public float MaxRatio = 3.9f;

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    // The counter counts kills.
    private bool _isVisible;
#pragma warning restore CS0169, CS0414

    public void Init(int count)
    {
    }

    public void KillTarget()
    {
    }

    public void UpdateTextCountTarget()
    {
    }
}
