namespace Propwash.Engine.Ui;

/// <summary>A component of the interface: it works on its object's <see cref="Ui.RectTransform"/>.</summary>
public abstract class UiBehaviour : Component
{
    private bool _reportedMissingRect;

    /// <summary>The object's rectangle, or null when the object was made with a plain transform.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The object's rectangle; a plain transform is reported once and gives null.</summary>
    internal RectTransform? RequireRect()
    {
        if (Transform is RectTransform rect)
        {
            return rect;
        }

        if (!_reportedMissingRect)
        {
            _reportedMissingRect = true;
            Log.Error($"{GetType().Name} on '{Name}' needs a RectTransform: create interface objects with UiFactory.CreateElement");
        }

        return null;
    }

    /// <summary>The nearest live canvas on this object or above it.</summary>
    public Canvas? FindCanvas() => Canvas.FindFrom(Transform);
}
