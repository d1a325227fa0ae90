using Propwash.Engine;
using Propwash.Engine.Input;

namespace Propwash.Game;

/// <summary>
/// Lets the player skip the opening cinematic with Esc, Enter or A; the skip ends it exactly as
/// the clip's own end event does.
/// </summary>
public sealed class AttackLevelCinematicSkip : Component, IUpdate
{
    /// <summary>The on-screen hint that tells the player how to skip.</summary>
    public const string HintText = "Esc / Enter / A: skip";

    public AttackLevelCinematic cinematic = null!;

    public void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.A))
        {
            cinematic.OnAnimationEnd();
        }
    }
}
