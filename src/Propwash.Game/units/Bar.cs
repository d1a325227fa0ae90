using Propwash.Engine;
using Propwash.Engine.Hud;

namespace Propwash.Game;

/// <summary>
/// A unit's health bar and markers: the bar shows after a hit, the on-screen icon fades with
/// distance, and mission targets keep an arrow at the screen edge while off screen.
/// </summary>
public sealed class Bar : Component, IUpdate
{
    /// <summary>The observer: markers fade with distance to it and the bar faces it. Set by Init.</summary>
    public Transform player = null!;

    /// <summary>The bar's own transform; set by Init.</summary>
    public Transform trBar = null!;

    /// <summary>Turn the bar to face the observer every frame.</summary>
    public bool isLookAt;

    public BarPharameters barPharameters = new();
    public BarVisualPharameters barVisualPharameters = new();

    private bool _isInit;

    // Looked up once at Init: every bar asks it every frame.
    private Config? _config;

    /// <summary>
    /// No enemy for guns, allies and convoy parts; no observer means the player's plane. The
    /// default observer is the plane's platform, the transform that actually moves.
    /// </summary>
    public void Init(float health, Enemy? enemy = null, Transform? player = null)
    {
        SetSettings();
        _isInit = true;
        var controller = GameController.Controller;
        _config = controller.Config;
        var renderer = controller.UiController?.indicatorRenderer;
        if (renderer is not null)
        {
            var parts = barPharameters;
            Register(parts.indicatorOffScreenGeneral, renderer);
            Register(parts.indicatorOnScreenGeneral, renderer);
            Register(parts.indicatorOffScreenTarget, renderer);
            for (var i = 0; i < parts.secondaryIndicators.Count; i++)
            {
                Register(parts.secondaryIndicators[i].indicatorOff, renderer);
                Register(parts.secondaryIndicators[i].indicatorOn, renderer);
            }
        }

        this.player = player ?? controller.Player.TrPlatformPlayer;
        trBar = Transform;
        barPharameters.healthBar?.Init(health);
        if (enemy is not null)
        {
            CheckIsTarget(enemy);
        }
    }

    public void CheckIsTarget(Enemy enemy)
    {
        var level = GameController.Controller.LevelController.CurrentLevel;
        bool isTarget;
        switch (enemy.EnemyType)
        {
            case TypeEnemy.exterminator: isTarget = level.TargetExterminator; break;
            case TypeEnemy.zeppelin: isTarget = level.TargetZeppelin; break;
            case TypeEnemy.bomber: isTarget = level.TargetBomber; break;
            case TypeEnemy.aerostat: isTarget = level.TargetAerostat; break;
            case TypeEnemy.tutorial: isTarget = level.TargetTutorial; break;
            default: return;
        }

        if (isTarget)
        {
            OnGeneral();
        }
        else
        {
            OnTarget();
        }
    }

    /// <summary>Markers of a mission target.</summary>
    public void OnGeneral()
    {
        if (barPharameters.indicatorOffScreenGeneral is { } general)
        {
            general.Enabled = false;
        }

        barPharameters.upperIndecator?.SceneObject.SetActive(false);
    }

    /// <summary>Markers of an enemy that is not a mission target.</summary>
    public void OnTarget()
    {
        if (barPharameters.indicatorOffScreenGeneral is { } general)
        {
            general.Enabled = false;
        }

        barPharameters.indicatorOffScreenTarget?.SceneObject.SetActive(false);
        barPharameters.upperIndecator?.SceneObject.SetActive(false);
    }

    /// <summary>Applies the colours.</summary>
    public void SetSettings()
    {
        var parts = barPharameters;
        var colour = barVisualPharameters.elementsColor;
        var arrow = barVisualPharameters.offScreenArrowColor;
        if (parts.upperIndecator is not null)
        {
            parts.upperIndecator.Color = colour;
        }

        if (parts.indicatorOnScreenGeneral is not null)
        {
            parts.indicatorOnScreenGeneral.IconColor = colour;
        }

        if (parts.indicatorOffScreenGeneral is not null)
        {
            parts.indicatorOffScreenGeneral.IconColor = colour;
            parts.indicatorOffScreenGeneral.ArrowColor = arrow;
        }

        if (parts.indicatorOffScreenTarget is not null)
        {
            parts.indicatorOffScreenTarget.IconColor = colour;
            parts.indicatorOffScreenTarget.ArrowColor = arrow;
        }
    }

    public void Update()
    {
        if (!_isInit)
        {
            return;
        }

        if (barPharameters.indicatorOnScreenGeneral is { } icon)
        {
            icon.IconColor = icon.IconColor.WithAlpha(GetTransperency());
        }

        if (isLookAt && player is not null)
        {
            trBar.LookAt(player.Position);
        }
    }

    /// <summary>The icon's alpha for the current distance to the observer.</summary>
    public float GetTransperency() =>
        (_config ?? GameController.Controller.Config).AlphaMarkersFromDistance.Evaluate(SpaceMath.SqrDistance(trBar.Position, player.Position));

    private static void Register(Marker? marker, MarkerRenderer renderer)
    {
        if (marker is not null && !marker.Renderers.Contains(renderer))
        {
            marker.Renderers.Add(renderer);
        }
    }
}
