using System.Numerics;

namespace Propwash.Engine.Physics;

/// <summary>
/// A collision shape on a scene object, placed by the object's transform (position, rotation, lossy
/// scale). While live it takes part in trigger contacts and queries of <see cref="PhysicsWorld"/>.
/// </summary>
public abstract class Collider : Component
{
    // Broad-phase state, owned by PhysicsWorld.
    internal int PhysicsIndex = -1;
    internal int ContactId = -1;
    internal int LargeIndex = -1;
    internal int UnplacedIndex = -1;
    internal bool InGrid;

    // The cells of the grid it is in (GridLevel, 0 the finest).
    internal int GridLevel;
    internal CellRange Cells;
    internal CellRange RayCells;

    /// <summary>Its cells in the finest grid's coordinates.</summary>
    internal CellRange FineCells => Cells.Finer(GridLevel * PhysicsWorld.LevelShift);
    internal int LooseIndex = -1;
    internal int QueryStamp;

    // World shape as of the last refresh; the matrix it was made from tells when it is stale.
    internal WorldShape Shape;
    internal Aabb CachedBounds;
    private Matrix4x4 _shapeMatrix;
    private bool _shapeDirty = true;

    /// <summary>Reports overlaps as contacts instead of blocking.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>The rigid body on this object or its nearest ancestor; null when there is none.</summary>
    public Rigidbody? AttachedBody => SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>The transform that stands for this collider in hits: its body's, else its own.</summary>
    public Transform BodyTransform => AttachedBody?.Transform ?? Transform;

    /// <summary>World-space bounding box of the shape where it is now.</summary>
    public Aabb Bounds
    {
        get
        {
            if (RefreshShape() && PhysicsIndex >= 0)
            {
                World.Physics.Relocate(this);
            }

            return CachedBounds;
        }
    }

    internal override void OnLiveChanged(bool live)
    {
        var transform = Transform;
        transform.CountCollider(live ? 1 : -1);

        // Which one is left when one of two goes is not known here; physics then searches.
        transform.OnlyCollider = live && transform.ColliderCount == 1 ? this : null;
        World.Physics.SetLive(this, live);
    }

    /// <summary>A shape field changed: the world shape is rebuilt before the next query or step.</summary>
    private protected void MarkShapeDirty()
    {
        _shapeDirty = true;
        if (PhysicsIndex >= 0)
        {
            World.Physics.ShapeChanged(this);
        }
    }

    /// <summary>Fills the world shape from the transform; called only when something changed.</summary>
    internal abstract void BuildWorldShape(in Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale, out WorldShape shape);

    /// <summary>Rebuilds the world shape and bounds if the transform or a shape field changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        var transform = Transform;
        var matrix = transform.LocalToWorld;
        if (!_shapeDirty && matrix == _shapeMatrix)
        {
            return false;
        }

        _shapeMatrix = matrix;
        _shapeDirty = false;
        BuildWorldShape(matrix, transform.Rotation, transform.LossyScale, out Shape);
        CachedBounds = Shape.ComputeBounds();
        return true;
    }

    internal static float CheckedLength(float value, string name)
    {
        if (!(value >= 0f) || float.IsPositiveInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite length of 0 or more");
        }

        return value;
    }
}
