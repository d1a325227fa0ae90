using System.Numerics;

namespace Propwash.Engine.Ui;

/// <summary>Shared arithmetic of sliders and scroll bars along their direction.</summary>
internal static class SlideAxis
{
    public static int Axis(SlideDirection direction) =>
        direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? 0 : 1;

    public static bool Reversed(SlideDirection direction) =>
        direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Anchors spanning [from, to] along the axis (mirrored when reversed) and the whole other axis.</summary>
    public static void SetSpan(RectTransform rect, SlideDirection direction, float from, float to)
    {
        if (Reversed(direction))
        {
            (from, to) = (1f - to, 1f - from);
        }

        var min = Axis(direction) == 0 ? new Vector2(from, 0f) : new Vector2(0f, from);
        var max = Axis(direction) == 0 ? new Vector2(to, 1f) : new Vector2(1f, to);
        if (rect.AnchorMin != min || rect.AnchorMax != max)
        {
            rect.AnchorMin = min;
            rect.AnchorMax = max;
        }
    }

    /// <summary>The pointer's place along <paramref name="track"/>, 0 at its start and 1 at its end; null when off the plane.</summary>
    public static float? PointerFraction(RectTransform track, SlideDirection direction, Vector2 screenPoint, float grabOffset, float handleLength)
    {
        if (!track.ScreenPointToLocal(screenPoint, out var local))
        {
            return null;
        }

        var axis = Axis(direction);
        var rect = track.Rect;
        var length = Get(rect.Size, axis) - handleLength;
        if (length <= 1e-6f)
        {
            return 0f;
        }

        var t = (Get(local, axis) - grabOffset - Get(rect.Min, axis) - (handleLength * 0.5f)) / length;
        t = Math.Clamp(t, 0f, 1f);
        return Reversed(direction) ? 1f - t : t;
    }
}
