using System.Numerics;

namespace Propwash.Engine.Ui;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging (the level map) or by the mouse wheel over
/// it. While dragging, after a wheel turn, and when the normalized position is set, the content is kept
/// covering the viewport (or inside it when it is smaller). A content position the game writes
/// directly is left as written.
/// </summary>
public sealed class ScrollRect : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _startContent;
    private Vector2 _startPointer;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Keep the content over the viewport while dragging.</summary>
    public bool Clamped { get; set; } = true;

    public bool IsDragging => _dragging;

    /// <summary>
    /// Canvas units the content moves per wheel notch. The wheel scrolls the vertical axis (turned away
    /// from the user it shows what is above), or the horizontal one in a view that scrolls only
    /// sideways (turned toward the user it shows what is to the right).
    /// </summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>0 with the content's left (bottom) edge at the viewport's, 1 with its right (top) edge at the viewport's.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null || ViewRect is not { } viewport)
            {
                return Vector2.Zero;
            }

            var content = Content.ScreenRect;
            var view = viewport.ScreenRect;
            return new Vector2(Normalized(content.XMin, content.Width, view.XMin, view.Width), Normalized(content.YMin, content.Height, view.YMin, view.Height));
        }
        set
        {
            if (Content is null || ViewRect is not { } viewport)
            {
                return;
            }

            var content = Content.ScreenRect;
            var view = viewport.ScreenRect;
            var target = new Vector2(
                content.Width > view.Width ? view.XMin - (Math.Clamp(value.X, 0f, 1f) * (content.Width - view.Width)) : content.XMin,
                content.Height > view.Height ? view.YMin - (Math.Clamp(value.Y, 0f, 1f) * (content.Height - view.Height)) : content.YMin);
            MoveContentByPixels(target - content.Min);
        }
    }

    private RectTransform? ViewRect => Viewport ?? RectTransform;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        _dragging = true;
        _startContent = Content.AnchoredPosition;
        _startPointer = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null)
        {
            return;
        }

        var scale = ParentScale(Content);
        var delta = (eventData.Position - _startPointer) / scale;
        var position = _startContent + new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        Content.AnchoredPosition = position;
        if (Clamped)
        {
            ClampContent();
        }
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        // A drag in progress owns the content; the wheel would fight it.
        if (Content is null || _dragging || !float.IsFinite(eventData.ScrollDelta))
        {
            return;
        }

        var move = eventData.ScrollDelta * WheelStep;
        var offset = Vertical ? new Vector2(0f, -move) : Horizontal ? new Vector2(move, 0f) : Vector2.Zero;
        if (offset == Vector2.Zero)
        {
            return;
        }

        Content.AnchoredPosition += offset;
        if (Clamped)
        {
            ClampContent();
        }
    }

    /// <summary>Moves the content the least distance that brings it back over the viewport.</summary>
    public void ClampContent()
    {
        if (Content is null || ViewRect is not { } viewport)
        {
            return;
        }

        var content = Content.ScreenRect;
        var view = viewport.ScreenRect;
        var offset = new Vector2(
            Horizontal ? ClampOffset(content.XMin, content.XMax, view.XMin, view.XMax) : 0f,
            Vertical ? ClampOffset(content.YMin, content.YMax, view.YMin, view.YMax) : 0f);
        if (offset != Vector2.Zero)
        {
            MoveContentByPixels(offset);
        }
    }

    protected internal override void OnDisable() => _dragging = false;

    private void MoveContentByPixels(Vector2 pixels)
    {
        if (Content is null)
        {
            return;
        }

        Content.AnchoredPosition += pixels / ParentScale(Content);
    }

    private static Vector2 ParentScale(RectTransform rect)
    {
        var scale = rect.Parent?.LossyScale ?? Vector3.One;
        return new Vector2(MathF.Abs(scale.X) > 1e-9f ? scale.X : 1f, MathF.Abs(scale.Y) > 1e-9f ? scale.Y : 1f);
    }

    private static float Normalized(float contentMin, float contentSize, float viewMin, float viewSize) =>
        contentSize > viewSize ? Math.Clamp((viewMin - contentMin) / (contentSize - viewSize), 0f, 1f) : 0f;

    private static float ClampOffset(float contentMin, float contentMax, float viewMin, float viewMax)
    {
        var larger = contentMax - contentMin > viewMax - viewMin;
        if (larger)
        {
            return contentMin > viewMin ? viewMin - contentMin : contentMax < viewMax ? viewMax - contentMax : 0f;
        }

        return contentMin < viewMin ? viewMin - contentMin : contentMax > viewMax ? viewMax - contentMax : 0f;
    }
}
