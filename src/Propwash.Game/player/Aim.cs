using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The aim marker: slides onto the selected target, changes colour within firing range and shows the distance.</summary>
public sealed class Aim : Component, IFixedUpdate
{
    public TextLabel TextDistanceToTarget = null!;
    public Image ImageAim = null!;
    public Color ColorNoTarget;
    public Color ColorDetectTarget;

    // The weapon controller's Init writes these three directly.
    public Transform? _trPlayer;
    public float _hitDistance = 200f;

    /// <summary>Firing range squared; Init squares it.</summary>
    public float _hitSqrDistance = 200f;

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private Transform _transform = null!;
    private Transform? _target;
    private bool _isTarget;
    private bool _isMarkerActive;
    private bool _isHitDistance;
    private Vector3 _startPositionAim;
#pragma warning restore CS0169, CS0414

    protected override void OnCreate()
    {
    }

    public void FixedUpdate()
    {
    }

    public void Init(Transform trPlayer)
    {
    }

    public void UpdateHitDiatance(float distance)
    {
    }

    public void Hide()
    {
    }

    public void Show(Transform? target)
    {
    }

    public void SetTarget(Transform target)
    {
    }

    public void SetMarkerData()
    {
    }

    public void ChangeSightFrame(Vector3 position)
    {
    }

    public void UpdateMarker()
    {
    }
}
