namespace Propwash.Engine.Ui;

/// <summary>
/// Clips everything below it to its rectangle, for drawing and for the pointer (the level map's
/// visible window over its scrolled content). Screen-space canvases only.
/// </summary>
public sealed class RectMask : UiBehaviour
{
    internal override void OnLiveChanged(bool live)
    {
        if (RequireRect() is not { } rect)
        {
            return;
        }

        if (live)
        {
            rect.Mask ??= this;
        }
        else if (rect.Mask == this)
        {
            rect.Mask = null;
        }
    }
}
