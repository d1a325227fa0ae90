using Propwash.Engine;
using Propwash.Engine.Hud;

namespace Propwash.Game;

/// <summary>An enemy convoy's marker: near the player its one marker splits into one sliding indicator per target.</summary>
public sealed class EnemyConvoyBar : Component, IUpdate
{
    /// <summary>Seconds an indicator takes to slide out.</summary>
    public const float SlideTime = 0.5f;

    public List<MoveIndicator> targetsIndicators = [];

    /// <summary>The convoy's single marker.</summary>
    public OnScreenMarker generalIndicatorOnScreen = null!;

    /// <summary>Where the per-target indicators start sliding.</summary>
    public Transform startPos = null!;

    /// <summary>The per-target indicators are out.</summary>
    public bool isMove;

    // The platform is what flies; the object carrying the player component stays where the rig was built.
    public Transform player => GameController.Controller.Player.TrPlatformPlayer;

    public float distanceBorder => GameController.Controller.Config.HitDistance;

    public void Update()
    {
        var s = SpaceMath.SqrDistance(Transform.Position, player.Position);
        var r = distanceBorder;
        if (s < r * r)
        {
            if (isMove)
            {
                return;
            }

            isMove = true;
            generalIndicatorOnScreen.Enabled = false;
            for (var i = 0; i < targetsIndicators.Count; i++)
            {
                var indicator = targetsIndicators[i];
                indicator.SceneObject.SetActive(true);
                if (indicator.SceneObject.ActiveInHierarchy && indicator.Enabled)
                {
                    indicator.Transform.Position = startPos.Position;
                    indicator.StartRoutine(indicator.Move(SlideTime));
                }
            }

            return;
        }

        isMove = false;
        generalIndicatorOnScreen.Enabled = true;
        for (var i = 0; i < targetsIndicators.Count; i++)
        {
            targetsIndicators[i].SceneObject.SetActive(false);
        }
    }
}
