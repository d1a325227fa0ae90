/*
 * Builds one square texture per call by painting layer over layer, so a later step covers an
 * earlier one: base fills, pattern, ribs or panel seams, bands, insignia, an optional shark mouth,
 * then a grain over the whole sheet. PaintAircraft runs these steps in order on a shared canvas,
 * which clips painting to the region it is given. One seeded Rng serves the blotches and then the
 * grain, so adding, dropping or reordering a draw changes the pixels that follow. Scale turns
 * sizes on the airframe into pixels, which keeps marks round where a region is stretched
 * differently along x and y.
 */
using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Models;

/// <summary>
/// Paints an aircraft skin into the regions of <see cref="SkinAtlas"/>: base colours, a pattern,
/// the era's build (fabric ribs, panel lines), bands, insignia and nose art. The same inputs give
/// the same pixels.
/// </summary>
internal static class SkinPainter
{
    private static readonly SkinRegion _side = new(SkinAtlas.SidePixels);
    private static readonly SkinRegion _top = new(SkinAtlas.TopPixels);
    private static readonly SkinRegion _wingTop = new(SkinAtlas.WingTopPixels);
    private static readonly SkinRegion _wingBottom = new(SkinAtlas.WingBottomPixels);
    private static readonly SkinRegion _belly = new(SkinAtlas.BellyPixels);
    private static readonly SkinRegion _fin = new(SkinAtlas.FinPixels);

    public static Texture PaintAircraft(string name, AirframeLayout layout, SkinTheme theme, int seed)
    {
        var texture = new Texture(name, SkinAtlas.Size, SkinAtlas.Size);
        var canvas = new SkinCanvas(texture);
        // Blotches draw from this first, if the pattern has them; the grain then takes one draw
        // per pixel, row by row. A draw of 0.5 gives a grain factor of 0.97 + 0.03 = 1 and leaves
        // the colour alone.
        var random = new Rng(seed);
        var scale = new Scale(layout);

        // Upper colour over lower along the side; early fabric fuselages are one colour all round.
        var splitRow = layout.Era == AircraftEra.Ww2 || theme.Marking == SkinMarking.Enemy && layout.Era != AircraftEra.Ww1
            ? (int)(_side.Height * 0.6f) : _side.Height;
        // splitRow is the first row of the lower colour. Because && binds before ||, Ww2 planes
        // and enemies outside Ww1 are split; for the rest it equals the region's height and the
        // Paint below matches no pixel. A side 64 rows high would split at row 38.
        canvas.Fill(_side, theme.Upper);
        canvas.Paint(_side, (_, y) => y >= splitRow, theme.Lower);
        canvas.Fill(_top, theme.Upper);
        // Without a separate wing colour, the wings take the fuselage's upper colour above and its
        // lower colour beneath.
        canvas.Fill(_wingTop, theme.Wings ?? theme.Upper);
        canvas.Fill(_wingBottom, theme.Wings ?? theme.Lower);
        canvas.Fill(_belly, theme.Lower);
        canvas.Fill(_fin, theme.Upper);

        // The pattern goes first because PaintBuild tints whatever colour it finds; bands and
        // insignia follow so that neither pattern nor seams cross them.
        PaintPattern(canvas, layout, theme, random, splitRow);
        PaintBuild(canvas, layout.Era);
        PaintBands(canvas, layout, theme);
        PaintInsignia(canvas, layout, theme, scale);
        if (theme.SharkMouth)
        {
            PaintSharkMouth(canvas, scale);
        }

        // A faint grain, so that large flat areas read as paint rather than plastic.
        canvas.Shade(new SkinRegion(0, 0, SkinAtlas.Size, SkinAtlas.Size), (_, _, c) => Tint(c, 0.97f + (random.Value * 0.06f)));
        return texture;
    }

    /// <summary>
    /// SkinPattern.None matches no case and leaves the base fills. Camouflage on the side stops at
    /// splitRow, while stripes and checks run over both colours.
    /// </summary>
    private static void PaintPattern(SkinCanvas canvas, AirframeLayout layout, SkinTheme theme, Rng random, int splitRow)
    {
        switch (theme.Pattern)
        {
            // The guarded case has to precede the plain one, which takes the other eras. It uses
            // no random draws, since Lozenge picks shades by cell position.
            case SkinPattern.Camouflage when layout.Era == AircraftEra.Ww1:
                // Printed lozenge fabric: small hexagon-ish cells of three shades.
                Lozenge(canvas, _side, theme, splitRow);
                Lozenge(canvas, _top, theme, _top.Height);
                Lozenge(canvas, _fin, theme, _fin.Height);
                // A theme with its own wing colour keeps it plain here; camouflage would otherwise
                // cover it.
                if (theme.Wings is null)
                {
                    Lozenge(canvas, _wingTop, theme, _wingTop.Height);
                }

                break;
            case SkinPattern.Camouflage:
                // After the Rng come the blotch count, the smallest and largest x radius in
                // pixels, and the row at which painting stops.
                Blotches(canvas, _side, theme.Second, random, 26, 4f, 9f, splitRow);
                Blotches(canvas, _top, theme.Second, random, 14, 4f, 8f, _top.Height);
                Blotches(canvas, _fin, theme.Second, random, 3, 3f, 5f, _fin.Height);
                if (theme.Wings is null)
                {
                    Blotches(canvas, _wingTop, theme.Second, random, 18, 5f, 11f, _wingTop.Height);
                }

                break;
            case SkinPattern.Tiger:
                // Stripes are 4 pixels wide in every 14. The y term slants them by half a pixel
                // per row and the sine bends them by up to 3 pixels either way.
                canvas.Paint(_side, (x, y) => Stripe(x + (y * 0.5f) + (3f * MathF.Sin(y * 0.4f)), 14f, 4f), theme.Second);
                canvas.Paint(_top, (x, y) => Stripe(x + (2f * MathF.Sin(y * 0.8f)), 14f, 4f), theme.Second);
                canvas.Paint(_wingTop, (x, y) => Stripe(x + (y * 0.3f) + (2f * MathF.Sin(y * 0.3f)), 11f, 3.5f), theme.Second);
                canvas.Paint(_fin, (x, y) => Stripe(x + y, 8f, 2.5f), theme.Second);
                break;
            case SkinPattern.Checker:
                // Black cheat line along the side, checks on the nose and the rudder.
                canvas.Paint(_side, (_, y) => y >= 20 && y < 24, theme.Second);
                // Integer division numbers the cells, and those with an even sum are painted. In
                // row 0, x = 108 lies in cell 21 and keeps its colour, while x = 110 starts cell
                // 22 and is painted.
                canvas.Paint(_side, (x, y) => x >= 108 && ((x / 5) + (y / 6)) % 2 == 0, theme.Second);
                canvas.Paint(_top, (x, y) => x >= 108 && ((x / 5) + (y / 4)) % 2 == 0, theme.Second);
                canvas.Paint(_fin, (x, y) => ((x / 4) + (y / 4)) % 2 == 0, theme.Second);
                break;
        }
    }

    /// <summary>
    /// Tints single rows and columns of the existing colour, so the pattern still shows through:
    /// factors above 1 lighten, those below 1 darken. A test such as x % 6 == 3 picks columns 3, 9,
    /// 15 and so on.
    /// </summary>
    private static void PaintBuild(SkinCanvas canvas, AircraftEra era)
    {
        switch (era)
        {
            case AircraftEra.Ww1:
                // Fabric stretched over ribs: a light line at each rib across the chord.
                canvas.Shade(_wingTop, (x, _, c) => x % 6 == 3 ? Tint(c, 1.12f) : c);
                canvas.Shade(_wingBottom, (x, _, c) => x % 6 == 3 ? Tint(c, 0.9f) : c);
                canvas.Shade(_side, (x, _, c) => x % 16 == 8 ? Tint(c, 0.92f) : c);
                break;
            case AircraftEra.Diesel:
                // Riveted metal skin: fine seams along the span and around the fuselage.
                canvas.Shade(_wingTop, (x, y, c) => x % 10 == 0 || y == 40 ? Tint(c, 0.9f) : c);
                canvas.Shade(_side, (x, _, c) => x % 20 == 0 ? Tint(c, 0.88f) : c);
                break;
            default:
                // Stressed-skin panels with the main spar line.
                canvas.Shade(_wingTop, (x, y, c) => x % 16 == 0 || y == 44 || y == 20 ? Tint(c, 0.86f) : c);
                canvas.Shade(_wingBottom, (x, y, c) => x % 16 == 0 || y == 30 ? Tint(c, 0.88f) : c);
                canvas.Shade(_side, (x, y, c) => x % 24 == 0 || y == 10 ? Tint(c, 0.85f) : c);
                break;
        }
    }

    /// <summary>
    /// Later paints win where bands overlap. Allies get their recognition bands and then the same
    /// era markings as the player, while enemies leave before those.
    /// </summary>
    private static void PaintBands(SkinCanvas canvas, AirframeLayout layout, SkinTheme theme)
    {
        var era = layout.Era;
        if (theme.Marking == SkinMarking.Ally)
        {
            // Wide white recognition bands: friends read at a glance.
            canvas.Paint(_side, (x, _) => x >= 30 && x < 38, theme.Accent);
            canvas.Paint(_top, (x, _) => x >= 30 && x < 38, theme.Accent);
            canvas.Paint(_wingTop, (x, _) => x >= 34 && x < 42, theme.Accent);
            canvas.Paint(_wingBottom, (x, _) => x >= 34 && x < 42, theme.Accent);
        }

        if (theme.Marking == SkinMarking.Enemy)
        {
            if (era != AircraftEra.Ww1)
            {
                canvas.Paint(_side, (x, _) => x >= 116, theme.Accent);
                canvas.Paint(_top, (x, _) => x >= 116, theme.Accent);
            }

            if (era == AircraftEra.Ww2)
            {
                canvas.Paint(_fin, (_, y) => y >= 8, theme.Accent);
                canvas.Paint(_wingBottom, (x, _) => x >= 52, theme.Accent);
                canvas.Paint(_side, (x, _) => x >= 14 && x < 20, theme.Accent);
            }

            // Leaving here keeps national fin colours and the Tips step off enemy planes.
            return;
        }

        switch (era)
        {
            // The three row ranges together cover the fin, so its pattern no longer shows.
            // Insignia is listed outermost first: [0] is the outer ring and [^1] the centre.
            case AircraftEra.Ww1:
                // Rudder in the three colours of the roundel, leading edge to trailing edge.
                canvas.Paint(_fin, (_, y) => y >= 11, theme.Insignia[^1]);
                canvas.Paint(_fin, (_, y) => y >= 6 && y < 11, theme.Insignia[^2]);
                canvas.Paint(_fin, (_, y) => y < 6, theme.Insignia[0]);
                canvas.Paint(_side, (x, _) => x >= 58 && x < 62, theme.Accent);
                break;
            case AircraftEra.Diesel:
                // Two columns of accent alternate with two of off-white from row 6 down, above
                // which the outer roundel colour fills the rest of the fin.
                canvas.Paint(_fin, (x, y) => y >= 6 && x % 4 < 2, theme.Accent);
                canvas.Paint(_fin, (x, y) => y >= 6 && x % 4 >= 2, new Color(0.95f, 0.95f, 0.92f));
                canvas.Paint(_fin, (_, y) => y < 6, theme.Insignia[0]);
                canvas.Paint(_side, (x, _) => x >= 118, theme.Accent);
                canvas.Paint(_top, (x, _) => x >= 118, theme.Accent);
                break;
            default:
                // The scheme is recognised by its name, so renaming it in SkinThemes would move
                // its band from near the tail to the nose.
                if (theme.Name == "classic")
                {
                    canvas.Paint(_side, (x, _) => x >= 12 && x < 20, theme.Accent);
                    canvas.Paint(_top, (x, _) => x >= 12 && x < 20, theme.Accent);
                }
                else
                {
                    canvas.Paint(_side, (x, _) => x >= 120, theme.Accent);
                    canvas.Paint(_top, (x, _) => x >= 120, theme.Accent);
                }

                // Fin flash low on the fin.
                var flash = theme.Insignia;
                // Counting from the end skips extra outer rings: a four-ring insignia with a
                // yellow rim still gives blue, white, red. Insignia needs at least three colours,
                // or this index throws.
                canvas.Paint(_fin, (x, y) => x < 14 && y < 5, flash[^3]);
                canvas.Paint(_fin, (x, y) => x < 14 && y >= 5 && y < 10, flash[^2]);
                canvas.Paint(_fin, (x, y) => x < 14 && y >= 10, flash[^1]);
                break;
        }

        // Runs after the era switch so that the accent also covers the fin markings from column 20
        // on.
        if (theme.Tips)
        {
            canvas.Paint(_wingTop, (x, _) => x >= 54, theme.Accent);
            canvas.Paint(_wingBottom, (x, _) => x >= 54, theme.Accent);
            canvas.Paint(_side, (x, _) => x < 10, theme.Accent);
            canvas.Paint(_fin, (x, _) => x >= 20, theme.Accent);
        }

    }

    private static void PaintInsignia(SkinCanvas canvas, AirframeLayout layout, SkinTheme theme, Scale scale)
    {
        // Radii are in the airframe's units and capped. A fuselage 1 high gives 0.32, one 1.5 high
        // would give 0.48 and is held to 0.42. Taking a share of height or chord also keeps the
        // mark from being clipped at the region's edges.
        var fuselageRadius = MathF.Min(0.42f, layout.Height * 0.32f);
        var wingRadius = MathF.Min(0.6f, layout.Chord * 0.36f);
        var sideX = layout.RoundelU * _side.Width;
        var sideY = _side.Height * 0.48f;
        var wingX = _wingTop.Width * 0.74f;
        if (theme.Marking == SkinMarking.Enemy)
        {
            // Multiplying one radius by separate x and y scales gives an ellipse in pixels that
            // looks even once on the plane.
            Emblem(canvas, _side, sideX, sideY, fuselageRadius * scale.SideU, fuselageRadius * scale.SideV);
            Emblem(canvas, _wingTop, wingX, _wingTop.Height * 0.5f, wingRadius * scale.WingU, wingRadius * scale.WingV);
            Emblem(canvas, _wingBottom, wingX, _wingBottom.Height * 0.5f, wingRadius * scale.WingU, wingRadius * scale.WingBottomV);
            return;
        }

        var rings = theme.Insignia;
        canvas.Roundel(_side, sideX, sideY, fuselageRadius * scale.SideU, fuselageRadius * scale.SideV, rings);
        canvas.Roundel(_wingTop, wingX, _wingTop.Height * 0.5f, wingRadius * scale.WingU, wingRadius * scale.WingV, rings);
        canvas.Roundel(_wingBottom, wingX, _wingBottom.Height * 0.5f, wingRadius * scale.WingU, wingRadius * scale.WingBottomV, rings);
    }

    /// <summary>The enemy's mark: a black diamond edged in white.</summary>
    private static void Emblem(SkinCanvas canvas, SkinRegion region, float cx, float cy, float rx, float ry)
    {
        // The sum of the two distances, each as a share of its radius, is at most 1 inside a
        // diamond. The black one stops at 0.68 and must come second to leave a white rim: 0.5 is
        // black, 0.8 white.
        canvas.Paint(region, (x, y) => MathF.Abs(x + 0.5f - cx) / rx + (MathF.Abs(y + 0.5f - cy) / ry) <= 1f, new Color(0.95f, 0.95f, 0.92f));
        canvas.Paint(region, (x, y) => MathF.Abs(x + 0.5f - cx) / rx + (MathF.Abs(y + 0.5f - cy) / ry) <= 0.68f, new Color(0.06f, 0.06f, 0.06f));
    }

    /// <summary>A red mouth with white teeth and a staring eye, just behind the engine.</summary>
    private static void PaintSharkMouth(SkinCanvas canvas, Scale scale)
    {
        // The mouth runs 1.5 airframe units back from two pixels short of the nose end, whatever
        // the plane's length.
        var x1 = _side.Width - 2f;
        var x0 = x1 - (1.5f * scale.SideU);
        var mid = _side.Height * 0.74f;
        var gape = _side.Height * 0.2f;
        bool Inside(int x, int y, float grow)
        {
            // t goes from 0 at the rear corner to 1 at the nose, and the half-height grows with
            // its square root. The range test comes first, so no root is taken of a negative t;
            // grow widens or narrows the mouth only vertically.
            var t = (x + 0.5f - x0) / (x1 - x0);
            return t is >= 0f and <= 1f && MathF.Abs(y + 0.5f - mid) <= (gape * MathF.Sqrt(t)) + grow;
        }

        canvas.Paint(_side, (x, y) => Inside(x, y, 1.2f), new Color(0.06f, 0.06f, 0.06f));
        canvas.Paint(_side, (x, y) => Inside(x, y, 0f), new Color(0.95f, 0.95f, 0.92f));
        // Columns shrink by 2.5, 3.5, 4.5 and 5.5 pixels in turn, so the white left around the red
        // forms a sawtooth. Near the corner the limit is negative and no red is painted.
        canvas.Paint(_side, (x, y) => Inside(x, y, -2.5f - (x % 4)), new Color(0.78f, 0.08f, 0.08f));
        // The eye sits 15% of the way along the mouth, 3 pixels above its highest reach; the pupil
        // is shifted slightly towards the nose.
        var eyeX = x0 + ((x1 - x0) * 0.15f);
        canvas.Ellipse(_side, eyeX, mid - gape - 3f, 2.6f, 2.6f, new Color(0.95f, 0.95f, 0.92f));
        canvas.Ellipse(_side, eyeX + 0.6f, mid - gape - 3f, 1.3f, 1.3f, new Color(0.06f, 0.06f, 0.06f));
    }

    /// <summary>
    /// Replaces the colour of each pixel above the given row with a shade chosen per cell; rows
    /// from there down keep theirs.
    /// </summary>
    private static void Lozenge(SkinCanvas canvas, SkinRegion region, SkinTheme theme, int rows)
    {
        var shades = new[] { theme.Upper, theme.Second, Color.Lerp(theme.Upper, theme.Lower, 0.35f), Color.Lerp(theme.Upper, theme.Second, 0.5f) };
        canvas.Shade(region, (x, y, c) =>
        {
            if (y >= rows)
            {
                return c;
            }

            // Cells are 6 by 5 pixels, and odd rows shift by half a cell so that the joints are
            // staggered.
            var row = y / 5;
            var column = (x + (row % 2 * 3)) / 6;
            // The hash depends only on the cell, so a whole cell gets one shade. Cell (0, 0)
            // hashes to 0 and takes theme.Upper; the cast to uint keeps the index from going
            // negative.
            var hash = (uint)((row * 73856093) ^ (column * 19349663));
            return shades[(int)(hash % (uint)shades.Length)];
        });
    }

    private static void Blotches(SkinCanvas canvas, SkinRegion region, Color color, Rng random, int count, float minRadius, float maxRadius, int rows)
    {
        for (var i = 0; i < count; i++)
        {
            // Four draws are made per blotch, outside the pixel test, so their number doesn't
            // depend on the region's size. Centres span the full height, so those below the row
            // limit may be cut off or not show at all.
            var cx = random.Range(0f, region.Width);
            var cy = random.Range(0f, region.Height);
            var rx = random.Range(minRadius, maxRadius);
            var ry = rx * random.Range(0.5f, 0.9f);
            canvas.Paint(region, (x, y) => y < rows && Square((x + 0.5f - cx) / rx) + Square((y + 0.5f - cy) / ry) <= 1f, color);
        }
    }

    /// <summary>
    /// The second modulo brings negative positions into 0 to period, since % keeps the sign. With
    /// period 14 and width 4, -12 becomes 2 and is striped, while -3 becomes 11 and is not.
    /// </summary>
    private static bool Stripe(float along, float period, float width) => ((along % period) + period) % period < width;

    private static float Square(float v) => v * v;

    /// <summary>
    /// Channels are capped at 1, so 0.95 lightened by 1.12 stays at 1 rather than 1.064. Alpha is
    /// unchanged.
    /// </summary>
    private static Color Tint(Color c, float f) => new(MathF.Min(1f, c.R * f), MathF.Min(1f, c.G * f), MathF.Min(1f, c.B * f), c.A);

    /// <summary>Pixels per metre of each region on this airframe.</summary>
    private readonly struct Scale(AirframeLayout layout)
    {
        public float SideU { get; } = _side.Width / layout.Length;

        public float SideV { get; } = _side.Height / layout.Height;

        /// <summary>
        /// Serves both wing faces though it is measured on the top one, so the two regions need
        /// equal widths for round marks underneath.
        /// </summary>
        public float WingU { get; } = _wingTop.Width / layout.HalfSpan;

        public float WingV { get; } = _wingTop.Height / layout.Chord;

        public float WingBottomV { get; } = _wingBottom.Height / layout.Chord;
    }
}
