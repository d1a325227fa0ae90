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

    // The distance changes nearly every step while a target is in range: its texts are made up front.
    private readonly WholeNumberTexts _distanceTexts = new();
    private Transform _transform = null!;
    private Transform? _target;
    private bool _isTarget;
    private bool _isMarkerActive;
    private bool _isHitDistance;
    private Vector3 _startPositionAim;

    // The rest position is kept as the marker's anchored place too, so that a new window size
    // moves it with the layout instead of leaving it at the old pixels.
    private Vector2 _restAnchored;
    private int _screenWidth;
    private int _screenHeight;

    /// <summary>The marker follows a target.</summary>
    public bool IsTarget => _isTarget;

    /// <summary>The marker shows the in-range colour.</summary>
    public bool IsMarkerActive => _isMarkerActive;

    /// <summary>The marker's rest position, screen pixels.</summary>
    public Vector3 StartPositionAim => _startPositionAim;

    public Transform? Target => _target;

    protected override void OnCreate()
    {
        _transform = Transform;
        if (_transform is RectTransform rect)
        {
            _restAnchored = rect.AnchoredPosition;
        }

        CaptureRestPosition();
    }

    public void FixedUpdate()
    {
        if (World.Screen.Width != _screenWidth || World.Screen.Height != _screenHeight)
        {
            CaptureRestPosition();
        }

        if (!_isTarget || _target is null || _trPlayer is null)
        {
            ChangeSightFrame(_startPositionAim);
            return;
        }

        var d2 = SpaceMath.SqrDistance(_trPlayer.Position, _target.Position);
        _isHitDistance = d2 <= _hitSqrDistance;
        var camera = World.Visibility.MainCamera;
        if (_isHitDistance && camera is not null)
        {
            var s = camera.WorldToScreenPoint(_target.Position);
            ChangeSightFrame(new Vector3(s.X, s.Y, 0f));
            _distanceTexts.Show(TextDistanceToTarget, GameController.Controller.Config.SqrDistanceToDistance.Evaluate(d2));
        }
        else
        {
            ChangeSightFrame(_startPositionAim);
            TextDistanceToTarget.Text = "";
        }

        UpdateMarker();
    }

    public void Init(Transform trPlayer)
    {
        _trPlayer = trPlayer;
        UpdateHitDiatance(GameController.Controller.Config.HitDistance);
        Hide();
    }

    public void UpdateHitDiatance(float distance)
    {
        _hitDistance = distance;
        _hitSqrDistance = distance * distance;
        var shown = GameController.Controller.Config.SqrDistanceToDistance.Evaluate(_hitSqrDistance);
        _distanceTexts.Reserve(MathF.Max(shown, distance) + 1f);
    }

    public void Hide()
    {
        TextDistanceToTarget.Text = "";
        _target = null;
        ImageAim.Color = ColorNoTarget;
        _isTarget = false;
        _isMarkerActive = false;
    }

    public void Show(Transform? target)
    {
        if (target is not null)
        {
            SetTarget(target);
            _isTarget = true;
        }
    }

    public void SetTarget(Transform target)
    {
        _target = target;
        _isMarkerActive = _trPlayer is not null && SpaceMath.SqrDistance(_trPlayer.Position, target.Position) <= _hitSqrDistance;
        SetMarkerData();
    }

    public void SetMarkerData() => ImageAim.Color = _isMarkerActive ? ColorDetectTarget : ColorNoTarget;

    public void ChangeSightFrame(Vector3 position)
    {
        var factor = SpaceMath.Clamp01(GameController.Controller.Config.SpeedChangeAimPosition);
        _transform.Position = SpaceMath.Lerp(_transform.Position, position, factor);
    }

    public void UpdateMarker()
    {
        if (_isHitDistance && !_isMarkerActive)
        {
            _isMarkerActive = true;
            ImageAim.Color = ColorDetectTarget;
        }
        else if (!_isHitDistance && _isMarkerActive)
        {
            _isMarkerActive = false;
            ImageAim.Color = ColorNoTarget;
        }
    }

    private void CaptureRestPosition()
    {
        _screenWidth = World.Screen.Width;
        _screenHeight = World.Screen.Height;
        if (_transform is RectTransform rect)
        {
            var current = rect.Position;
            rect.AnchoredPosition = _restAnchored;
            _startPositionAim = rect.Position;
            rect.Position = current;
        }
        else
        {
            _startPositionAim = _transform.Position;
        }
    }
}
