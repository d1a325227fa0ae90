using Propwash.Engine;
using Propwash.Engine.Animation;

namespace Propwash.Game;

/// <summary>One enemy pilot figure with its threat and death animations.</summary>
public sealed class Pilot : Component
{
    /// <summary>Has the triggers "Threat" and "Death".</summary>
    public Animator animator = null!;

    public void ShowAnimationThreat()
    {
        SceneObject.SetActive(true);
        animator.SetTrigger(Constants.ANIMATION_TAG_THREAT);
    }

    public void ShowAnimationDeath()
    {
        SceneObject.SetActive(true);
        animator.SetTrigger(Constants.ANIMATION_TAG_DEATH);
    }

    public void Hide() => SceneObject.SetActive(false);
}
