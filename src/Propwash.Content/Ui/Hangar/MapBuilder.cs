/*
 * Creates the scrollable level map and its markers. Build makes a masked view that holds the
 * PanelMap and the ScrollRect, puts a tall content strip inside it, and adds one PointLvlToMap per
 * level from the bottom up. Each marker gets its current, completed and locked looks at once,
 * stacked on the same centre, and the component receives their objects so it can choose between
 * them.
 */
using System.Numerics;
using Propwash.Content.Icons;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui.Hangar;

/// <summary>The level map: a tall winding path of markers in a scrolled view on the left.</summary>
internal static class MapBuilder
{
    /// <summary>
    /// Also the wheel step, so one notch scrolls by exactly one level.
    /// </summary>
    private const float Spacing = 150f;

    public static PanelMap Build(HangarWidgets w, RectTransform menuRect, int levelCount)
    {
        var view = w.Image("PanelMap", menuRect, new Vector2(0f, 0.5f), new Vector2(330f, 10f), new Vector2(560f, 780f), HangarWidgets.Panel, raycast: true);
        var map = view.SceneObject.AddComponent<PanelMap>();
        view.SceneObject.AddComponent<RectMask>();
        var content = UiFactory.CreateElement(w.Scene, "Content", view.Transform);
        var markers = Math.Min(HangarInterfaceBuilder.MapMarkers, levelCount);
        // For 30 markers the strip is 30 * 150 + 120 = 4620 tall and the top marker sits at 90 +
        // 29 * 150 = 4440, leaving 180 above it. With no levels only the 120 margin remains.
        var height = (markers * Spacing) + 120f;
        // Anchor and pivot are both at the bottom centre, so the strip grows upward and offset
        // zero shows the first level.
        content.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(560f, height));
        map.TrContent = content;
        map.RtPanelMap = view.RectTransform!;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view.RectTransform;
        scroll.Horizontal = false;
        scroll.WheelStep = Spacing;
        map.MapScroll = scroll;

        var dogfight = HangarIcons.Dogfight();
        var escort = HangarIcons.Escort();
        var attack = HangarIcons.Attack();
        var defense = HangarIcons.Defense();
        var check = HangarIcons.Check();
        var lockSprite = HangarIcons.Lock();
        for (var i = 0; i < markers; i++)
        {
            // Bottom to top, swinging left and right like a route on a chart.
            var x = MathF.Sin(i * 0.9f) * 160f;
            // The sine keeps x within 160 of the middle; with a half width of 60 a marker reaches
            // 220 at most, inside the view's half width of 280.
            var y = 90f + (i * Spacing);
            var marker = UiFactory.CreateElement(w.Scene, "Level " + i, content);
            marker.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(120f, 120f));
            var point = marker.SceneObject.AddComponent<PointLvlToMap>();
            point.SpriteLvlDogfight = dogfight;
            point.SpriteLvlEscort = escort;
            point.SpriteLvlAttack = attack;
            point.SpriteLvlDefense = defense;
            // Invisible, but takes the pointer so that the hint works over the whole marker
            // whichever look is showing.
            var hintTarget = w.Image("Hover", marker, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f), new Color(0f, 0f, 0f, 0f), raycast: true);
            point.Hint = w.Hint(hintTarget.SceneObject);

            var current = w.Image("Current", marker, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f), HangarWidgets.Accent);
            point.GoMarkerCurrentLvl = current.SceneObject;
            point.ImageLvlType = w.Image("Kind", current.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f), Color.White, dogfight);
            // The controller is looked up at the click, not while building. StartGame gets no
            // level number, so the button does not itself pick the level of its marker.
            var play = w.Button("Play Level", marker, new Vector2(0.5f, 0.5f), new Vector2(0f, -78f), new Vector2(130f, 40f), "Play", () => GameController.Controller.StartGame(), 26f, HangarWidgets.Accent);
            point.GoButton = play.SceneObject;

            var completed = w.Image("Completed", marker, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f), Color.White, check);
            point.GoMarkerCompletedLvl = completed.SceneObject;
            // The number is a child of the completed look and appears only with it. It shows i +
            // 1, as levels count from 1 for the player.
            w.Text("Number", completed.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(80f, 30f), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 24f);

            var locked = w.Image("Locked", marker, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f), new Color(0.6f, 0.6f, 0.65f, 0.9f), lockSprite);
            point.GoMarkerLockLvl = locked.SceneObject;
            point.ImageLockLvl = w.Image("Kind", locked.Transform, new Vector2(1f, 0f), new Vector2(-4f, 4f), new Vector2(40f, 40f), new Color(1f, 1f, 1f, 0.8f), dogfight);
            // The list order is the level order: entry i belongs to level index i.
            map.ListPointLvlToMap.Add(point);
        }

        w.Text("Map Keys", view.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(540f, 36f), "Wheel, drag or Up/Down to scroll", 22f);
        return map;
    }
}
