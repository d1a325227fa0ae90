using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>One HUD counter: how many targets of a kind remain out of how many there were; it collapses when done.</summary>
public sealed class PanelTargets : Component
{
    private const float CollapseSeconds = 0.3f;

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

    // The counter counts kills.
    private bool _isVisible;

    public void Init(int count)
    {
        StopAllRoutines();
        MaxCountTargets = count;
        CurrentCountTargets = count;
        _isVisible = count > 0;
        GoPanelTargets.SetActive(count > 0);
        if (_isVisible)
        {
            RatioPanelTargets.AspectRatio = MaxRatio;
            UpdateTextCountTarget();
        }
    }

    public void KillTarget()
    {
        if (!_isVisible)
        {
            return;
        }

        CurrentCountTargets -= 1;
        UpdateTextCountTarget();
        if (CurrentCountTargets > 0)
        {
            return;
        }

        _isVisible = false;

        // The winning kill may arrive after the win panel hid the HUD: a hidden counter settles at once.
        if (GoPanelTargets.ActiveInHierarchy && IsLive)
        {
            StartRoutine(Collapse());
        }
        else
        {
            RatioPanelTargets.AspectRatio = MinRatio;
        }
    }

    public void UpdateTextCountTarget() => TextCountTarget.SetCounter(CurrentCountTargets, MaxCountTargets);

    // Unscaled, so a counter finished under a pause still narrows.
    private IEnumerator<Wait> Collapse()
    {
        var elapsed = 0f;
        do
        {
            elapsed += Time.RealDeltaTime;
            RatioPanelTargets.AspectRatio = MaxRatio + ((MinRatio - MaxRatio) * MathF.Min(1f, elapsed / CollapseSeconds));
            yield return Wait.NextFrame;
        }
        while (elapsed < CollapseSeconds);

        RatioPanelTargets.AspectRatio = MinRatio;
    }
}
