namespace Propwash.Engine.Ui;

/// <summary>
/// A value 0..1 shown by a handle of <see cref="Size"/> (0..1 of the track) that slides along the
/// handle's parent. Dragging the handle moves it with the pointer; pressing the track jumps to it.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private SlideDirection _direction = SlideDirection.LeftToRight;
    private RectTransform? _handleRect;
    private float _grabOffset;

    /// <summary>Clamped to 0..1; a change is told to <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The handle's length as a share of the track, 0..1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public SlideDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        _grabOffset = 0f;
        if (!IsInteractable() || _handleRect is null)
        {
            return;
        }

        // Grabbing the handle keeps the grab point under the pointer; pressing the track centres the handle there.
        if (_handleRect.ContainsScreenPoint(eventData.Position)
            && _handleRect.Parent is RectTransform track
            && track.ScreenPointToLocal(eventData.Position, out var local))
        {
            var axis = SlideAxis.Axis(_direction);
            var handle = _handleRect;
            var handleCenter = track.InverseTransformPoint(handle.TransformPoint(new System.Numerics.Vector3(handle.Rect.Center, 0f)));
            _grabOffset = SlideAxis.Get(local, axis) - (axis == 0 ? handleCenter.X : handleCenter.Y);
            return;
        }

        FollowPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    private void FollowPointer(PointerEventData eventData)
    {
        if (!IsInteractable() || _handleRect?.Parent is not RectTransform track)
        {
            return;
        }

        var handleLength = SlideAxis.Get(track.Rect.Size, SlideAxis.Axis(_direction)) * _size;
        if (SlideAxis.PointerFraction(track, _direction, eventData.Position, _grabOffset, handleLength) is { } t)
        {
            Value = t;
        }
    }

    private void Set(float value, bool notify)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        var changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        if (_handleRect is null)
        {
            return;
        }

        var start = _value * (1f - _size);
        SlideAxis.SetSpan(_handleRect, _direction, start, start + _size);
    }
}
