namespace Propwash.Engine.Ui;

/// <summary>
/// Something a canvas draws: an image, a text, or a host-drawn custom graphic. One per object. While
/// live and with <see cref="RaycastTarget"/> set it takes the pointer, even when fully transparent
/// (an invisible image is how input is blocked).
/// </summary>
public abstract class Graphic : UiBehaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a button or slider lays over the colour for its state; white when none.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    internal abstract UiDrawKind DrawKind { get; }

    /// <summary>Adds what only this kind of graphic knows to a draw command the system has placed.</summary>
    internal virtual void Describe(ref UiDrawCommand command)
    {
    }

    internal override void OnLiveChanged(bool live)
    {
        if (RequireRect() is not { } rect)
        {
            return;
        }

        if (live)
        {
            if (rect.Graphic is null)
            {
                rect.Graphic = this;
            }
            else if (rect.Graphic != this)
            {
                Log.Error($"'{Name}' already has a {rect.Graphic.GetType().Name}; its {GetType().Name} is not drawn");
            }
        }
        else if (rect.Graphic == this)
        {
            rect.Graphic = null;
            TintColor = Color.White;
        }
    }
}
