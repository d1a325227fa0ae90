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

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private Rect _rectSightFrame;
    private bool _isDetectTarget;
    private bool _isVisibleAim;
    private TargetToShoot? _targetToShoot;
#pragma warning restore CS0169, CS0414

    /// <summary>Copy of the selected aim point's flag; false while nothing is selected.</summary>
    public bool IsCorrectSpeed;

    public float CorrectSpeed;

    /// <summary>Index of the plane's current weapon; the boost cards compare their values with it.</summary>
    public int IndexCurrentWeapon { get; set; }

    /// <summary>The guns of the current plane model.</summary>
    public List<GunPlayer> Weapons => Player.CurrentPlayerModel.Weapons;

    public void Init()
    {
    }

    /// <summary>Every gun drops its target; with <paramref name="endGame"/> the target search ends too.</summary>
    public void StopShooting(bool endGame)
    {
    }
}
