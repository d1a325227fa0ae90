using Propwash.Engine;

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

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private bool _isInit;
#pragma warning restore CS0169, CS0414

    /// <summary>No enemy for guns, allies and convoy parts; no observer means the player's plane.</summary>
    public void Init(float health, Enemy? enemy = null, Transform? player = null)
    {
    }

    public void CheckIsTarget(Enemy enemy)
    {
    }

    /// <summary>Markers of a mission target.</summary>
    public void OnGeneral()
    {
    }

    /// <summary>Markers of an enemy that is not a mission target.</summary>
    public void OnTarget()
    {
    }

    /// <summary>Applies the colours.</summary>
    public void SetSettings()
    {
    }

    public void Update()
    {
    }

    /// <summary>The icon's alpha for the current distance to the observer.</summary>
    public float GetTransperency() => 0f;
}
