namespace Propwash.Game;

// The attack level's opening and convoy rules; ordinary kills still count by the level's rules.
public partial class AttackLevel : Level
{
    public override void Init()
    {
    }

    /// <summary>Starts the cinematic; play itself begins when it ends.</summary>
    public override void StartGame()
    {
    }

    public override void OffSound()
    {
    }

    public override void OnSound()
    {
    }

    public void OnCinematicEnd()
    {
    }

    /// <summary>Called when an enemy convoy's fall ends: wins once none is left.</summary>
    public void CheckConvoysCount()
    {
    }
}
