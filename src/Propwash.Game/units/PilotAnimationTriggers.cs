using Propwash.Engine;

namespace Propwash.Game;

/// <summary>Receives the pilot animations' events and passes them to the pilot controller.</summary>
public sealed class PilotAnimationTriggers : Component, IAnimationEventReceiver
{
    public bool OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(EndAnimation):
                EndAnimation();
                return true;
            case nameof(PlayEffectExplosion):
                PlayEffectExplosion();
                return true;
            default:
                return false;
        }
    }

    /// <summary>At the end of each pilot animation.</summary>
    public void EndAnimation() => GameController.Controller.LevelController.PilotController.HideilotCabine();

    /// <summary>At the explosion moment of the death animation.</summary>
    public void PlayEffectExplosion() => GameController.Controller.LevelController.PilotController.PlayEffectExplosion();
}
