using System.Numerics;

namespace Propwash.Engine.Physics;

/// <summary>A sphere; a non-uniform scale takes its largest axis, so the sphere stays round.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeDirty();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = CheckedLength(value, nameof(Radius));
            MarkShapeDirty();
        }
    }

    internal override void BuildWorldShape(in Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale, out WorldShape shape)
    {
        var radius = _radius * SpaceMath.LargestScale(lossyScale);
        shape = WorldShape.Sphere(Vector3.Transform(_center, localToWorld), radius);
    }
}
