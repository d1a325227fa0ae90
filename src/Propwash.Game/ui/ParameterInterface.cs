using System.Numerics;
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

    private float _currentValue;
    private float _maxValue;

    public void SetValue(float maxValue, float currentValue)
    {
        _maxValue = maxValue;
        _currentValue = currentValue;
        TextValue.SetNumber(currentValue, NumberPattern.TwoDecimals);
        if (currentValue != maxValue)
        {
            TrImageValue.LocalScale = new Vector3(currentValue / maxValue, 1f, 1f);
            DeselectParameter();
        }
        else
        {
            TrImageValue.LocalScale = Vector3.One;
            TrImageStep.LocalScale = Vector3.One;
        }
    }

    public void SelectParameter(float addValue)
    {
        TrImageStep.LocalScale = new Vector3((_currentValue + addValue) / _maxValue, 1f, 1f);
        if (addValue == 0f)
        {
            DeselectParameter();
        }
        else
        {
            TextStepValue.SetNumber(addValue, NumberPattern.SignedTwoDecimals);
        }
    }

    public void DeselectParameter()
    {
        TrImageStep.LocalScale = Vector3.Zero;
        TextStepValue.Text = "";
    }
}
