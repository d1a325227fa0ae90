namespace Propwash.Engine.Animation;

/// <summary>Switches the object at <see cref="Path"/> on where the curve is at least 0.5 and off below.</summary>
public sealed class ActiveTrack
{
    internal ActiveTrack(string path, Curve curve)
    {
        Path = path;
        Curve = curve;
    }

    public string Path { get; }

    public Curve Curve { get; }

    internal void Apply(SceneObject target, float time) => target.SetActive(Curve.Evaluate(time) >= 0.5f);
}
