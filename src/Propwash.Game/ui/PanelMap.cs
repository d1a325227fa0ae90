using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The level map: one marker per level, completed, current or locked, scrolled to bring the current one into view.</summary>
public sealed class PanelMap : Component, IUpdate
{
    /// <summary>The scrolled content.</summary>
    public RectTransform TrContent = null!;

    /// <summary>The visible map area.</summary>
    public RectTransform RtPanelMap = null!;

    /// <summary>Marker i for level i of the level list.</summary>
    public List<PointLvlToMap> ListPointLvlToMap = [];

    /// <summary>Drags and the wheel scroll the map through it; the arrow keys scroll it too. Optional.</summary>
    public ScrollRect? MapScroll;

    /// <summary>Canvas units the map moves per frame while an arrow key is held.</summary>
    public float KeyScrollSpeed = 900f;

    public List<string> ListLevels => DataController.ListLevels;

    public void Show()
    {
        SceneObject.SetActive(true);
        var levels = ListLevels;
        var current = Math.Min(GameData.IndexCurrentLevel, Math.Max(levels.Count - 1, 0));
        for (var i = 0; i < ListPointLvlToMap.Count; i++)
        {
            ListPointLvlToMap[i].Init(i, current, LevelTypeAt(i));
        }

        if (current >= ListPointLvlToMap.Count)
        {
            TrContent.AnchoredPosition = Vector2.Zero;
            return;
        }

        var h = RtPanelMap.Rect.Height * 0.5f;
        var y = ListPointLvlToMap[current].Transform is RectTransform marker ? marker.AnchoredPosition.Y : 0f;
        TrContent.AnchoredPosition = y > h ? new Vector2(0f, -(y - h)) : Vector2.Zero;
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Up and Down scroll the map; the tutorial overlay blocks them like every key.</summary>
    public void Update()
    {
        if (MapScroll is null || HangarInput.Of(World).Blocked)
        {
            return;
        }

        var input = World.Input;
        var direction = (input.GetKey(Key.Up) ? 1f : 0f) - (input.GetKey(Key.Down) ? 1f : 0f);
        if (direction != 0f)
        {
            ScrollBy(-direction * KeyScrollSpeed * Time.RealDeltaTime);
        }
    }

    /// <summary>Moves the content by <paramref name="dy"/> canvas units, kept within the map.</summary>
    public void ScrollBy(float dy)
    {
        var position = TrContent.AnchoredPosition;
        TrContent.AnchoredPosition = new Vector2(position.X, position.Y + dy);
        MapScroll?.ClampContent();
    }

    private Level.TypeLevel LevelTypeAt(int index)
    {
        var levels = ListLevels;
        if (index < levels.Count && World.Assets.TryGet(GameAssetKinds.Level, levels[index], out var level))
        {
            return level.LevelType;
        }

        // A marker past the list (or a level the content lacks) keeps whatever icon it shows.
        return (Level.TypeLevel)(-1);
    }
}
