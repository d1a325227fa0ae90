using System.Numerics;
using Propwash.Engine.Input;

namespace Propwash.Engine.Ui;

/// <summary>
/// Turns the primary pointer's press, move and release into handler calls. The press goes to the
/// top-most raycast target; the drag stays with the object that took it wherever the pointer goes;
/// a click needs the release over the object that took the press. A drag taken by an object other
/// than the pressed one (a scroll view under a button) waits for <see cref="UiSystem.DragThreshold"/>
/// pixels and then cancels the press, so scrolling never clicks.
///
/// Hover: at every press, move and release the pointer is over the raycast target and every object
/// above it. Objects it leaves hear exit (innermost first), then objects it reaches hear enter
/// (outermost first), pressed or not. Hover changes only when the pointer does something: a panel
/// that opens under a resting pointer is entered at the pointer's next move.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UiSystem _ui;
    private readonly PointerEventData _data = new();
    private List<SceneObject> _hovered = [];
    private List<SceneObject> _nextHovered = [];
    private bool _down;
    private bool _dragging;
    private bool _eligibleForClick;
    private bool _dragAtOnce;
    private SceneObject? _pressObject;
    private SceneObject? _dragObject;

    public PointerRouter(UiSystem ui) => _ui = ui;

    public bool IsPressed => _down;

    public SceneObject? PressObject => _pressObject;

    public void Handle(in PointerEvent pointerEvent)
    {
        switch (pointerEvent.Kind)
        {
            case PointerEventKind.Press:
                Press(pointerEvent.Position);
                break;
            case PointerEventKind.Move:
                Move(pointerEvent.Position);
                break;
            case PointerEventKind.Release:
                Release(pointerEvent.Position);
                break;
        }
    }

    /// <summary>Forgets the press without telling anyone (the scene it was in is gone).</summary>
    public void Reset()
    {
        _down = false;
        _dragging = false;
        _eligibleForClick = false;
        _pressObject = null;
        _dragObject = null;
        _data.PressTarget = null;
        _data.RaycastTarget = null;
        _data.IsDragging = false;
        _data.ScrollDelta = 0f;
        _hovered.Clear();
        _nextHovered.Clear();
    }

    /// <summary>Turns the wheel over the nearest scroll handler at or above the raycast target under the pointer.</summary>
    public void Scroll(Vector2 position, float notches)
    {
        var hit = _ui.Raycast(position);
        var target = FindHandler<IScrollHandler>(hit?.Transform);
        _data.ScrollDelta = notches;
        Execute<IScrollHandler, ScrollCall>(target);
        _data.ScrollDelta = 0f;
    }

    /// <summary>
    /// Forgets hovered objects that were deactivated or destroyed (their controls dropped their hover
    /// then), so that when they come back under the pointer they hear enter again.
    /// </summary>
    public void ForgetInactiveHovers()
    {
        for (var i = _hovered.Count - 1; i >= 0; i--)
        {
            if (!_hovered[i].ActiveInHierarchy)
            {
                _hovered.RemoveAt(i);
            }
        }
    }

    private void Press(Vector2 position)
    {
        if (_down)
        {
            // A release the host never delivered: end the old press where the pointer last was.
            Release(_data.Position);
        }

        var hit = _ui.Raycast(position);
        var start = hit?.Transform;
        _data.Position = position;
        _data.Delta = Vector2.Zero;
        UpdateHover(hit);
        _down = true;
        _dragging = false;
        _eligibleForClick = true;
        _data.Position = position;
        _data.PressPosition = position;
        _data.Delta = Vector2.Zero;
        _data.IsDragging = false;
        _data.RaycastTarget = hit?.SceneObject;

        var downObject = FindHandler<IPointerDownHandler>(start);
        _pressObject = downObject ?? FindHandler<IPointerClickHandler>(start);
        _dragObject = FindHandler<IDragHandler>(start);
        _dragAtOnce = _dragObject is not null && _dragObject == _pressObject;
        _data.PressTarget = _pressObject;
        Execute<IPointerDownHandler, DownCall>(downObject);
    }

    private void Move(Vector2 position)
    {
        _data.Delta = _down ? position - _data.Position : Vector2.Zero;
        _data.Position = position;
        UpdateHover(_ui.Raycast(position));
        if (!_down || _dragObject is null)
        {
            return;
        }

        if (!_dragging)
        {
            var threshold = _ui.DragThreshold;
            if (!_dragAtOnce && Vector2.DistanceSquared(position, _data.PressPosition) < threshold * threshold)
            {
                return;
            }

            _dragging = true;
            _data.IsDragging = true;
            Execute<IBeginDragHandler, BeginDragCall>(_dragObject);
            if (_pressObject is not null && _pressObject != _dragObject)
            {
                Execute<IPointerUpHandler, UpCall>(_pressObject);
                _pressObject = null;
                _eligibleForClick = false;
                _data.PressTarget = null;
            }
        }

        Execute<IDragHandler, DragCall>(_dragObject);
    }

    private void Release(Vector2 position)
    {
        if (!_down)
        {
            return;
        }

        if (position != _data.Position)
        {
            Move(position);
        }

        _data.Delta = Vector2.Zero;
        var hit = _ui.Raycast(position);
        _data.RaycastTarget = hit?.SceneObject;
        var pressObject = _pressObject;
        var dragObject = _dragging ? _dragObject : null;
        var click = _eligibleForClick && pressObject is not null && FindHandler<IPointerClickHandler>(hit?.Transform) == pressObject;

        _down = false;
        Execute<IPointerUpHandler, UpCall>(pressObject);
        if (click)
        {
            Execute<IPointerClickHandler, ClickCall>(pressObject);
        }

        if (dragObject is not null)
        {
            Execute<IEndDragHandler, EndDragCall>(dragObject);
        }

        _dragging = false;
        _data.IsDragging = false;
        _pressObject = null;
        _dragObject = null;
        _data.PressTarget = null;
    }

    private void UpdateHover(Graphic? hit)
    {
        ForgetInactiveHovers();
        var next = _nextHovered;
        next.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            next.Add(t.SceneObject);
        }

        for (var i = 0; i < _hovered.Count; i++)
        {
            if (!next.Contains(_hovered[i]))
            {
                Execute<IPointerExitHandler, ExitCall>(_hovered[i]);
            }
        }

        for (var i = next.Count - 1; i >= 0; i--)
        {
            if (!_hovered.Contains(next[i]))
            {
                Execute<IPointerEnterHandler, EnterCall>(next[i]);
            }
        }

        // The handlers above only read the lists; swapping keeps both buffers without allocating.
        _nextHovered = _hovered;
        _hovered = next;
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with a live component of kind T.</summary>
    private static SceneObject? FindHandler<T>(Transform? start)
        where T : class
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsLive)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    private void Execute<T, TCall>(SceneObject? target)
        where T : class
        where TCall : struct, IPointerCall<T>
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        // Indexed, so a handler that adds components does not break the walk.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsLive)
            {
                default(TCall).Call(handler, _data);
            }
        }
    }

    private interface IPointerCall<in T>
    {
        void Call(T handler, PointerEventData data);
    }

    private readonly struct DownCall : IPointerCall<IPointerDownHandler>
    {
        public void Call(IPointerDownHandler handler, PointerEventData data) => handler.OnPointerDown(data);
    }

    private readonly struct UpCall : IPointerCall<IPointerUpHandler>
    {
        public void Call(IPointerUpHandler handler, PointerEventData data) => handler.OnPointerUp(data);
    }

    private readonly struct ClickCall : IPointerCall<IPointerClickHandler>
    {
        public void Call(IPointerClickHandler handler, PointerEventData data) => handler.OnPointerClick(data);
    }

    private readonly struct BeginDragCall : IPointerCall<IBeginDragHandler>
    {
        public void Call(IBeginDragHandler handler, PointerEventData data) => handler.OnBeginDrag(data);
    }

    private readonly struct DragCall : IPointerCall<IDragHandler>
    {
        public void Call(IDragHandler handler, PointerEventData data) => handler.OnDrag(data);
    }

    private readonly struct EndDragCall : IPointerCall<IEndDragHandler>
    {
        public void Call(IEndDragHandler handler, PointerEventData data) => handler.OnEndDrag(data);
    }

    private readonly struct EnterCall : IPointerCall<IPointerEnterHandler>
    {
        public void Call(IPointerEnterHandler handler, PointerEventData data) => handler.OnPointerEnter(data);
    }

    private readonly struct ExitCall : IPointerCall<IPointerExitHandler>
    {
        public void Call(IPointerExitHandler handler, PointerEventData data) => handler.OnPointerExit(data);
    }

    private readonly struct ScrollCall : IPointerCall<IScrollHandler>
    {
        public void Call(IScrollHandler handler, PointerEventData data) => handler.OnScroll(data);
    }
}
