using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>One info panel of the win panel: the kind of count it shows, its object and its text.</summary>
public sealed class InfoPanel
{
    public PanelWin.InfoPanelTypes infoPanelType;
    public SceneObject panel = null!;
    public TextLabel countText = null!;
}
