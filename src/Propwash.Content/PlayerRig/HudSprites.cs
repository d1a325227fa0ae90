using Propwash.Engine;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;

namespace Propwash.Content.PlayerRig;

/// <summary>Round sprites of the player's HUD, painted in code: a soft-edged disc and a ring.</summary>
internal static class HudSprites
{
    /// <summary>A filled disc, white, with a one-pixel soft edge.</summary>
    public static Sprite Disc(int size) => new(Paint("hud-disc", size, 0f), null, "hud-disc");

    /// <summary>A ring whose width is <paramref name="thickness"/> of the radius.</summary>
    public static Sprite Ring(int size, float thickness) => new(Paint("hud-ring", size, 1f - thickness), null, "hud-ring");

    private static Texture Paint(string name, int size, float inner)
    {
        var pixels = new byte[size * size * 4];
        var radius = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - radius;
                var dy = y + 0.5f - radius;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var outerEdge = SpaceMath.Clamp01(radius - r);
                var innerEdge = inner <= 0f ? 1f : SpaceMath.Clamp01(r - (radius * inner));
                var alpha = outerEdge * innerEdge;
                var i = ((y * size) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }

        return new Texture(name, size, size, pixels);
    }
}
