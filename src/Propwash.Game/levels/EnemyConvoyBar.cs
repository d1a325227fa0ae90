using Propwash.Engine;
using Propwash.Engine.Hud;

namespace Propwash.Game;

/// <summary>An enemy convoy's marker: near the player its one marker splits into one sliding indicator per target.</summary>
public sealed class EnemyConvoyBar : Component, IUpdate
{
    public List<MoveIndicator> targetsIndicators = [];

    /// <summary>The convoy's single marker.</summary>
    public OnScreenMarker generalIndicatorOnScreen = null!;

    /// <summary>Where the per-target indicators start sliding.</summary>
    public Transform startPos = null!;

    /// <summary>The per-target indicators are out.</summary>
    public bool isMove;

    public Transform player => GameController.Controller.Player.Transform;

    public float distanceBorder => GameController.Controller.Config.HitDistance;

    public void Update()
    {
    }
}
