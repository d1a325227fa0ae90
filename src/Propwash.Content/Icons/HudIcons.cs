/*
 * Draws the in-level glyphs as yes-or-no shape tests over a square from -1 to 1, y up. Paint picks
 * the test for a key through Shape and hands it to GlyphPainter, which turns the share of samples
 * inside into alpha, so the result is white on transparent. The shape methods combine a few
 * helpers: boxes, ellipses, rings, strokes and a polygon. IconPainter asks Has before it sends a
 * key here, so Keys and the cases of Shape have to stay in step.
 */
using Propwash.Engine.Ui;

namespace Propwash.Content.Icons;

/// <summary>The in-level interface's glyphs: the target kinds, settings, home, the boost badge, check and alert.</summary>
public static class HudIcons
{
    public const string Fighter = "icon_fighter";
    public const string Zeppelin = "icon_zeppelin";
    public const string Bomber = "icon_bomber";
    public const string Aerostat = "icon_aerostat";
    public const string TrainingTarget = "icon_training_target";
    public const string Settings = "icon_settings";
    public const string Home = "icon_home";
    public const string Boost = "icon_boost";
    public const string Check = "icon_check";
    public const string Alert = "icon_alert";

    /// <summary>
    /// A key missing here is refused by Has even if Shape has a case for it; a key listed here
    /// without a case passes Has and then throws in Shape. IconPainter.Keys also takes in this
    /// list.
    /// </summary>
    public static readonly string[] Keys = [Fighter, Zeppelin, Bomber, Aerostat, TrainingTarget, Settings, Home, Boost, Check, Alert];

    public static bool Has(string key) => Array.IndexOf(Keys, key) >= 0;

    /// <summary>
    /// Shape runs before the painter is called, so an unknown key throws before any texture is
    /// made.
    /// </summary>
    public static Sprite Paint(string key, int size) => GlyphPainter.Paint(key, size, Shape(key));

    private static Func<float, float, bool> Shape(string key) => key switch
    {
        Fighter => FighterShape,
        Zeppelin => ZeppelinShape,
        Bomber => BomberShape,
        Aerostat => AerostatShape,
        TrainingTarget => TargetShape,
        Settings => GearShape,
        Home => HomeShape,
        Boost => BoltShape,
        Check => CheckShape,
        Alert => AlertShape,
        _ => throw new KeyNotFoundException($"no glyph \"{key}\"; the glyphs are {string.Join(", ", Keys)}"),
    };

    /// <summary>
    /// The centre is (cx, cy); hw and hh are half the width and height, and the edges count as
    /// inside.
    /// </summary>
    private static bool Box(float u, float v, float cx, float cy, float hw, float hh) =>
        MathF.Abs(u - cx) <= hw && MathF.Abs(v - cy) <= hh;

    private static bool Ellipse(float u, float v, float cx, float cy, float rx, float ry)
    {
        // Scaling by the radii turns the ellipse into a unit circle, so neither radius may be
        // zero.
        var du = (u - cx) / rx;
        var dv = (v - cy) / ry;
        return (du * du) + (dv * dv) <= 1f;
    }

    private static bool Ring(float u, float v, float inner, float outer)
    {
        // Squared distances are compared to spare a square root, which needs both radii to be zero
        // or more.
        var r2 = (u * u) + (v * v);
        return r2 <= outer * outer && r2 >= inner * inner;
    }

    // Distance from a point to a segment, for strokes.
    private static float Segment(float u, float v, float ax, float ay, float bx, float by)
    {
        var dx = bx - ax;
        var dy = by - ay;
        // The clamp keeps the nearest point between the two ends, which gives strokes round caps.
        // The ends must differ, or this divides by zero.
        var t = Math.Clamp((((u - ax) * dx) + ((v - ay) * dy)) / ((dx * dx) + (dy * dy)), 0f, 1f);
        var px = ax + (t * dx) - u;
        var py = ay + (t * dy) - v;
        return MathF.Sqrt((px * px) + (py * py));
    }

    // A plane seen from above, nose up: fuselage, tapered wings, tailplane.
    private static bool FighterShape(float u, float v)
    {
        var fuselage = Ellipse(u, v, 0f, 0f, 0.13f, 0.85f);
        // Both edges fall by 0.12 per unit of |u|, so the wing sweeps back with a constant depth
        // of 0.27: from 0.05 to 0.32 at the centre, about -0.06 to 0.21 at the tips.
        var wing = MathF.Abs(u) <= 0.9f && v <= 0.32f - (0.12f * MathF.Abs(u)) && v >= 0.05f - (0.12f * MathF.Abs(u));
        var tail = MathF.Abs(u) <= 0.38f && v <= -0.55f && v >= -0.72f;
        return fuselage || wing || tail;
    }

    // A long envelope with a gondola and a tail fin, side view.
    private static bool ZeppelinShape(float u, float v)
    {
        var envelope = Ellipse(u, v, 0f, 0.12f, 0.82f, 0.36f);
        var gondola = Box(u, v, 0.05f, -0.34f, 0.2f, 0.08f);
        // The fin widens towards the tail: its half-height grows from 0.05 at u = -0.55 to 0.5 at
        // u = -0.95.
        var fin = u <= -0.55f && u >= -0.95f && MathF.Abs(v - 0.12f) <= 0.45f * ((-0.55f - u) / 0.4f) + 0.05f;
        return envelope || gondola || fin;
    }

    // A heavy plane from above: broad straight wing with four engines.
    private static bool BomberShape(float u, float v)
    {
        var fuselage = Ellipse(u, v, 0f, 0f, 0.16f, 0.88f);
        var wing = Box(u, v, 0f, 0.12f, 0.95f, 0.14f);
        var tail = Box(u, v, 0f, -0.66f, 0.42f, 0.08f);
        // Each engine spans v from 0.18 to 0.42 while the wing ends at 0.26, so they overlap the
        // wing and stick out ahead of it.
        var engines = (Box(u, v, 0.35f, 0.3f, 0.07f, 0.12f) || Box(u, v, -0.35f, 0.3f, 0.07f, 0.12f)
            || Box(u, v, 0.68f, 0.3f, 0.07f, 0.12f) || Box(u, v, -0.68f, 0.3f, 0.07f, 0.12f));
        return fuselage || wing || tail || engines;
    }

    // A balloon on its cables over a basket.
    private static bool AerostatShape(float u, float v)
    {
        var balloon = Ellipse(u, v, 0f, 0.28f, 0.56f, 0.6f);
        // The limits on v cut off the strokes' round caps. The cables end at -0.62, just below the
        // basket's top at -0.61, so no gap shows.
        var cables = v < -0.2f && v > -0.62f && (Segment(u, v, -0.32f, -0.2f, -0.14f, -0.62f) < 0.045f || Segment(u, v, 0.32f, -0.2f, 0.14f, -0.62f) < 0.045f);
        var basket = Box(u, v, 0f, -0.74f, 0.2f, 0.13f);
        return balloon || cables || basket;
    }

    private static bool TargetShape(float u, float v) =>
        Ring(u, v, 0.68f, 0.9f) || Ring(u, v, 0.3f, 0.5f) || ((u * u) + (v * v) <= 0.13f * 0.13f);

    // Eight teeth on a ring.
    private static bool GearShape(float u, float v)
    {
        var r = MathF.Sqrt((u * u) + (v * v));
        var angle = MathF.Atan2(v, u);
        // The cosine peaks eight times a turn, once every 45 degrees. A higher threshold makes the
        // teeth narrower; at 0.25 each covers about 19 degrees.
        var tooth = MathF.Cos(angle * 8f) > 0.25f;
        var outer = tooth ? 0.92f : 0.7f;
        return r <= outer && r >= 0.3f;
    }

    private static bool HomeShape(float u, float v)
    {
        // The roof's half-width shrinks from 0.9 at v = 0.05 to zero at v = 0.85. Its base lies on
        // the top of the walls, so moving one means moving the other.
        var roof = v >= 0.05f && v <= 0.85f && MathF.Abs(u) <= 0.9f * (0.85f - v) / 0.8f;
        var walls = Box(u, v, 0f, -0.4f, 0.6f, 0.45f);
        var door = Box(u, v, 0f, -0.55f, 0.17f, 0.3f);
        return (roof || walls) && !door;
    }

    /// <summary>
    /// Six corners as x, y pairs in drawing order; InPolygon joins the last one back to the first.
    /// </summary>
    private static readonly float[] _bolt = [0.18f, 0.95f, -0.52f, -0.08f, -0.04f, -0.08f, -0.2f, -0.95f, 0.52f, 0.12f, 0.06f, 0.12f];

    private static bool BoltShape(float u, float v) => InPolygon(u, v, _bolt);

    // Even-odd rule over (x, y) pairs.
    private static bool InPolygon(float u, float v, float[] points)
    {
        var inside = false;
        var n = points.Length / 2;
        // j trails i by one corner and starts at the last, so the closing edge is tested too.
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = points[2 * i], yi = points[(2 * i) + 1], xj = points[2 * j], yj = points[(2 * j) + 1];
            // Counts the edges that a ray from the point towards +u crosses; an odd count means
            // inside. A level edge fails the first test, so the division never meets a zero
            // height. For the bolt at (0, 0), two edges span v = 0, at u of about -0.47 and 0.44;
            // only the second lies to the right, so the point is inside.
            if ((yi > v) != (yj > v) && u < ((xj - xi) * (v - yi) / (yj - yi)) + xi)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>
    /// Both strokes share the corner (-0.18, -0.48), where their round ends make a smooth joint.
    /// </summary>
    private static bool CheckShape(float u, float v) =>
        Segment(u, v, -0.62f, 0.02f, -0.18f, -0.48f) < 0.15f || Segment(u, v, -0.18f, -0.48f, 0.66f, 0.56f) < 0.15f;

    // An exclamation mark in a ring.
    private static bool AlertShape(float u, float v)
    {
        var r2 = (u * u) + (v * v);
        var disc = r2 <= 0.95f * 0.95f;
        var bar = Box(u, v, 0f, 0.17f, 0.12f, 0.45f);
        var dot = Ellipse(u, v, 0f, -0.56f, 0.13f, 0.13f);
        // The mark is cut out of a filled disc, so it stays transparent and shows what lies behind
        // the icon.
        return disc && !(bar || dot);
    }
}
