using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Ui;

/// <summary>
/// A rectangle of the interface. Its anchors are two points of the parent rectangle (0..1 each way);
/// its size is the anchors' span of the parent's size plus <see cref="SizeDelta"/>; its pivot (0..1 of
/// its own size) sits at <see cref="AnchoredPosition"/> from the anchors' reference point. The plain
/// transform's local position is that pivot, so under a screen-space canvas the world position is the
/// pivot in pixels: the centre, with the default pivot.
///
/// The plain transform stays usable: a write to Position or LocalPosition, or a re-parenting, is read
/// back into the anchored position at the next access (re-parenting that keeps the world placement also
/// keeps the rectangle's size), and a change of a rectangle moves its children's pivots at once.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 _half = new(0.5f);

    private Vector2 _anchorMin = _half;
    private Vector2 _anchorMax = _half;
    private Vector2 _pivot = _half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // What the last write derived, to tell our own writes from the plain transform's.
    private bool _written;
    private Transform? _writtenParent;
    private Vector3 _writtenLocal;
    private Vector2 _writtenOffset;
    private Vector2 _size;
    private Vector2 _propagatedSize;
    private Vector2 _propagatedPivot = _half;

    // UI components on this object register here while live, so layout and hit tests look nothing up.
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal RectMask? Mask;
    internal AspectRatioFitter? Fitter;

    /// <summary>The live canvas on this object, so finding a canvas above walks transforms only.</summary>
    internal Canvas? LiveCanvas;

    /// <summary>Set on the root of a screen-space canvas: the canvas decides its size and placement.</summary>
    internal Canvas? DrivingCanvas;

    // The rectangle's own values from before a canvas drove it, given back when the canvas lets go.
    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Anchored, Vector2 SizeDelta, Vector3 Position, Quaternion Rotation, Vector3 Scale) _undriven;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            SyncUp();
            _anchorMin = value;
            Write();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            SyncUp();
            _anchorMax = value;
            Write();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            SyncUp();
            _pivot = value;
            Write();
        }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncUp();
            return _anchoredPosition;
        }
        set
        {
            SyncUp();
            _anchoredPosition = value;
            Write();
        }
    }

    /// <summary>The size beyond the anchors' span: the size itself when both anchors are one point.</summary>
    public Vector2 SizeDelta
    {
        get
        {
            SyncUp();
            return _sizeDelta;
        }
        set
        {
            SyncUp();
            _sizeDelta = value;
            Write();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            SyncUp();
            var size = ComputeSize();
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// The rectangle in screen pixels (bottom-left origin, y up) for an element of a screen-space canvas;
    /// the bounding box of its corners when it is rotated. For world-space canvases, the box in world x, y.
    /// </summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var min = new Vector2(corners[0].X, corners[0].Y);
            var max = min;
            for (var i = 1; i < 4; i++)
            {
                var c = new Vector2(corners[i].X, corners[i].Y);
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }

            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("GetWorldCorners needs room for four corners", nameof(corners));
        }

        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        SyncUp();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Write();
    }

    /// <summary>Sets the anchors, pivot, anchored position and size delta in one write.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        SyncUp();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Write();
    }

    /// <summary>Gives the rectangle this width (axis 0) or height (axis 1) whatever its anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        SyncUp();
        var parentSize = ParentSize();
        if (axis == 0)
        {
            _sizeDelta.X = size - ((_anchorMax.X - _anchorMin.X) * parentSize.X);
        }
        else
        {
            _sizeDelta.Y = size - ((_anchorMax.Y - _anchorMin.Y) * parentSize.Y);
        }

        Write();
    }

    /// <summary>
    /// The screen point (pixels) in this rectangle's own units, seen straight along the screen's depth.
    /// False, with <paramref name="localPoint"/> zero, when the rectangle is edge-on or scaled to nothing.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint) =>
        ScreenPointToLocal(screenPoint, null, out localPoint);

    /// <summary>
    /// As above; with a camera (a world-space canvas) the point is taken along the camera's ray through
    /// it. False when the ray misses the rectangle's plane or runs along it.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        SyncUp();
        var m = LocalToWorld;
        var origin = m.Translation;
        var axisX = new Vector3(m.M11, m.M12, m.M13);
        var axisY = new Vector3(m.M21, m.M22, m.M23);
        if (camera is null)
        {
            // Solve origin + a·X + b·Y = point in screen x and y.
            var det = (axisX.X * axisY.Y) - (axisY.X * axisX.Y);
            if (MathF.Abs(det) < 1e-9f || !float.IsFinite(det))
            {
                return false;
            }

            var dx = screenPoint.X - origin.X;
            var dy = screenPoint.Y - origin.Y;
            localPoint = new Vector2(((dx * axisY.Y) - (axisY.X * dy)) / det, ((axisX.X * dy) - (dx * axisX.Y)) / det);
            return true;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
        var normal = Vector3.Cross(axisX, axisY);
        var denominator = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(denominator) < 1e-9f || normal.LengthSquared() < 1e-18f)
        {
            return false;
        }

        var distance = Vector3.Dot(normal, origin - ray.Origin) / denominator;
        if (distance < 0f)
        {
            return false;
        }

        var local = InverseTransformPoint(ray.GetPoint(distance));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether the screen point falls inside the rectangle (left and bottom edges in).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>The rectangle as the last layout left it, without bringing it up to date first.</summary>
    internal Rect LaidOutRect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Brings this rectangle and every rectangle above it up to date with the plain transform.</summary>
    internal void SyncUp()
    {
        (Parent as RectTransform)?.SyncUp();
        Sync();
    }

    /// <summary>Reads back writes made through the plain transform, then re-derives the local position.</summary>
    internal void Sync()
    {
        if (DrivingCanvas is not null)
        {
            return;
        }

        var local = LocalPosition;
        if (!_written)
        {
            // A fresh rectangle sits at its anchors; a local position set before its first use is kept.
            if (local.X != 0f || local.Y != 0f)
            {
                _anchoredPosition = new Vector2(local.X, local.Y) - AnchorOffset(ParentSize());
            }
        }
        else
        {
            if (Parent != _writtenParent)
            {
                if (local != _writtenLocal)
                {
                    // Re-parented keeping the world placement: keep the size as well.
                    var parentSize = ParentSize();
                    _sizeDelta = _size - ((_anchorMax - _anchorMin) * parentSize);
                    _anchoredPosition = new Vector2(local.X, local.Y) - AnchorOffset(parentSize);
                }
            }
            else if (local != _writtenLocal)
            {
                _anchoredPosition = new Vector2(local.X, local.Y) - _writtenOffset;
            }
        }

        Write();
    }

    /// <summary>The size from the anchors and the parent's size; pure, so it can be asked during a write.</summary>
    internal Vector2 ComputeSize()
    {
        if (DrivingCanvas is not null)
        {
            return _sizeDelta;
        }

        return ((_anchorMax - _anchorMin) * ParentSize()) + _sizeDelta;
    }

    /// <summary>Placement by the canvas this rectangle is the root of (screen-space canvases).</summary>
    internal void DriveAsCanvasRoot(Canvas canvas, Vector2 size, Vector3 position, float scale)
    {
        if (DrivingCanvas is null)
        {
            SyncUp();
            _undriven = (_anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta, LocalPosition, LocalRotation, LocalScale);
        }

        DrivingCanvas = canvas;
        _anchorMin = _half;
        _anchorMax = _half;
        _pivot = _half;
        _sizeDelta = size;
        _anchoredPosition = new Vector2(position.X, position.Y);
        if (Rotation != Quaternion.Identity)
        {
            Rotation = Quaternion.Identity;
        }

        if (Position != position)
        {
            Position = position;
        }

        var parentScale = Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(
            MathF.Abs(parentScale.X) > 1e-12f ? scale / parentScale.X : scale,
            MathF.Abs(parentScale.Y) > 1e-12f ? scale / parentScale.Y : scale,
            MathF.Abs(parentScale.Z) > 1e-12f ? scale / parentScale.Z : scale);
        if (LocalScale != localScale)
        {
            LocalScale = localScale;
        }

        _written = true;
        _writtenParent = Parent;
        _writtenLocal = LocalPosition;
        _writtenOffset = Vector2.Zero;
        _size = size;
        PropagateIfChanged();
    }

    internal void ReleaseFromCanvas()
    {
        if (DrivingCanvas is null)
        {
            return;
        }

        DrivingCanvas = null;
        (_anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta, var position, var rotation, var scale) = _undriven;
        SetLocalPositionAndRotation(position, rotation);
        LocalScale = scale;
        Write();
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        SyncUp();
        _sizeDelta = offsetMax - offsetMin;
        _anchoredPosition = offsetMin + (_sizeDelta * _pivot);
        Write();
    }

    private Vector2 ParentSize() => Parent is RectTransform parent ? parent.ComputeSize() : Vector2.Zero;

    private Vector2 ParentPivot() => Parent is RectTransform parent ? parent._pivot : Vector2.Zero;

    private Vector2 AnchorOffset(Vector2 parentSize) =>
        (Vector2.Lerp(_anchorMin, _anchorMax, _pivot) - ParentPivot()) * parentSize;

    private void Write()
    {
        if (DrivingCanvas is not null)
        {
            PropagateIfChanged();
            return;
        }

        var parentSize = ParentSize();
        var offset = AnchorOffset(parentSize);
        var current = LocalPosition;
        var local = new Vector3(offset + _anchoredPosition, current.Z);
        if (local != current)
        {
            LocalPosition = local;
        }

        _written = true;
        _writtenParent = Parent;
        _writtenLocal = LocalPosition;
        _writtenOffset = offset;
        _size = ((_anchorMax - _anchorMin) * parentSize) + _sizeDelta;
        PropagateIfChanged();
    }

    private void PropagateIfChanged()
    {
        if (_size == _propagatedSize && _pivot == _propagatedPivot)
        {
            return;
        }

        _propagatedSize = _size;
        _propagatedPivot = _pivot;
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.Sync();
            }
        }
    }
}
