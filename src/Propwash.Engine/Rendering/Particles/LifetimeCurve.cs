namespace Propwash.Engine.Rendering.Particles;

/// <summary>
/// A size curve as one step evaluates it for every particle: a curve of two keys (what designers
/// write: a line or an ease from birth to death) is worked out with the very segment arithmetic of
/// <see cref="Curve.Evaluate"/> (inlined), with no key search per particle; any other goes to the curve.
/// </summary>
internal readonly struct LifetimeCurve
{
    private readonly Curve? _curve;
    private readonly bool _twoKeys;
    private readonly Keyframe _k0;
    private readonly Keyframe _k1;
    private readonly float _span;

    public LifetimeCurve(Curve? curve)
    {
        _curve = curve;
        if (curve is not null && curve.Keys.Count == 2)
        {
            _twoKeys = true;
            _k0 = curve.Keys[0];
            _k1 = curve.Keys[1];
            _span = _k1.Time - _k0.Time;
        }
    }

    public bool IsSet => _curve is not null;

    /// <summary>A curve of two keys, evaluated by <see cref="Curve.Segment(float, float, float, float, float, float, float)"/> between them.</summary>
    public bool IsTwoKeys => _twoKeys;

    public Keyframe First => _k0;

    public Keyframe Second => _k1;

    public float Span => _span;

    public float Evaluate(float time)
    {
        if (!_twoKeys)
        {
            return _curve!.Evaluate(time);
        }

        // The negated comparison also sends NaN here.
        if (!(time > _k0.Time))
        {
            return _k0.Value;
        }

        if (time >= _k1.Time)
        {
            return _k1.Value;
        }

        return Curve.Segment(_k0, _k1, _span, time);
    }
}
