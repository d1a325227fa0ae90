using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>The bonus level's opening camera flight over the base; its animation events start play and set off base effects.</summary>
public sealed class BonusLevelStartAnimation : Component, IAnimationEventReceiver
{
    public const string EventAnimationEnd = "OnAnimationEnd";
    public const string EventBaseEffect = "BaseEffect";

    public BonusLevel bonusLevel = null!;

    /// <summary>Receives the start trigger.</summary>
    public Animator animator = null!;

    /// <summary>Sounds muted and unmuted with the sound setting.</summary>
    public List<AudioSource> sources = [];

    public bool OnAnimationEvent(string name)
    {
        switch (name)
        {
            case EventAnimationEnd:
                OnAnimationEnd();
                return true;
            case EventBaseEffect:
                BaseEffect();
                return true;
            default:
                return false;
        }
    }

    public void OnAnimationEnd() => bonusLevel?.OnStartAnimationEnd();

    public void BaseEffect() => bonusLevel?.levelBase?.PlayRandomEffect();
}
