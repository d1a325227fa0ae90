using System.Numerics;
using Propwash.Engine.Hud;
using Propwash.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="MarkerRenderer"/>'s placements where its command stands in the canvas's draw
/// list: farthest marker first, so that nearer ones sit on top. An on-screen placement is its icon
/// centred on the point; an off-screen one is its arrow at the point, turned toward the object, with
/// the icon just inside it. A marker without a sprite gets a plain shape (a ring for the icon, a
/// wedge for the arrow), so that markers show before their pictures exist. The command's colour
/// (the renderer's colour and the canvas groups' alpha) tints everything.
/// </summary>
internal sealed class HudMarkerDrawer
{
    private readonly GpuResources _resources;
    private float[] _depths = new float[16];
    private int[] _order = new int[16];

    public HudMarkerDrawer(GpuResources resources)
    {
        _resources = resources;

        // The runtime builds its sorter on the first sort of two or more: here, not in a frame.
        Array.Sort(_depths, _order, 0, 2);
    }

    public void Draw(MarkerRenderer markers, in UiDrawCommand command, int screenHeight)
    {
        var placements = markers.Placements;
        var count = placements.Length;
        if (count == 0)
        {
            return;
        }

        if (_order.Length < count)
        {
            _order = new int[count * 2];
            _depths = new float[count * 2];
        }

        for (var i = 0; i < count; i++)
        {
            _order[i] = i;
            // Negated so that an ascending sort puts the farthest first.
            _depths[i] = -placements[i].Depth;
        }

        Array.Sort(_depths, _order, 0, count);
        var tint = command.Color;
        for (var i = 0; i < count; i++)
        {
            ref readonly var placement = ref placements[_order[i]];
            var center = new Vector2(placement.Position.X, screenHeight - placement.Position.Y);
            if (placement.Kind == MarkerPlacementKind.OnScreen)
            {
                DrawIcon(placement.Icon, center, placement.IconSize, Tinted(placement.IconColor, tint));
                continue;
            }

            var (sin, cos) = MathF.SinCos(placement.Angle * MathF.PI / 180f);
            // The way the arrow points, on Raylib's y-down screen.
            var toward = new Vector2(cos, -sin);
            var arrowColor = Tinted(placement.ArrowColor, tint);
            DrawArrow(placement.Arrow, center, placement.ArrowSize, placement.Angle, toward, arrowColor);
            var inset = (placement.ArrowSize.X * 0.5f) + (MathF.Max(placement.IconSize.X, placement.IconSize.Y) * 0.5f);
            DrawIcon(placement.Icon, center - (toward * inset), placement.IconSize, Tinted(placement.IconColor, tint));
        }
    }

    private void DrawIcon(Sprite? icon, Vector2 center, Vector2 size, RlColor color)
    {
        if (color.A == 0 || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        if (icon is not null)
        {
            DrawSprite(icon, center, size, 0f, color);
            return;
        }

        var outer = MathF.Min(size.X, size.Y) * 0.5f;
        Raylib.DrawRing(center, outer * 0.72f, outer, 0f, 360f, 40, color);
    }

    private void DrawArrow(Sprite? arrow, Vector2 center, Vector2 size, float angle, Vector2 toward, RlColor color)
    {
        if (color.A == 0 || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        if (arrow is not null)
        {
            DrawSprite(arrow, center, size, angle, color);
            return;
        }

        // A wedge filling the arrow's rectangle, its tip along the pointing direction.
        var across = new Vector2(-toward.Y, toward.X);
        var tip = center + (toward * (size.X * 0.5f));
        var back = center - (toward * (size.X * 0.5f));
        var left = back + (across * (size.Y * 0.5f));
        var right = back - (across * (size.Y * 0.5f));
        var notch = center - (toward * (size.X * 0.2f));
        // Raylib wants counter-clockwise corners as seen on its y-down screen.
        DrawTriangleEitherWay(tip, left, notch, color);
        DrawTriangleEitherWay(tip, notch, right, color);
    }

    private static void DrawTriangleEitherWay(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross < 0f)
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
    }

    private void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float angle, RlColor color)
    {
        var texture = _resources.Get(sprite.Texture);
        var region = sprite.Region;
        var source = new Rectangle(region.X, region.Y, region.Width, region.Height);
        var destination = new Rectangle(center.X, center.Y, size.X, size.Y);
        // Raylib turns clockwise on its y-down screen; the angle is counter-clockwise in y-up terms.
        Raylib.DrawTexturePro(texture, source, destination, size * 0.5f, -angle, color);
    }

    private static RlColor Tinted(Engine.Color color, Engine.Color tint) =>
        RaylibSpace.ToRaylib(new Engine.Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A));
}
