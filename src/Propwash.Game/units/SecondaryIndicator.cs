using Propwash.Engine.Hud;

namespace Propwash.Game;

/// <summary>An extra pair of markers on a unit.</summary>
public sealed class SecondaryIndicator
{
    public OffScreenMarker indicatorOff = null!;
    public OnScreenMarker indicatorOn = null!;
}
