using Propwash.Engine;

namespace Propwash.Game;

// The bonus level's opening, countdown and sound switches, replacing the level's ordinary ones.
public partial class BonusLevel : Level, IUpdate
{
    public override void Init()
    {
    }

    public override void StartGame()
    {
    }

    public override void OffSound()
    {
    }

    public override void OnSound()
    {
    }

    /// <summary>The countdown.</summary>
    public void Update()
    {
    }

    /// <summary>The opening animation's end event.</summary>
    public void OnStartAnimationEnd()
    {
    }

    /// <summary>The player closed the task panel: play begins.</summary>
    public void OnPanelClose()
    {
    }

    /// <summary>Writes the remaining time as minutes and seconds.</summary>
    public void SetTimer()
    {
    }

    /// <summary>Plays a random effect around the base every few seconds while a game runs.</summary>
    public IEnumerator<Wait> ParticlesPlayer()
    {
        yield break;
    }
}
