using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world meets Raylib's right-handed one. Geometry
/// keeps its left-handed coordinates on the GPU; the view matrix flips z, which mirrors the
/// picture's winding, so the scene pass culls GL's "front" faces (our back faces) instead.
/// </summary>
internal static class RaylibSpace
{
    /// <summary>rlgl's RL_CULL_FACE_FRONT: culls what GL thinks is front-facing.</summary>
    public const int CullFront = 0;

    /// <summary>rlgl's RL_CULL_FACE_BACK, its default.</summary>
    public const int CullBack = 1;

    private static readonly Matrix4x4 _flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>
    /// Raylib reads a Matrix4x4's fields as a column-vector matrix, while System.Numerics (and the
    /// engine) use row vectors: the same matrix in Raylib's terms is the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    /// <summary>The engine camera's view (camera +z ahead) as a GL view (camera looks down −z).</summary>
    public static Matrix4x4 ViewToRaylib(in Matrix4x4 engineView) => Matrix4x4.Transpose(engineView * _flipZ);

    public static RlColor ToRaylib(Engine.Color color)
    {
        var (r, g, b, a) = color.ToRgba();
        return new RlColor(r, g, b, a);
    }

    public static Vector4 ToVector(Engine.Color color) => new(color.R, color.G, color.B, color.A);

    public static Vector3 ToVector3(Engine.Color color) => new(color.R, color.G, color.B);
}
