namespace Propwash.Engine.Ui;

public enum SelectableTransition
{
    None,

    /// <summary>The target graphic is tinted by state: normal, hovered, pressed, disabled.</summary>
    ColorTint,
}

/// <summary>
/// A control the player can use: buttons, sliders, scroll bars. It is usable while
/// <see cref="Interactable"/> is set and no canvas group above says otherwise; an unusable control still
/// takes the pointer (so nothing behind it gets the press) but does nothing with it.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Under the pointer, not pressed.</summary>
    public Color HoveredColor { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The pointer is over it (usable or not; the tint shows hover only while usable).</summary>
    public bool IsHovered { get; private set; }

    /// <summary>Live, <see cref="Interactable"/>, and allowed by every canvas group above.</summary>
    public bool IsInteractable() => IsLive && Interactable && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsPressed = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    internal void UpdateTint()
    {
        var target = TargetGraphic ?? RectTransform?.Graphic;
        if (target is null)
        {
            return;
        }

        target.TintColor = Transition == SelectableTransition.None ? Color.White
            : !IsInteractable() ? DisabledColor
            : IsPressed ? PressedColor
            : IsHovered ? HoveredColor
            : NormalColor;
    }

    internal override void OnLiveChanged(bool live)
    {
        UiSystem.Get(World).SetSelectableLive(this, live);
        if (!live)
        {
            IsPressed = false;
            IsHovered = false;
            var target = TargetGraphic ?? RectTransform?.Graphic;
            if (target is not null)
            {
                target.TintColor = Color.White;
            }
        }
    }
}
