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
    }

    public void ShowAnimationDeath()
    {
    }

    public void Hide()
    {
    }
}
