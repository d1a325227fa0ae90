using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Models;

/// <summary>
/// Turns a propeller about its local z. The angle is kept and the rotation rebuilt from the rest
/// pose each frame, so a long flight does not drift the propeller off its shaft. A propeller drawn
/// by a part out of view leaves the per-frame walk and its transform alone (nobody can see which way
/// its blades stand): its angle runs on with the game time, at the throttle it has when read, and
/// the blades take it as the part comes into view, before it is drawn.
/// </summary>
public sealed class PropellerSpinner : Component, IUpdate, IVisibilityListener
{
    private Quaternion _rest = Quaternion.Identity;
    private float _angle;
    private Renderer? _part;

    // The game time up to which the angle is counted while the part is out of view.
    private float _countedTo;

    /// <summary>Degrees per second at full throttle; the sign gives the turning sense.</summary>
    public float DegreesPerSecond { get; set; } = 1440f;

    /// <summary>0 stops the propeller (a dead engine), 1 is full speed.</summary>
    public float Throttle { get; set; } = 1f;

    /// <summary>The angle turned so far, in [0, 360).</summary>
    public float Angle
    {
        get
        {
            if (UpdatesPaused)
            {
                CatchUp();
            }

            return _angle;
        }
    }

    protected override void OnCreate()
    {
        _rest = Transform.LocalRotation;
        _part = SceneObject.GetComponent<Renderer>();
    }

    // Switched back on while its part is in view (no news of visibility comes then), it turns again.
    protected override void OnEnable()
    {
        if (_part is not { IsVisible: false })
        {
            Wake();
        }
    }

    public void Update()
    {
        Advance(Time.DeltaTime);
        if (_part is { IsVisible: false })
        {
            // Out of view there is nothing to do each frame: the time counts the angle on.
            _countedTo = Time.GameTime;
            UpdatesPaused = true;
            return;
        }

        Turn();
    }

    public void OnBecameVisible()
    {
        Wake();
        Turn();
    }

    public void OnBecameInvisible()
    {
    }

    // Back in the frame walk, the angle first brought up to the time.
    private void Wake()
    {
        if (UpdatesPaused)
        {
            CatchUp();
            UpdatesPaused = false;
        }
    }

    private void CatchUp()
    {
        var now = Time.GameTime;
        Advance(now - _countedTo);
        _countedTo = now;
    }

    private void Advance(float seconds)
    {
        _angle = (_angle + (DegreesPerSecond * Throttle * seconds)) % 360f;
        if (_angle < 0f)
        {
            _angle += 360f;
        }
    }

    private void Turn() => Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * (MathF.PI / 180f));
}
