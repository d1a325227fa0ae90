using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Levels.Bonus;

/// <summary>Keeps the bonus HUD's crosshair over the point the turret's barrel aims at.</summary>
public sealed class TurretCrosshair : Component, ILateUpdate
{
    /// <summary>How far along the barrel the aim point lies, in world units.</summary>
    public const float AimDistance = 400f;

    public RectTransform Mark = null!;

    public void LateUpdate()
    {
        var level = GameSession.Current.Controller?.LevelController?.CurrentLevel as BonusLevel;
        var muzzle = level?.gunShooting?.spawnPos;
        var camera = World.Visibility.MainCamera;
        if (muzzle is null || camera is null || !level!.isGameStart)
        {
            Mark.SceneObject.SetActive(false);
            return;
        }

        var screen = camera.WorldToScreenPoint(muzzle.Position + (muzzle.Forward * AimDistance));
        var visible = screen.Z > 0f;
        Mark.SceneObject.SetActive(visible);
        if (visible)
        {
            Mark.Position = new Vector3(screen.X, screen.Y, 0f);
        }
    }
}
