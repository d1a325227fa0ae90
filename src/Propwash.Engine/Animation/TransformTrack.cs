using System.Numerics;

namespace Propwash.Engine.Animation;

/// <summary>Which local value of a transform a <see cref="TransformTrack"/> drives.</summary>
public enum TransformProperty
{
    Position,

    /// <summary>Euler angles in degrees.</summary>
    Rotation,
    Scale,
}

/// <summary>
/// Curves for the x, y and z of one local transform value of the object at <see cref="Path"/>; an
/// axis without a curve keeps whatever value it has.
/// </summary>
public sealed class TransformTrack
{
    internal TransformTrack(string path, TransformProperty property, Curve? x, Curve? y, Curve? z)
    {
        Path = path;
        Property = property;
        X = x;
        Y = y;
        Z = z;
    }

    /// <summary>Child names from the animator's object, separated by '/'; empty for the object itself.</summary>
    public string Path { get; }

    public TransformProperty Property { get; }

    public Curve? X { get; }

    public Curve? Y { get; }

    public Curve? Z { get; }

    internal float EndTime => MathF.Max(EndOf(X), MathF.Max(EndOf(Y), EndOf(Z)));

    internal void Apply(Transform target, float time)
    {
        switch (Property)
        {
            case TransformProperty.Position:
                target.LocalPosition = Blend(target.LocalPosition, time);
                break;
            case TransformProperty.Rotation:
                // Reading Euler angles back is lossy; skip it when every axis is animated.
                var current = X is not null && Y is not null && Z is not null ? Vector3.Zero : target.LocalEulerAngles;
                target.LocalRotation = SpaceMath.Euler(Blend(current, time));
                break;
            default:
                target.LocalScale = Blend(target.LocalScale, time);
                break;
        }
    }

    private Vector3 Blend(Vector3 current, float time) => new(
        X?.Evaluate(time) ?? current.X,
        Y?.Evaluate(time) ?? current.Y,
        Z?.Evaluate(time) ?? current.Z);

    internal static float EndOf(Curve? curve) => curve is null || curve.Keys.Count == 0 ? 0f : curve.Keys[^1].Time;
}
