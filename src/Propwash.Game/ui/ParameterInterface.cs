using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>One characteristic bar of the upgrade tab, with the preview of an upgrade's increase behind it.</summary>
public sealed class ParameterInterface : Component
{
    public TextLabel TextValue = null!;

    /// <summary>Preview of the increase.</summary>
    public TextLabel TextStepValue = null!;

    /// <summary>Value bar, scaled along x.</summary>
    public Transform TrImageValue = null!;

    /// <summary>Preview bar behind it, scaled along x.</summary>
    public Transform TrImageStep = null!;

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private float _currentValue;
    private float _maxValue;
#pragma warning restore CS0169, CS0414

    public void SetValue(float maxValue, float currentValue)
    {
    }

    public void SelectParameter(float addValue)
    {
    }

    public void DeselectParameter()
    {
    }
}
