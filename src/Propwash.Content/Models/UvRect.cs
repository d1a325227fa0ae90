using System.Numerics;

namespace Propwash.Content.Models;

/// <summary>A rectangle of texture coordinates (v up from the bottom of the image) that a face is mapped into.</summary>
public readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    /// <summary>The point at fractions (u, v) across the rectangle.</summary>
    public Vector2 At(float u, float v) => new(U0 + ((U1 - U0) * u), V0 + ((V1 - V0) * v));

    /// <summary>The part of this rectangle between fractions (u0, v0) and (u1, v1).</summary>
    public UvRect Part(float u0, float v0, float u1, float v1)
    {
        var a = At(u0, v0);
        var b = At(u1, v1);
        return new UvRect(a.X, a.Y, b.X, b.Y);
    }

    /// <summary>
    /// A rectangle of whole pixels, counted from the image's top-left, pulled in by half a pixel so
    /// that filtering never reaches the neighbouring region.
    /// </summary>
    public static UvRect FromPixels(int x0, int y0, int x1, int y1, int size)
    {
        var inset = 0.5f / size;
        return new UvRect(((float)x0 / size) + inset, 1f - ((float)y1 / size) + inset, ((float)x1 / size) - inset, 1f - ((float)y0 / size) - inset);
    }
}
