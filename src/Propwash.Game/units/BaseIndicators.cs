using Propwash.Engine;
using Propwash.Engine.Hud;

namespace Propwash.Game;

/// <summary>A plain pair of markers for any object, registered with the interface's marker renderer.</summary>
public sealed class BaseIndicators : Component
{
    public OffScreenMarker indicatorOffScreen = null!;
    public OnScreenMarker indicatorOnScreen = null!;

    protected override void OnCreate()
    {
        if (GameSession.Current.Controller?.UiController?.indicatorRenderer is not { } renderer)
        {
            return;
        }

        indicatorOffScreen?.Renderers.Add(renderer);
        indicatorOnScreen?.Renderers.Add(renderer);
    }
}
