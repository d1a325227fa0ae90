using System.Numerics;
using System.Text;
using Propwash.Desktop.Text;
using Raylib_cs;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// "Screenshot saved: propwash-0001.png" at the top of the window for two seconds, fading at the
/// end: the host's own word that F12 did something. Sized by the window's shorter side, and shrunk
/// further when the line would not fit, so it holds in a portrait window as in a wide one. Drawn
/// after the picture is taken, so it never shows in one.
/// </summary>
internal sealed class ScreenshotNotice
{
    public const double ShowSeconds = 2.0;
    private const double FadeSeconds = 0.4;

    private byte[] _text = [0];
    private double _shownAt = double.NegativeInfinity;

    public void Show(string text, double now)
    {
        _text = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, _text);
        _shownAt = now;
    }

    public void Draw(FontLibrary fonts, int width, int height, double now)
    {
        var age = now - _shownAt;
        if (age is < 0 or >= ShowSeconds)
        {
            return;
        }

        var alpha = (float)Math.Clamp((ShowSeconds - age) / FadeSeconds, 0, 1);
        var scale = Math.Min(width, height) / 720f;
        var margin = 16f * scale;
        var padding = 12f * scale;
        var size = MathF.Max(13f, 22f * scale);
        var text = _text.AsSpan();
        var measured = fonts.Measure(text, size);
        var room = width - (2f * (margin + padding));
        if (measured.X > room && room > 0f)
        {
            size *= room / measured.X;
            measured = fonts.Measure(text, size);
        }

        var box = new Rectangle(
            (width - measured.X) / 2f - padding,
            margin,
            measured.X + (2f * padding),
            measured.Y + padding);
        Raylib.DrawRectangleRounded(box, 0.35f, 8, new Color(12, 18, 30, (int)(190 * alpha)));
        fonts.Draw(text, new Vector2(box.X + padding, box.Y + (padding / 2f)), size, new Color(255, 255, 255, (int)(255 * alpha)));
    }
}
