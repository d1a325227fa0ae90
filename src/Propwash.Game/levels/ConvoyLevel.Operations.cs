using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

// The escort rules, replacing the level's ordinary ones.
public partial class ConvoyLevel : Level
{
    public override void Init()
    {
        // Raiders fly at what moves: the platform, not the object that carries the player component.
        if (GameSession.Current.Controller?.Player is { TrPlatformPlayer: { } platform })
        {
            levelTargets.Add(platform);
        }
        else
        {
            Log.Error($"{Name}: no player platform to add to the raiders' targets");
        }

        base.Init();
        foreach (var convoy in convoys)
        {
            convoy.SceneObject.SetActive(false);
        }

        _enemiesCount = MassivEnemy.Length;
    }

    public override void StartGame()
    {
        base.StartGame();
        foreach (var convoy in convoys)
        {
            convoy.SceneObject.SetActive(true);
        }
    }

    /// <summary>The nearest of the player, the allies and the convoys; a dying convoy is no longer a candidate.</summary>
    public override Transform GetNearestFriendlyUnit(Vector3 pointEnemyPosition, out float sqrDistanceToTarget)
    {
        Transform? nearest = null;
        var best = float.PositiveInfinity;
        if (GameSession.Current.Controller?.Player is { TrPlatformPlayer: { } platform })
        {
            Consider(platform, pointEnemyPosition, ref nearest, ref best);
        }

        foreach (var ally in ListAllies)
        {
            if (ally.TrAllies is { } trAllies)
            {
                Consider(trAllies, pointEnemyPosition, ref nearest, ref best);
            }
        }

        foreach (var convoy in convoys)
        {
            if (!convoy.convoyCollision.IsDying)
            {
                Consider(convoy.convoyMovement.convoy, pointEnemyPosition, ref nearest, ref best);
            }
        }

        sqrDistanceToTarget = nearest is null ? 0f : best;
        return nearest ?? Transform;
    }

    public override void OffSound()
    {
        base.OffSound();
        SetConvoysMuted(true);
    }

    public override void OnSound()
    {
        base.OnSound();
        SetConvoysMuted(false);
    }

    /// <summary>Counts every destroyed enemy, whatever its kind, toward the escort win.</summary>
    public override void KillEnemy(bool isTargetMission)
    {
        Log.Info(_enemiesCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _enemiesCount--;
        if (_enemiesCount <= 0)
        {
            Ending.Win(this, convoys.Count);
        }
    }

    /// <summary>Loses the level once no convoy is left.</summary>
    public void CheckConvoys()
    {
        if (convoys.Count == 0)
        {
            Ending.Lose();
        }
    }

    // The first candidate sets the result; a later one must be strictly nearer, so ties keep the earlier.
    private static void Consider(Transform candidate, Vector3 point, ref Transform? nearest, ref float best)
    {
        var sqr = Vector3.DistanceSquared(candidate.Position, point);
        if (nearest is null || sqr < best)
        {
            nearest = candidate;
            best = sqr;
        }
    }

    private void SetConvoysMuted(bool muted)
    {
        foreach (var convoy in convoys)
        {
            if (convoy.SceneObject.GetComponent<AudioSource>() is { } source)
            {
                source.Mute = muted;
            }
        }
    }
}
