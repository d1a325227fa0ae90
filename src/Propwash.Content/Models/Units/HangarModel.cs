/*
 * Builds the hangar as one static mesh with named points for the camera, the chosen plane and four
 * wingmen. The vault's cross-section is half an ellipse: Arch cuts the sheet, ribs and front frame
 * from the points that ArchPoint computes, and BackWall fills the area beneath them. Build lays
 * the floor, then adds the shell, the stand and Furniture to the same MeshBuilder before handing
 * the mesh to a ModelDraft. The lamps in Furniture find the ceiling with their own form of the
 * ellipse equation, which relies on the same two constants.
 */
using System.Numerics;
using Propwash.Content.Meshes;
using Propwash.Engine;

namespace Propwash.Content.Models.Units;

/// <summary>
/// The hangar the menus are shown in: a corrugated barrel vault on steel ribs, open at the front
/// (+z) onto an apron, a windowed back wall, a display stand for the chosen plane, places for the
/// wingmen on show, drums, crates, a bench and lamps. The pivot is the middle of the floor.
/// </summary>
internal static class HangarModel
{
    /// <summary>
    /// Half-axis of the vault at floor level, measured to the sheet's inner face. The drums,
    /// crates, bench and ladder have fixed coordinates and do not follow a change here.
    /// </summary>
    public const float HalfWidth = 20f;
    public const float Height = 14f;
    public const float HalfDepth = 17f;
    /// <summary>
    /// An even count puts a joint at the crown: point 7 of 14 lies at x = 0, y = 14.
    /// </summary>
    private const int ArchSegments = 14;

    private static readonly Color _concrete = new(0.56f, 0.56f, 0.54f);
    private static readonly Color _apron = new(0.4f, 0.41f, 0.4f);
    private static readonly Color _sheet = new(0.62f, 0.6f, 0.55f);
    private static readonly Color _sheetDark = new(0.55f, 0.53f, 0.49f);
    private static readonly Color _rib = new(0.34f, 0.38f, 0.42f);
    private static readonly Color _frame = new(0.7f, 0.22f, 0.15f);
    private static readonly Color _wall = new(0.72f, 0.7f, 0.64f);
    private static readonly Color _stand = new(0.3f, 0.31f, 0.33f);
    private static readonly Color _marking = new(0.95f, 0.78f, 0.15f);
    private static readonly Color _lamp = new(0.2f, 0.32f, 0.24f);
    private static readonly Color _bulb = new(1f, 0.93f, 0.7f);

    public static ModelDefinition Build(string key)
    {
        var hall = new MeshBuilder();
        hall.Push(new Vector3(0f, -0.2f, 0f)).Box(new Vector3(HalfWidth * 2f, 0.4f, HalfDepth * 2f), _concrete).Pop();
        // The apron's top is at -0.22 + 0.18 = -0.04, a small step below the floor's top at 0, and
        // it begins where the floor ends, at z = 17.
        hall.Push(new Vector3(0f, -0.22f, HalfDepth + 10f)).Box(new Vector3(HalfWidth * 2f + 4f, 0.36f, 20f), _apron).Pop();

        for (var i = 0; i < ArchSegments; i++)
        {
            Arch(hall, i, 0f, 0.35f, -HalfDepth, HalfDepth, i % 2 == 0 ? _sheet : _sheetDark);
        }

        foreach (var z in (ReadOnlySpan<float>)[-HalfDepth + 1f, -5f, 7f])
        {
            for (var i = 0; i < ArchSegments; i++)
            {
                // Ribs go from 0.6 inside the sheet's inner face up to that face, so they touch
                // the sheet without cutting into it.
                Arch(hall, i, -0.6f, 0f, z - 0.2f, z + 0.2f, _rib);
            }
        }

        for (var i = 0; i < ArchSegments; i++)
        {
            // The frame straddles the sheet, from 0.5 inside to 0.6 outside, and runs 0.2 past the
            // opening to cover the sheet's edge.
            Arch(hall, i, -0.5f, 0.6f, HalfDepth - 0.6f, HalfDepth + 0.2f, _frame);
        }

        BackWall(hall);
        // A cylinder lies along z and is centred on its position, so -90 degrees about x stands it
        // up, and a height of 0.5 needs y = 0.25 to rest on the floor. The post two lines down
        // spans 0.5 to 1.3 by the same reckoning.
        hall.Push(new Vector3(0f, 0.25f, -3f), new Vector3(-90f, 0f, 0f)).Cylinder(5.5f, 0.5f, 24, _stand).Pop();
        hall.Push(new Vector3(0f, 0.5f, -3f), new Vector3(90f, 0f, 0f)).Torus(5.3f, 0.12f, 20, 3, _marking).Pop();
        hall.Push(new Vector3(0f, 0.9f, -3f), new Vector3(-90f, 0f, 0f)).Cylinder(0.18f, 0.8f, 8, _rib).Pop();
        // Dashes 1.6 long with gaps of 1.4, at z = 3 to 24; the last three lie beyond the floor's
        // edge, over the apron.
        for (var z = 3f; z < HalfDepth + 8f; z += 3f)
        {
            hall.Push(new Vector3(0f, 0.01f, z)).Box(new Vector3(0.3f, 0.04f, 1.6f), _marking).Pop();
        }

        Furniture(hall);

        // The camera's pitch is computed from this point and the next, atan2(1.4, 13.5) or about
        // 5.9 degrees downwards, so either can move in height or depth and the plane stays in the
        // middle of the view.
        var camera = new Vector3(0f, 3.8f, 10.5f);
        var preview = new Vector3(0f, 2.4f, -3f);
        // The yaws of facing wingmen add up to 360 (150 and 210, 125 and 235), which mirrors each
        // pair across x = 0.
        return new ModelDraft(key)
            .Part("hall", hall.Build($"{key}-hall"))
            .Attach("preview", preview, new Vector3(0f, 150f, 0f))
            .Attach("ally_0", new Vector3(-13f, 1.9f, -10f), new Vector3(0f, 150f, 0f))
            .Attach("ally_1", new Vector3(13f, 1.9f, -10f), new Vector3(0f, 210f, 0f))
            .Attach("ally_2", new Vector3(-15.5f, 1.9f, -1f), new Vector3(0f, 125f, 0f))
            .Attach("ally_3", new Vector3(15.5f, 1.9f, -1f), new Vector3(0f, 235f, 0f))
            .Attach("camera", camera, new Vector3(MathF.Atan2(camera.Y - preview.Y, camera.Z - preview.Z) * 180f / MathF.PI, 180f, 0f))
            .Build();
    }

    /// <summary>One segment of the vault between two depths, from <paramref name="inset"/> to <paramref name="outset"/> off the sheet's inner face.</summary>
    private static void Arch(MeshBuilder builder, int segment, float inset, float outset, float z0, float z1, Color color)
    {
        var inner0 = ArchPoint(segment, inset);
        var inner1 = ArchPoint(segment + 1, inset);
        var outer0 = ArchPoint(segment, outset);
        var outer1 = ArchPoint(segment + 1, outset);
        // Both depths list their corners in the same order, so that each back corner lines up with
        // its front partner. BackWall keeps this order too, beginning at the larger x.
        Span<Vector3> back = [With(inner0, z0), With(outer0, z0), With(outer1, z0), With(inner1, z0)];
        Span<Vector3> front = [With(inner0, z1), With(outer0, z1), With(outer1, z1), With(inner1, z1)];
        builder.Block(back, front, color);
    }

    private static Vector2 ArchPoint(int segment, float offset)
    {
        var angle = MathF.PI * segment / ArchSegments;
        // The outward normal of an ellipse has the half-axes swapped against the point itself;
        // pushing along the point's own direction would make the sheet uneven in thickness. At
        // segment 7 the normal is (0, 1), so an offset of 0.35 turns (0, 14) into (0, 14.35).
        var direction = Vector2.Normalize(new Vector2(MathF.Cos(angle) * Height, MathF.Sin(angle) * HalfWidth));
        return new Vector2(MathF.Cos(angle) * HalfWidth, MathF.Sin(angle) * Height) + (direction * offset);
    }

    private static Vector3 With(Vector2 p, float z) => new(p.X, p.Y, z);

    // Upright strips under the vault, then a row of windows.
    private static void BackWall(MeshBuilder builder)
    {
        const float z0 = -HalfDepth - 0.1f;
        const float z1 = -HalfDepth + 0.3f;
        for (var i = 0; i < ArchSegments; i++)
        {
            var a = ArchPoint(i, 0f);
            var b = ArchPoint(i + 1, 0f);
            // The lower end sets the height, which keeps the strip's flat top from poking through
            // the curve: for i = 6 the ends are at 13.65 and 14, giving 13.65.
            var top = MathF.Min(a.Y, b.Y);
            Span<Vector3> back = [new(a.X, 0f, z0), new(a.X, top, z0), new(b.X, top, z0), new(b.X, 0f, z0)];
            Span<Vector3> front = [new(a.X, 0f, z1), new(a.X, top, z1), new(b.X, top, z1), new(b.X, 0f, z1)];
            builder.Block(back, front, _wall);
        }

        for (var x = -12f; x <= 12f; x += 6f)
        {
            // The glass sits mostly in front of the wall's inner face, and the bar after it
            // reaches 0.04 further into the room, so neither is buried.
            builder.Push(new Vector3(x, 7.5f, z1 + 0.05f)).Box(new Vector3(3.6f, 2.6f, 0.12f), ModelColors.Glass).Pop();
            builder.Push(new Vector3(x, 7.5f, z1 + 0.1f)).Box(new Vector3(0.15f, 2.6f, 0.1f), _rib).Pop();
        }
    }

    private static void Furniture(MeshBuilder builder)
    {
        Color[] drums = [new(0.7f, 0.15f, 0.12f), new(0.2f, 0.35f, 0.6f), new(0.7f, 0.15f, 0.12f), new(0.35f, 0.45f, 0.25f)];
        // Each spot's Y is a depth along z. Spots and drum colours are paired by index, so a new
        // spot needs a new colour or the loop runs past the end of drums.
        Vector2[] spots = [new(-17f, -14f), new(-16.2f, -14.4f), new(-16.6f, -13.3f), new(16.5f, -13.5f)];
        for (var i = 0; i < spots.Length; i++)
        {
            builder.Push(new Vector3(spots[i].X, 0.45f, spots[i].Y), new Vector3(-90f, 0f, 0f)).Cylinder(0.35f, 0.9f, 10, drums[i]).Pop();
        }

        builder.Push(new Vector3(-18.4f, 0.45f, 0f)).Box(new Vector3(1.2f, 0.9f, 6f), ModelColors.Wood).Pop();
        builder.Push(new Vector3(-18.4f, 1.05f, 0.8f)).Box(new Vector3(0.5f, 0.3f, 0.8f), new Color(0.75f, 0.15f, 0.12f)).Pop();
        builder.Push(new Vector3(15.5f, 0.6f, -9f), new Vector3(0f, 20f, 0f)).Box(new Vector3(1.2f, 1.2f, 1.2f), ModelColors.Wood).Pop();
        builder.Push(new Vector3(16.6f, 0.5f, -7.6f), new Vector3(0f, -10f, 0f)).Box(new Vector3(1f, 1f, 1f), ModelColors.DarkWood).Pop();
        // Stacked on the first crate: its middle at 1.6 less half its height of 0.8 gives 1.2, the
        // top of the crate below.
        builder.Push(new Vector3(15.9f, 1.6f, -8.5f), new Vector3(0f, 35f, 0f)).Box(new Vector3(0.9f, 0.8f, 0.9f), ModelColors.Wood).Pop();
        builder.Beam(new Vector3(17.6f, 0f, 4f), new Vector3(18.6f, 5.5f, 4f), 0.1f, ModelColors.Wood);
        builder.Beam(new Vector3(17.6f, 0f, 4.8f), new Vector3(18.6f, 5.5f, 4.8f), 0.1f, ModelColors.Wood);
        for (var step = 0.6f; step < 5.4f; step += 0.6f)
        {
            // The rails lean 1 across over a rise of 5.5, and each rung takes the same slope to
            // stay between them; at height 3 that gives x of about 18.15.
            var x = 17.6f + (step / 5.5f);
            builder.Beam(new Vector3(x, step, 4f), new Vector3(x, step, 4.8f), 0.06f, ModelColors.Wood);
        }

        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-7f, -6f), (7f, -6f), (0f, 6f)])
        {
            // Solves the vault's ellipse for height so that the cord starts at the sheet: 14 in
            // the middle, about 13.1 at x = 7 or -7. An x beyond HalfWidth would make the root
            // negative and the result NaN.
            var ceiling = Height * MathF.Sqrt(1f - (x * x / (HalfWidth * HalfWidth)));
            builder.Beam(new Vector3(x, ceiling, z), new Vector3(x, 10.5f, z), 0.05f, ModelColors.Gunmetal);
            builder.Push(new Vector3(x, 10.2f, z), new Vector3(-90f, 0f, 0f)).Cone(0.8f, 0.15f, 0.6f, 10, _lamp).Pop();
            builder.Push(new Vector3(x, 9.8f, z)).Sphere(0.22f, 0, _bulb).Pop();
        }
    }
}
