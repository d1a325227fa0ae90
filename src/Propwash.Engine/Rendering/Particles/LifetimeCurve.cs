namespace Propwash.Engine.Rendering.Particles;

/// <summary>
/// A size curve as one step evaluates it for every particle: a curve of two keys (what designers
/// write: a line or an ease from birth to death) is worked out inline with the very arithmetic of
/// <see cref="Curve.Evaluate"/>, with no call and no key search per particle; any other goes to the curve.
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

        var span = _span;
        var u = (time - _k0.Time) / span;
        var u2 = u * u;
        var u3 = u2 * u;
        var h00 = (2f * u3) - (3f * u2) + 1f;
        var h10 = u3 - (2f * u2) + u;
        var h01 = (-2f * u3) + (3f * u2);
        var h11 = u3 - u2;
        return (h00 * _k0.Value) + (h10 * span * _k0.OutTangent) + (h01 * _k1.Value) + (h11 * span * _k1.InTangent);
    }
}
