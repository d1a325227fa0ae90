using Propwash.Engine;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;

namespace Propwash.Content.Icons;

/// <summary>
/// The interface's icons, painted in code: a disc with a glyph, anti-aliased at the rim so they
/// stay clean when the interface scales them.
/// </summary>
public static class IconPainter
{
    public const int Size = 64;

    public const string Coins = "icon_coins";
    public const string Repair = "icon_repair";
    public const string Weapon = "icon_weapon";

    /// <summary>The three card icons, then the in-level interface's glyphs.</summary>
    public static readonly string[] Keys = [Coins, Repair, Weapon, .. HudIcons.Keys];

    public static Sprite Paint(string key) => key switch
    {
        Coins => Disc(key, new Color(0.98f, 0.78f, 0.2f), new Color(0.7f, 0.45f, 0.05f), CoinMark),
        Repair => Disc(key, new Color(0.95f, 0.95f, 0.95f), new Color(0.8f, 0.15f, 0.15f), Cross),
        Weapon => Disc(key, new Color(0.95f, 0.55f, 0.15f), new Color(0.35f, 0.2f, 0.08f), Bullet),
        _ when HudIcons.Has(key) => HudIcons.Paint(key, Size),
        _ => throw new KeyNotFoundException($"no icon \"{key}\"; the icons are {string.Join(", ", Keys)}"),
    };

    /// <summary>A disc of <paramref name="fill"/> with the glyph (and, when asked, a rim) in <paramref name="ink"/>.</summary>
    internal static Sprite Disc(string name, Color fill, Color ink, Func<float, float, bool> glyph, bool rim = true)
    {
        var texture = new Texture(name, Size, Size);
        const float half = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Centred coordinates in -1..1, y up.
                var u = ((x + 0.5f) - half) / half;
                var v = (half - (y + 0.5f)) / half;
                var r = MathF.Sqrt((u * u) + (v * v));
                var coverage = Math.Clamp((0.97f - r) * half, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var color = (rim && r > 0.84f) || glyph(u, v) ? ink : fill;
                texture.SetPixel(x, y, new Color(color.R, color.G, color.B, coverage));
            }
        }

        return new Sprite(texture, name: name);
    }

    private static bool CoinMark(float u, float v) =>
        (MathF.Abs(u) < 0.1f && MathF.Abs(v) < 0.55f) || (MathF.Abs(v) is > 0.22f and < 0.36f && MathF.Abs(u) < 0.35f);

    private static bool Cross(float u, float v) =>
        (MathF.Abs(u) < 0.17f && MathF.Abs(v) < 0.58f) || (MathF.Abs(v) < 0.17f && MathF.Abs(u) < 0.58f);

    private static bool Bullet(float u, float v)
    {
        var body = MathF.Abs(u) < 0.2f && v is > -0.55f and < 0.2f;
        var tip = v is >= 0.2f and < 0.6f && MathF.Abs(u) < 0.2f * (1f - ((v - 0.2f) / 0.4f) * ((v - 0.2f) / 0.4f));
        return body || tip;
    }
}
