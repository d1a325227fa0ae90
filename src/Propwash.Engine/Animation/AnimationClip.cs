namespace Propwash.Engine.Animation;

/// <summary>
/// Curves over time for transforms, active flags and floats of an object and its children, plus
/// named events. Built once in code and shared by every animator that plays it: tracks name their
/// targets by path, and each animator finds its own (the one exception is
/// <see cref="AddFloatTrack(Action{float}, Curve)"/>, whose setter carries its target).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformTrack> _transformTracks = [];
    private readonly List<ActiveTrack> _activeTracks = [];
    private readonly List<FloatTrack> _floatTracks = [];
    private readonly List<AnimationEvent> _events = [];
    private float _length;
    private float _contentLength;

    /// <param name="length">Seconds; 0 takes the time of the last key or event.</param>
    public AnimationClip(string name, float length = 0f)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds of one pass.</summary>
    public float Length
    {
        get => _length > 0f ? _length : _contentLength;
        set => _length = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Changes whenever a track or event is added, so animators bind again.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<TransformTrack> TransformTracks => _transformTracks;

    public IReadOnlyList<ActiveTrack> ActiveTracks => _activeTracks;

    public IReadOnlyList<FloatTrack> FloatTracks => _floatTracks;

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Local position of the object at <paramref name="path"/>; a null curve leaves that axis alone.</summary>
    public AnimationClip AddPositionTrack(string path, Curve? x, Curve? y, Curve? z) =>
        AddTransformTrack(new TransformTrack(path, TransformProperty.Position, x, y, z));

    /// <summary>Local rotation as Euler degrees of the object at <paramref name="path"/>.</summary>
    public AnimationClip AddRotationTrack(string path, Curve? x, Curve? y, Curve? z) =>
        AddTransformTrack(new TransformTrack(path, TransformProperty.Rotation, x, y, z));

    public AnimationClip AddScaleTrack(string path, Curve? x, Curve? y, Curve? z) =>
        AddTransformTrack(new TransformTrack(path, TransformProperty.Scale, x, y, z));

    /// <summary>The object at <paramref name="path"/> is active where the curve is at least 0.5.</summary>
    public AnimationClip AddActiveTrack(string path, Curve curve)
    {
        _activeTracks.Add(new ActiveTrack(path, curve));
        Grow(TransformTrack.EndOf(curve));
        return this;
    }

    /// <summary>
    /// A float of the first component of type T at <paramref name="path"/>, through a setter that
    /// receives the component: <c>AddFloatTrack&lt;CanvasGroup&gt;("", static (g, v) =&gt; g.Alpha = v, curve)</c>.
    /// </summary>
    public AnimationClip AddFloatTrack<T>(string path, Action<T, float> setter, Curve curve)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(setter);
        _floatTracks.Add(new ComponentFloatTrack<T>(path, setter, curve));
        Grow(TransformTrack.EndOf(curve));
        return this;
    }

    /// <summary>A float through a setter bound to its target; such a clip animates that target only.</summary>
    public AnimationClip AddFloatTrack(Action<float> setter, Curve curve)
    {
        ArgumentNullException.ThrowIfNull(setter);
        _floatTracks.Add(new DirectFloatTrack(setter, curve));
        Grow(TransformTrack.EndOf(curve));
        return this;
    }

    /// <summary>
    /// Calls <see cref="IAnimationEventReceiver.OnAnimationEvent"/> with <paramref name="name"/> on the
    /// animator's object once per pass, when the clip's time reaches <paramref name="time"/>.
    /// </summary>
    public AnimationClip AddEvent(float time, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        time = float.IsFinite(time) ? MathF.Max(time, 0f) : 0f;
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
        {
            index--;
        }

        _events.Insert(index, new AnimationEvent(time, name));
        Grow(time);
        return this;
    }

    private AnimationClip AddTransformTrack(TransformTrack track)
    {
        _transformTracks.Add(track);
        Grow(track.EndTime);
        return this;
    }

    private void Grow(float time)
    {
        _contentLength = MathF.Max(_contentLength, time);
        Version++;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
