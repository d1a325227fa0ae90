using System.Numerics;

namespace Propwash.Engine.Physics;

/// <summary>A box turned with its object and scaled per axis by the object's lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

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

    /// <summary>Edge lengths along the object's own axes.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            CheckedLength(value.X, nameof(Size));
            CheckedLength(value.Y, nameof(Size));
            CheckedLength(value.Z, nameof(Size));
            _size = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildWorldShape(in Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale, out WorldShape shape)
    {
        var half = Vector3.Abs(_size * lossyScale) * 0.5f;
        shape = WorldShape.Box(Vector3.Transform(_center, localToWorld), rotation, half);
    }
}
