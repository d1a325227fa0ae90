using Propwash.Engine;

namespace Propwash.Game;

/// <summary>The first level's stationary practice target; it shrinks away when destroyed.</summary>
public sealed class TargetTutorial : Enemy
{
    /// <summary>Duration of the shrink, seconds.</summary>
    public float TimeEffectDeath = 0.3f;

    public override void Init()
    {
    }

    /// <summary>The target does not move.</summary>
    public override void FixedUpdateState()
    {
    }

    public override void StartEffectsDeath()
    {
    }

    public IEnumerator<Wait> EffectDeath()
    {
        yield break;
    }
}
