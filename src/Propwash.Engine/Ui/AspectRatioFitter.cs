namespace Propwash.Engine.Ui;

/// <summary>
/// Keeps its rectangle's width-to-height ratio: the width follows the height, or the height the width.
/// Applied at once when changed and again at each layout (the other side may have changed).
/// </summary>
public sealed class AspectRatioFitter : UiBehaviour
{
    private AspectMode _mode = AspectMode.None;
    private float _aspectRatio = 1f;

    public AspectMode AspectMode
    {
        get => _mode;
        set
        {
            _mode = value;
            Apply();
        }
    }

    /// <summary>Width divided by height; kept above zero.</summary>
    public float AspectRatio
    {
        get => _aspectRatio;
        set
        {
            _aspectRatio = float.IsFinite(value) ? MathF.Max(value, 0.001f) : 1f;
            Apply();
        }
    }

    internal void Apply()
    {
        if (!IsLive || _mode == AspectMode.None || RectTransform is not { } rect)
        {
            return;
        }

        var size = rect.Rect.Size;
        if (_mode == AspectMode.HeightControlsWidth)
        {
            var width = size.Y * _aspectRatio;
            if (MathF.Abs(width - size.X) > 1e-4f)
            {
                rect.SetSizeWithCurrentAnchors(0, width);
            }
        }
        else
        {
            var height = size.X / _aspectRatio;
            if (MathF.Abs(height - size.Y) > 1e-4f)
            {
                rect.SetSizeWithCurrentAnchors(1, height);
            }
        }
    }

    internal override void OnLiveChanged(bool live)
    {
        if (RequireRect() is not { } rect)
        {
            return;
        }

        if (live)
        {
            rect.Fitter ??= this;
            Apply();
        }
        else if (rect.Fitter == this)
        {
            rect.Fitter = null;
        }
    }
}
