using Propwash.Engine;
using Propwash.Engine.Audio;
using Propwash.Engine.Physics;

namespace Propwash.Game;

/// <summary>The base defended in the bonus level; enemy fire on it only plays effects.</summary>
public sealed class BonusLevelBase : Component, ITriggerEnter
{
    public BonusLevel bonusLevel = null!;

    /// <summary>Stopped when the level starts.</summary>
    public AudioSource? AudioOst;

    /// <summary>Explosion effects around the base.</summary>
    public List<AudioEffectPlayBonusLevel> baseEffects = [];

    public void OnTriggerEnter(Collider other)
    {
    }

    public void PlayRandomEffect()
    {
    }
}
