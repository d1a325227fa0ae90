namespace Propwash.Engine.Rendering.Particles;

/// <summary>One colour of a <see cref="ColorGradient"/> at a time in 0..1.</summary>
public readonly record struct GradientKey(float Time, Color Color);

/// <summary>Colours over 0..1, linear between keys and held beyond the first and last. No keys reads white.</summary>
public sealed class ColorGradient
{
    private readonly GradientKey[] _keys;

    public ColorGradient(params ReadOnlySpan<GradientKey> keys)
    {
        _keys = keys.ToArray();

        // Stable, so two keys at one time make a hard step in the order given.
        var order = new int[_keys.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        var copy = (GradientKey[])_keys.Clone();
        Array.Sort(order, (a, b) =>
        {
            var byTime = copy[a].Time.CompareTo(copy[b].Time);
            return byTime != 0 ? byTime : a.CompareTo(b);
        });

        for (var i = 0; i < order.Length; i++)
        {
            _keys[i] = copy[order[i]];
        }
    }

    /// <summary>From one colour at 0 to another at 1.</summary>
    public static ColorGradient Between(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    public ReadOnlySpan<GradientKey> Keys => _keys;

    public Color Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return Color.White;
        }

        if (!(time > keys[0].Time))
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                return Color.Lerp(a.Color, b.Color, (time - a.Time) / (b.Time - a.Time));
            }
        }

        return keys[^1].Color;
    }
}
