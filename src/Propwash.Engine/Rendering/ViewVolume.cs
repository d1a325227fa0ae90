using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>
/// A camera's view volume as one frame's visibility pass tests it: what <see cref="Camera.IsInView"/>
/// derives from the camera on every call, derived once, with the same arithmetic, so thousands of
/// renderers pay only for their own sphere.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Quaternion _toLocal;
    private readonly float _near;
    private readonly float _far;
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _invX;
    private readonly float _invY;

    public ViewVolume(Vector3 eye, Quaternion rotation, float near, float far, float tanHalfFov, float aspect)
    {
        _eye = eye;
        _toLocal = Quaternion.Inverse(rotation);
        _near = near;
        _far = far;
        _tanY = tanHalfFov;
        _tanX = tanHalfFov * aspect;
        _invY = 1f / MathF.Sqrt(1f + (_tanY * _tanY));
        _invX = 1f / MathF.Sqrt(1f + (_tanX * _tanX));
    }

    /// <summary>Whether a sphere is at least partly inside the volume.</summary>
    public bool Contains(Vector3 center, float radius)
    {
        var local = Vector3.Transform(center - _eye, _toLocal);
        if (local.Z + radius < _near || local.Z - radius > _far)
        {
            return false;
        }

        // Distance to each side plane of the frustum, planes through the eye.
        if (((local.X - (local.Z * _tanX)) * _invX) > radius || ((-local.X - (local.Z * _tanX)) * _invX) > radius)
        {
            return false;
        }

        return ((local.Y - (local.Z * _tanY)) * _invY) <= radius && ((-local.Y - (local.Z * _tanY)) * _invY) <= radius;
    }
}
