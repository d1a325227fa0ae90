using System.Numerics;
using Propwash.Desktop.Text;
using Raylib_cs;

namespace Propwash.Desktop.Demo;

/// <summary>The demo's text, drawn by the host until the interface toolkit's canvases exist.</summary>
internal sealed class DemoOverlay
{
    private readonly string[] _fpsTexts = new string[1000];

    public void Draw(FontLibrary fonts, int screenWidth, int screenHeight, int framesPerSecond)
    {
        // Text scales with the window height (720 p is the design size) and stays sharp at any size.
        var scale = screenHeight / 720f;
        var margin = 24f * scale;
        var title = 40f * scale;
        fonts.Draw("Propwash", new Vector2(margin + (2 * scale), margin + (2 * scale)), title, new Color(0, 0, 0, 90));
        fonts.Draw("Propwash", new Vector2(margin, margin), title, Color.White);
        fonts.Draw("engine demo", new Vector2(margin, margin + (title * 1.05f)), 20f * scale, new Color(255, 255, 255, 220));

        var small = 16f * scale;
        var help = "N day / night    F11 fullscreen    F12 screenshot";
        var size = fonts.Measure(help, small);
        fonts.Draw(help, new Vector2((screenWidth - size.X) / 2f, screenHeight - margin - size.Y), small, Color.White);

        var fps = FpsText(framesPerSecond);
        var fpsSize = fonts.Measure(fps, small);
        fonts.Draw(fps, new Vector2(screenWidth - margin - fpsSize.X, margin), small, Color.White);
    }

    // Formatted once per value, so the per-frame path builds no strings.
    private string FpsText(int fps)
    {
        fps = Math.Clamp(fps, 0, _fpsTexts.Length - 1);
        return _fpsTexts[fps] ??= $"{fps} fps";
    }
}
