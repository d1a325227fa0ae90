namespace Propwash.Engine.Rendering.Particles;

/// <summary>A value drawn uniformly between two bounds for each particle; equal bounds give a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value)
        : this(value, value)
    {
    }

    public static implicit operator FloatRange(float value) => new(value);

    // Equal bounds draw nothing, so a constant costs no random number.
    public float Sample(Rng random) => Min == Max ? Min : random.Range(Min, Max);
}
