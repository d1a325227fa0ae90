using Propwash.Engine.Hud;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>References to the parts of a unit's bar.</summary>
public sealed class BarPharameters
{
    public HealthBar healthBar = null!;
    public OffScreenMarker indicatorOffScreenGeneral = null!;
    public OnScreenMarker indicatorOnScreenGeneral = null!;

    /// <summary>Off-screen arrow kept for mission targets.</summary>
    public OffScreenMarker indicatorOffScreenTarget = null!;

    /// <summary>Image above the bar.</summary>
    public Image upperIndecator = null!;

    public Image helthBarImage = null!;

    /// <summary>Extra marker pairs on the same unit.</summary>
    public List<SecondaryIndicator> secondaryIndicators = [];
}
