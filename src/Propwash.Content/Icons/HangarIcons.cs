/*
 * Paints the hangar's round icons in code. Each public method pairs a name and a fill colour with
 * a glyph test, and all go through the private Disc to IconPainter.Disc, which asks the test once
 * per pixel, at the pixel's centre, in coordinates from -1 to 1 with y up. Where the test is true
 * the pixel takes the ink colour, elsewhere the fill. Nothing is cached, so each call paints a new
 * texture and a caller that needs an icon repeatedly should keep the sprite.
 */
using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Content.Icons;

/// <summary>The hangar's icons, painted in code: level kinds, lock, check, badge, the five upgrade slots, the hand, settings and home.</summary>
public static class HangarIcons
{
    /// <summary>
    /// Two diagonal bands, along v = -u and v = u, cross at the centre as an X.
    /// </summary>
    public static Sprite Dogfight() => Disc("icon_dogfight", new Color(0.85f, 0.25f, 0.2f), (u, v) => MathF.Abs(u + v) < 0.15f || MathF.Abs(u - v) < 0.15f);

    public static Sprite Escort() => Disc("icon_escort", new Color(0.25f, 0.55f, 0.9f), (u, v) => MathF.Abs(u) < 0.45f && v is > -0.5f and < 0.2f || (MathF.Abs(u) < 0.45f - (v - 0.2f) && v >= 0.2f && v < 0.6f));

    public static Sprite Attack() => Disc("icon_attack", new Color(0.95f, 0.55f, 0.15f), (u, v) => (u * u) + ((v + 0.1f) * (v + 0.1f)) < 0.16f || (MathF.Abs(u) < 0.08f && v is > 0.2f and < 0.6f));

    /// <summary>
    /// The outline narrows upwards, from a half-width of 0.5 at v = -0.6 to about 0.36 at v = 0.5;
    /// the last term cuts a rectangle out of its middle.
    /// </summary>
    public static Sprite Defense() => Disc("icon_defense", new Color(0.3f, 0.7f, 0.35f), (u, v) => MathF.Abs(u) < 0.5f * (1f - ((v + 0.6f) / 1.2f) * 0.3f) && v is > -0.6f and < 0.5f && !(MathF.Abs(u) < 0.3f && v is > -0.35f and < 0.3f));

    /// <summary>
    /// The shackle is the upper half of a ring of radius 0.27 around (0, 0.05), the top edge of the
    /// body.
    /// </summary>
    public static Sprite Lock() => Disc("icon_lock", new Color(0.4f, 0.4f, 0.45f), (u, v) => (MathF.Abs(u) < 0.4f && v is > -0.55f and < 0.05f) || (MathF.Abs(MathF.Sqrt((u * u) + ((v - 0.05f) * (v - 0.05f))) - 0.27f) < 0.08f && v > 0.05f));

    /// <summary>
    /// The short stroke follows v = -u - 0.15 and the long one v = u - 0.05; they meet at (-0.05,
    /// -0.1).
    /// </summary>
    public static Sprite Check() => Disc("icon_check", new Color(0.3f, 0.75f, 0.35f), (u, v) => (MathF.Abs(v + u + 0.15f) < 0.13f && u is > -0.5f and < -0.05f) || (MathF.Abs(v - u + 0.15f - 0.1f) < 0.13f && u is > -0.1f and < 0.55f));

    public static Sprite Alert() => Disc("icon_alert", new Color(0.9f, 0.15f, 0.15f), (u, v) => (MathF.Abs(u) < 0.1f && v is > -0.15f and < 0.55f) || ((u * u) + ((v + 0.4f) * (v + 0.4f)) < 0.015f));

    /// <summary>
    /// Numbers other than 0 to 3 take the last shape, but the sprite's name still carries the
    /// number passed in.
    /// </summary>
    public static Sprite Slot(int slot) => Disc("icon_slot_" + slot, new Color(0.2f, 0.25f, 0.3f), slot switch
    {
        0 => (u, v) => (u * u) + (v * v) < 0.25f && v > -0.1f, // cabin: canopy
        1 => (u, v) => MathF.Abs(v) < 0.15f && MathF.Abs(u) < 0.65f, // fuselage
        2 => (u, v) => MathF.Abs(MathF.Sqrt((u * u) + (v * v)) - 0.4f) < 0.09f || (u * u) + (v * v) < 0.02f, // engine
        3 => (u, v) => MathF.Abs(u) < 0.12f && v is > -0.55f and < 0.55f, // weapon
        _ => (u, v) => MathF.Abs(v) < 0.1f && MathF.Abs(u) < 0.7f || (MathF.Abs(u) < 0.1f && v is > -0.3f and < 0.1f), // wings
    }, new Color(0.95f, 0.9f, 0.75f));

    public static Sprite Hand() => Disc("icon_hand", new Color(1f, 0.85f, 0.6f), (u, v) => MathF.Abs(u) < 0.1f && v > 0f, new Color(0.45f, 0.3f, 0.15f));

    public static Sprite Settings() => Disc("icon_settings", new Color(0.55f, 0.6f, 0.65f), (u, v) => MathF.Abs(MathF.Sqrt((u * u) + (v * v)) - 0.38f) < 0.12f);

    public static Sprite Coin() => Disc("icon_coin", new Color(0.98f, 0.78f, 0.2f), (u, v) => MathF.Abs(u) < 0.1f && MathF.Abs(v) < 0.5f, new Color(0.7f, 0.45f, 0.05f));

    private static Sprite Disc(string name, Color fill, Func<float, float, bool> glyph, Color? ink = null) =>
        IconPainter.Disc(name, fill, ink ?? Color.White, glyph, rim: false);
}
