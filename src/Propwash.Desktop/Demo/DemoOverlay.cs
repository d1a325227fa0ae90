using System.Numerics;
using Propwash.Desktop.Text;
using Raylib_cs;

namespace Propwash.Desktop.Demo;

/// <summary>The frame rate in the corner: host-side information, drawn outside the game's interface.</summary>
internal sealed class DemoOverlay
{
    private readonly byte[] _fpsText = new byte[32];

    public void Draw(FontLibrary fonts, int screenWidth, int screenHeight, int framesPerSecond)
    {
        var scale = screenHeight / 720f;
        var margin = 24f * scale;
        var small = 16f * scale;
        var fps = FpsText(framesPerSecond);
        var fpsSize = fonts.Measure(fps, small);
        fonts.Draw(fps, new Vector2(screenWidth - margin - fpsSize.X, margin), small, Color.White);
    }

    // Formatted straight into a reused UTF-8 buffer, so the per-frame path builds no strings.
    private ReadOnlySpan<byte> FpsText(int fps)
    {
        System.Text.Unicode.Utf8.TryWrite(_fpsText, System.Globalization.CultureInfo.InvariantCulture, $"{fps} fps\0", out var written);
        return _fpsText.AsSpan(0, written);
    }
}
