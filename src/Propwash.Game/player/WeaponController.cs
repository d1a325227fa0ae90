using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>
/// The player's automatic aiming: a few times a second it picks the nearest aim point on screen
/// inside the sight frame, hands it to every gun and moves the aim marker onto it.
/// </summary>
public sealed class WeaponController : Component
{
    public Player Player = null!;
    public Aim Aim = null!;

    /// <summary>The sight frame on the interface canvas, in screen pixels.</summary>
    public RectTransform SightFrame = null!;

    private Rect _rectSightFrame;
    private bool _isDetectTarget;
    private bool _isVisibleAim;
    private TargetToShoot? _targetToShoot;

    /// <summary>Copy of the selected aim point's flag; false while nothing is selected.</summary>
    public bool IsCorrectSpeed;

    public float CorrectSpeed;

    /// <summary>Index of the plane's current weapon; the boost cards compare their values with it.</summary>
    public int IndexCurrentWeapon { get; set; }

    /// <summary>The guns of the current plane model.</summary>
    public List<GunPlayer> Weapons => Player.CurrentPlayerModel.Weapons;

    private int _screenWidth;
    private int _screenHeight;

    /// <summary>The aim point the last search selected; kept after the target is lost.</summary>
    public TargetToShoot? SelectedTarget => _targetToShoot;

    /// <summary>The last search found a target.</summary>
    public bool IsDetectTarget => _isDetectTarget;

    /// <summary>The sight frame in screen pixels as the search uses it.</summary>
    public Rect RectSightFrame => _rectSightFrame;

    public void Init()
    {
        _isDetectTarget = false;
        _isVisibleAim = false;
        Aim.Init(Player.TrPlatformPlayer);
        var weapons = Weapons;
        for (var i = 0; i < weapons.Count; i++)
        {
            weapons[i].Init(Player.TrPlatformPlayer);
        }

        CaptureSightFrame();
        StopAllRoutines();
        StartRoutine(SearchTarget());
    }

    /// <summary>Every gun drops its target; with <paramref name="endGame"/> the target search ends too.</summary>
    public void StopShooting(bool endGame)
    {
        var weapons = Weapons;
        for (var i = 0; i < weapons.Count; i++)
        {
            weapons[i].Stop();
        }

        if (endGame)
        {
            StopAllRoutines();
        }
    }

    private IEnumerator<Wait> SearchTarget()
    {
        while (true)
        {
            FindTarget();
            yield return Wait.Seconds(GameController.Controller.Config.TimeCheckTarget);
        }
    }

    private void FindTarget()
    {
        // The frame is kept in pixels: a new window size (a resize, fullscreen) takes it again.
        var screen = World.Screen;
        if (screen.Width != _screenWidth || screen.Height != _screenHeight)
        {
            CaptureSightFrame();
        }

        _isDetectTarget = false;
        var best = float.PositiveInfinity;
        var camera = World.Visibility.MainCamera;
        var targets = GameController.Controller.LevelController.CurrentLevel.ListTargetToShoot;
        var platform = Player.TrPlatformPlayer.Position;
        for (var i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (!t.IsBecameVisible || camera is null)
            {
                continue;
            }

            var position = t.TrTarget.Position;
            var s = camera.WorldToScreenPoint(position);

            // Behind the camera the projection comes out mirrored into the frame.
            if (s.Z <= 0f || !Contains(_rectSightFrame, s.X, s.Y))
            {
                continue;
            }

            var d2 = SpaceMath.SqrDistance(position, platform);
            if (d2 < best)
            {
                _targetToShoot = t;
                _isDetectTarget = true;
                best = d2;
            }
        }

        if (_isDetectTarget)
        {
            var target = _targetToShoot!;
            var weapons = Weapons;
            for (var i = 0; i < weapons.Count; i++)
            {
                weapons[i].SetTarget(target);
            }

            if (_isVisibleAim)
            {
                Aim.SetTarget(target.TrTarget);
            }
            else
            {
                _isVisibleAim = true;
                Aim.Show(target.TrTarget);
            }

            IsCorrectSpeed = target.IsCorrectSpeed;
            CorrectSpeed = target.CorrectSpeed;
        }
        else
        {
            IsCorrectSpeed = false;
            if (_isVisibleAim)
            {
                _isVisibleAim = false;
                Aim.Hide();
                StopShooting(false);
            }
        }
    }

    private void CaptureSightFrame()
    {
        _screenWidth = World.Screen.Width;
        _screenHeight = World.Screen.Height;
        // The frame's rectangle in pixels, around its centre on the screen canvas.
        _rectSightFrame = SightFrame.ScreenRect;
    }

    private static bool Contains(Rect rect, float x, float y) =>
        x >= rect.XMin && x < rect.XMax && y >= rect.YMin && y < rect.YMax;
}
