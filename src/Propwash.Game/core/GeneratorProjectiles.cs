using System.Numerics;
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
        if (!GameController.IsGame)
        {
            return;
        }

        _timer -= Time.FrameDeltaTime;
        if (_timer <= 0f)
        {
            SpawnProjectile();
        }
    }

    public void StartGame() => UpdateTimer();

    public void UpdateTimer() => _timer = Random.Range(TimerSpawnMin, TimerSpawnMax);

    public void SpawnProjectile()
    {
        UpdateTimer();
        // An empty list spawns nothing (the validator refuses such a generator).
        if (ListPoints.Count == 0 || TemplateProjectile is null)
        {
            return;
        }

        var point = ListPoints[Random.Range(0, ListPoints.Count)];
        var p = point.Position;
        var z = point.LocalPosition.Z;
        var dy = Random.Range(MinPositionY.Evaluate(z), MaxPositionY.Evaluate(z));
        var level = GameController.Controller.LevelController.CurrentLevel;
        var parent = level.IsAlive() && level.ConteinerEffects.IsAlive() ? level.ConteinerEffects : null;
        TemplateProjectile.Instantiate(SceneObject.Scene, new Vector3(p.X, p.Y + dy, p.Z), Quaternion.Identity, parent);
    }
}
