using System.Numerics;

namespace Propwash.Engine.Physics;

/// <summary>
/// A capsule: a segment along one of the object's axes (Direction 0 = x, 1 = y, 2 = z) swept by a
/// sphere. Height is end to end, caps included; a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set
        {
            _height = CheckedLength(value, nameof(Height));
            MarkShapeDirty();
        }
    }

    /// <summary>The object's axis the capsule lies along: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(Direction), value, "Direction must be 0 (x), 1 (y) or 2 (z)");
            }

            _direction = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildWorldShape(in Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale, out WorldShape shape)
    {
        var scale = Vector3.Abs(lossyScale);
        float along, across;
        Vector3 axis;
        switch (_direction)
        {
            case 0:
                along = scale.X;
                across = MathF.Max(scale.Y, scale.Z);
                axis = SpaceMath.Right(rotation);
                break;
            case 2:
                along = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                axis = SpaceMath.Forward(rotation);
                break;
            default:
                along = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                axis = SpaceMath.Up(rotation);
                break;
        }

        var radius = _radius * across;
        var halfSegment = MathF.Max(0f, (_height * along * 0.5f) - radius);
        var center = Vector3.Transform(_center, localToWorld);
        shape = WorldShape.Capsule(center - (axis * halfSegment), center + (axis * halfSegment), radius);
    }
}
