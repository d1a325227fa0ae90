using Propwash.Engine;

namespace Propwash.Game;

/// <summary>Spawns ambient projectiles at random points and heights, at random intervals, while a level is played.</summary>
public sealed class GeneratorProjectiles : Component, IUpdate
{
    public Template TemplateProjectile = null!;
    public float TimerSpawnMin = 1f;
    public float TimerSpawnMax = 5f;

    /// <summary>Height offset range, sampled at the spawn point's local z.</summary>
    public Curve MaxPositionY = new();
    public Curve MinPositionY = new();

    public List<Transform> ListPoints = [];

    /// <summary>Seconds to the next spawn; the player sets it at its start as StartGame does.</summary>
    public float _timer;

    public void Update()
    {
    }

    public void StartGame()
    {
    }

    public void UpdateTimer()
    {
    }

    public void SpawnProjectile()
    {
    }
}
