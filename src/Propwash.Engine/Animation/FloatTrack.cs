namespace Propwash.Engine.Animation;

/// <summary>A curve that drives one float through a setter: an interface alpha, a material's fade.</summary>
public abstract class FloatTrack
{
    private protected FloatTrack(Curve curve) => Curve = curve;

    public Curve Curve { get; }

    /// <summary>Finds what the track drives under an animator's object; null when it is missing.</summary>
    internal abstract FloatTarget? Bind(Transform root, out string? missing);
}

/// <summary>One animator instance's end of a <see cref="FloatTrack"/>.</summary>
internal abstract class FloatTarget
{
    public abstract void Set(float value);
}

/// <summary>Drives a component of type T found at a path, through a setter that takes the component.</summary>
internal sealed class ComponentFloatTrack<T> : FloatTrack
    where T : class
{
    private readonly string _path;
    private readonly Action<T, float> _setter;

    public ComponentFloatTrack(string path, Action<T, float> setter, Curve curve)
        : base(curve)
    {
        _path = path;
        _setter = setter;
    }

    internal override FloatTarget? Bind(Transform root, out string? missing)
    {
        var target = AnimationPath.Resolve(root, _path)?.SceneObject.GetComponent<T>();
        missing = target is null ? $"{typeof(T).Name} at '{_path}'" : null;
        return target is null ? null : new Target(target, _setter);
    }

    private sealed class Target(T component, Action<T, float> setter) : FloatTarget
    {
        public override void Set(float value) => setter(component, value);
    }
}

/// <summary>Drives a setter that already knows its target; the clip then belongs to that one target.</summary>
internal sealed class DirectFloatTrack : FloatTrack
{
    private readonly Target _target;

    public DirectFloatTrack(Action<float> setter, Curve curve)
        : base(curve) => _target = new Target(setter);

    internal override FloatTarget? Bind(Transform root, out string? missing)
    {
        missing = null;
        return _target;
    }

    private sealed class Target(Action<float> setter) : FloatTarget
    {
        public override void Set(float value) => setter(value);
    }
}
