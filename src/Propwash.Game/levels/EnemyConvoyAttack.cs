using Propwash.Engine;

namespace Propwash.Game;

/// <summary>An enemy convoy's bombing run: drops its bombs one a second and loses the level after a delay.</summary>
public sealed class EnemyConvoyAttack : Component
{
    public Template<Bomb> bombTemplate = null!;

    /// <summary>Where bombs appear.</summary>
    public Transform spawnPos = null!;

    /// <summary>Bombs per convoy, in total.</summary>
    public int maxBombCount;

    /// <summary>Bombs dropped so far; never reset.</summary>
    public int tempBombCount;

    public IEnumerator<Wait> Attack()
    {
        yield break;
    }

    public IEnumerator<Wait> LoseWithDelay()
    {
        yield break;
    }

    public void StartAttack()
    {
    }
}
