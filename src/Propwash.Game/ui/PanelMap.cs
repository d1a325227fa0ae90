using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The level map: one marker per level, completed, current or locked, scrolled to bring the current one into view.</summary>
public sealed class PanelMap : Component
{
    /// <summary>The scrolled content.</summary>
    public RectTransform TrContent = null!;

    /// <summary>The visible map area.</summary>
    public RectTransform RtPanelMap = null!;

    /// <summary>Marker i for level i of the level list.</summary>
    public List<PointLvlToMap> ListPointLvlToMap = [];

    public List<string> ListLevels => DataController.ListLevels;

    public void Show()
    {
    }

    public void Hide()
    {
    }
}
