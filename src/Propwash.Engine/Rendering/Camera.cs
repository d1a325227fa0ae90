using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>A ray: an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}

/// <summary>
/// A perspective camera looking along its object's +z. Screen points are pixels with the origin at
/// the bottom-left and y up; z of a projected point is its depth along the view (negative behind).
/// The main camera (the last live one marked <see cref="IsMain"/>) is what the host draws and what
/// visibility is tested against.
/// </summary>
public sealed class Camera : Component
{
    private bool _isMain = true;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 2000f;

    public bool IsMain
    {
        get => _isMain;
        set
        {
            _isMain = value;
            if (IsLive)
            {
                World.Visibility.SetCamera(this, value);
            }
        }
    }

    private float Aspect => (float)World.Screen.Width / World.Screen.Height;

    private float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * SpaceMath.Deg2Rad);

    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = Transform.InverseTransformDirection(worldPoint - Transform.Position);
        var depth = local.Z;
        var screen = World.Screen;
        if (MathF.Abs(depth) < 1e-6f)
        {
            depth = depth < 0 ? -1e-6f : 1e-6f;
        }

        var ndcX = local.X / (depth * TanHalfFov * Aspect);
        var ndcY = local.Y / (depth * TanHalfFov);
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (ndcY + 1f) * 0.5f * screen.Height, local.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = World.Screen;
        var ndcX = ((screenPoint.X / screen.Width) * 2f) - 1f;
        var ndcY = ((screenPoint.Y / screen.Height) * 2f) - 1f;
        var local = new Vector3(ndcX * TanHalfFov * Aspect, ndcY * TanHalfFov, 1f);
        var direction = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position + (direction * NearClip), direction);
    }

    /// <summary>Whether a sphere is at least partly inside the view volume.</summary>
    public bool IsInView(Vector3 center, float radius) => ViewVolume.Contains(center, radius);

    /// <summary>The view volume as it stands now, for testing many spheres.</summary>
    internal ViewVolume ViewVolume => new(Transform.Position, Transform.Rotation, NearClip, FarClip, TanHalfFov, Aspect);

    /// <summary>Left-handed view matrix (row vectors): world to camera space, +z ahead.</summary>
    public Matrix4x4 ViewMatrix => Transform.WorldToLocalUnscaled();

    internal override void OnLiveChanged(bool live) => World.Visibility.SetCamera(this, live && _isMain);
}
