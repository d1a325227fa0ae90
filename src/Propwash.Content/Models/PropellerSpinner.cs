using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Models;

/// <summary>
/// Turns a propeller about its local z. The angle is kept and the rotation rebuilt from the rest
/// pose each frame, so a long flight does not drift the propeller off its shaft. A propeller drawn
/// by a part out of view keeps counting its angle but leaves its transform alone (nobody can see
/// which way its blades stand), and takes the angle as the part comes into view, before it is drawn.
/// </summary>
public sealed class PropellerSpinner : Component, IUpdate, IVisibilityListener
{
    private Quaternion _rest = Quaternion.Identity;
    private float _angle;
    private Renderer? _part;

    /// <summary>Degrees per second at full throttle; the sign gives the turning sense.</summary>
    public float DegreesPerSecond { get; set; } = 1440f;

    /// <summary>0 stops the propeller (a dead engine), 1 is full speed.</summary>
    public float Throttle { get; set; } = 1f;

    /// <summary>The angle turned so far, in [0, 360).</summary>
    public float Angle => _angle;

    protected override void OnCreate()
    {
        _rest = Transform.LocalRotation;
        _part = SceneObject.GetComponent<Renderer>();
    }

    public void Update()
    {
        _angle = (_angle + (DegreesPerSecond * Throttle * Time.DeltaTime)) % 360f;
        if (_angle < 0f)
        {
            _angle += 360f;
        }

        if (_part is not { IsVisible: false })
        {
            Turn();
        }
    }

    public void OnBecameVisible() => Turn();

    public void OnBecameInvisible()
    {
    }

    private void Turn() => Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * (MathF.PI / 180f));
}
