using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Game;

/// <summary>The border's surface: an open cylinder facing inwards, where the player sees it from, a little taller than the corridor.</summary>
internal static class LevelBorderMesh
{
    private const int Segments = 64;
    private const float Margin = 20f;

    /// <param name="bottom">Lowest corridor height, relative to the border's centre.</param>
    /// <param name="top">Highest corridor height, relative to the border's centre.</param>
    public static Mesh Create(string name, float radius, float bottom, float top)
    {
        bottom -= Margin;
        top += Margin;
        var columns = Segments + 1;
        var positions = new Vector3[columns * 2];
        var normals = new Vector3[columns * 2];
        var uvs = new Vector2[columns * 2];
        for (var i = 0; i < columns; i++)
        {
            var angle = MathF.Tau * i / Segments;
            var (sin, cos) = MathF.SinCos(angle);
            var inward = new Vector3(-sin, 0f, -cos);
            positions[i] = new Vector3(radius * sin, bottom, radius * cos);
            positions[columns + i] = new Vector3(radius * sin, top, radius * cos);
            normals[i] = normals[columns + i] = inward;
            uvs[i] = new Vector2((float)i / Segments, 0f);
            uvs[columns + i] = new Vector2((float)i / Segments, 1f);
        }

        // Seen from inside a column runs left to right as the angle grows; clockwise from the front.
        var indices = new int[Segments * 6];
        for (var i = 0; i < Segments; i++)
        {
            int a = i, b = i + 1, c = columns + i + 1, d = columns + i;
            indices[(i * 6) + 0] = d;
            indices[(i * 6) + 1] = c;
            indices[(i * 6) + 2] = b;
            indices[(i * 6) + 3] = d;
            indices[(i * 6) + 4] = b;
            indices[(i * 6) + 5] = a;
        }

        return new Mesh(name, positions, normals, indices, uvs);
    }
}
