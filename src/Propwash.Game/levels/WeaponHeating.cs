using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Game;

/// <summary>A barrel light that glows up while the turret fires and cools down otherwise.</summary>
public sealed class WeaponHeating : Component, IFixedUpdate
{
    public Light heatingLight = null!;
    public float heatingOnStep;
    public float heatingOffStep;
    public float maxValue;

    /// <summary>Set by the turret's fire control.</summary>
    public bool isHeating;

    public void FixedUpdate()
    {
        if (heatingLight is null)
        {
            return;
        }

        var intensity = heatingLight.Intensity;
        if (isHeating)
        {
            if (intensity < maxValue)
            {
                heatingLight.Intensity = intensity + heatingOnStep;
            }
        }
        else if (intensity > 0f)
        {
            heatingLight.Intensity = intensity - heatingOffStep;
        }
    }
}
