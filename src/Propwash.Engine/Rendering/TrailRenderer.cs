using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object (tracers): its world positions of the last <see cref="Lifetime"/>
/// game seconds, recorded once per frame after the late callbacks into a ring of
/// <see cref="MaxPoints"/>, a new point whenever the object has moved <see cref="MinVertexDistance"/>.
/// Width and colour run from the start values at the object to the end values at the oldest point,
/// by age. The host draws <see cref="CopyVertices"/>. Becoming live starts a fresh trail, so a
/// reused object does not streak from where it was.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    internal int SystemIndex = -1;

    private Vector3[] _positions = new Vector3[DefaultMaxPoints];
    private double[] _times = new double[DefaultMaxPoints];
    private int _newest = -1;
    private int _count;
    private float _lifetime = 0.3f;
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;

    public const int DefaultMaxPoints = 32;

    /// <summary>Seconds of game time a point stays.</summary>
    public float Lifetime
    {
        get => _lifetime;
        set => _lifetime = float.IsFinite(value) ? MathF.Max(value, 0.001f) : 0.3f;
    }

    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>While false no points are added and the ribbon no longer reaches the object; the old points fade out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Optional: colour tint and texture (stretched along the ribbon).</summary>
    public Material? Material { get; set; }

    /// <summary>Added light instead of alpha blending (glowing tracers).</summary>
    public bool Additive { get; set; }

    /// <summary>Capacity of the ring; when full, the oldest point gives way. Changing it clears the trail.</summary>
    public int MaxPoints
    {
        get => _positions.Length;
        set
        {
            var capacity = Math.Max(2, value);
            if (capacity == _positions.Length)
            {
                return;
            }

            _positions = new Vector3[capacity];
            _times = new double[capacity];
            Clear();
        }
    }

    /// <summary>Recorded points (the object's current position, drawn as the head, not counted).</summary>
    public int PointCount => _count;

    /// <summary>The most vertices <see cref="CopyVertices"/> can write: the points and the head.</summary>
    public int MaxVertexCount => _positions.Length + 1;

    public void Clear()
    {
        _count = 0;
        _newest = -1;
    }

    /// <summary>
    /// Writes the ribbon from the object (newest) to the oldest point, in world space; returns how many
    /// were written. Fewer than two means nothing to draw.
    /// </summary>
    public int CopyVertices(Span<TrailVertex> destination)
    {
        if (SceneObject is null || destination.IsEmpty)
        {
            return 0;
        }

        var now = World.Time.GameTimeExact;
        var written = 0;
        if (Emitting && IsLive)
        {
            var head = Transform.Position;
            if (_count == 0 || _positions[_newest] != head)
            {
                destination[written++] = Vertex(head, 0f);
            }
        }

        var capacity = _positions.Length;
        for (var i = 0; i < _count && written < destination.Length; i++)
        {
            var index = (_newest - i + capacity) % capacity;
            var age = (float)((now - _times[index]) / _lifetime);
            destination[written++] = Vertex(_positions[index], age);
        }

        return written;
    }

    public override void GetWorldBounds(out Vector3 center, out float radius)
    {
        var head = Transform.Position;
        var min = _count > 0 ? Vector3.Min(_boundsMin, head) : head;
        var max = _count > 0 ? Vector3.Max(_boundsMax, head) : head;
        center = (min + max) * 0.5f;
        radius = ((max - min).Length() * 0.5f) + (MathF.Max(StartWidth, EndWidth) * 0.5f);
    }

    /// <summary>Asks the cache for what <see cref="Record"/> reads next to the trail itself.</summary>
    internal void PrefetchParts()
    {
        MemoryHint.Prefetch(Transform);
        MemoryHint.Prefetch(_positions);
        MemoryHint.Prefetch(_times);
    }

    internal void Record(double now)
    {
        var capacity = _positions.Length;
        var times = _times;

        // Drop expired points from the old end.
        if (_count > 0)
        {
            var oldest = _newest - _count + 1;
            if (oldest < 0)
            {
                oldest += capacity;
            }

            while (_count > 0 && now - times[oldest] >= _lifetime)
            {
                _count--;
                oldest = oldest + 1 == capacity ? 0 : oldest + 1;
            }
        }

        if (Emitting)
        {
            var position = Transform.Position;
            if (_count == 0 || Vector3.DistanceSquared(position, _positions[_newest]) >= MinVertexDistance * MinVertexDistance)
            {
                _newest = _newest + 1 == capacity ? 0 : _newest + 1;
                _positions[_newest] = position;
                times[_newest] = now;
                _count = Math.Min(_count + 1, capacity);
            }
        }

        // The live points lie in at most two runs of the ring: up to the newest, and from the wrap on.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var positions = _positions;
        var start = _newest - _count + 1;
        if (start < 0)
        {
            for (var k = start + capacity; k < capacity; k++)
            {
                min = Vector3.Min(min, positions[k]);
                max = Vector3.Max(max, positions[k]);
            }

            start = 0;
        }

        for (var k = start; k <= _newest; k++)
        {
            min = Vector3.Min(min, positions[k]);
            max = Vector3.Max(max, positions[k]);
        }

        _boundsMin = min;
        _boundsMax = max;
    }

    internal override void OnBuiltChanged(bool built)
    {
        base.OnBuiltChanged(built);
        TrailSystem.Get(World).MakeRoom(built ? 1 : -1);
    }

    internal override void OnLiveChanged(bool live)
    {
        base.OnLiveChanged(live);
        var system = TrailSystem.Get(World);
        Clear();
        if (live)
        {
            system.Add(this);
        }
        else
        {
            system.Remove(this);
        }
    }

    private TrailVertex Vertex(Vector3 position, float age)
    {
        var t = Math.Clamp(age, 0f, 1f);
        return new TrailVertex
        {
            Position = position,
            Width = StartWidth + ((EndWidth - StartWidth) * t),
            Color = Color.Lerp(StartColor, EndColor, t),
        };
    }
}
