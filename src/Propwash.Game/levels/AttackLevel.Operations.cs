using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

// The attack level's opening and convoy rules; ordinary kills still count by the level's rules.
public partial class AttackLevel : Level
{
    /// <summary>The attack level's end asked for: a lost convoy race or the last convoy down.</summary>
    public enum EndReason
    {
        /// <summary>Every enemy convoy was destroyed.</summary>
        AllConvoysDestroyed,

        /// <summary>A convoy reached the last point of its path.</summary>
        ConvoyArrived,

        /// <summary>A convoy stayed on its bombing run too long.</summary>
        BombingRunTooLong,
    }

    // Set once the cinematic has handed over; a skip and the clip's own end may both arrive.
    private bool _isCinematicEnded;

    /// <summary>The opening cinematic while it plays; null before the start and after its end.</summary>
    public AttackLevelCinematic? Cinematic { get; private set; }

    /// <summary>Play proper has begun: the cinematic ended and the convoys fly.</summary>
    public bool IsCinematicEnded => _isCinematicEnded;

    /// <summary>Heard whenever an enemy convoy's fall ends and it leaves <see cref="enemyConvoys"/>.</summary>
    public event Action<EnemyConvoy>? ConvoyRemoved;

    /// <summary>Heard when this level asks the game for its end, before the game refuses a second one.</summary>
    public event Action<EndReason>? EndRequested;

    // The HUD is missing only where the rules run on their own (headless rule checks).
    private static UiController? Interface => GameSession.Current.Controller?.UiController;

    public override void Init()
    {
        base.Init();
        for (var i = 0; i < enemyConvoys.Count; i++)
        {
            enemyConvoys[i].SceneObject.SetActive(false);
        }

        Interface?.GamePanel?.InitTargetPanels(0, 0, enemyConvoys.Count, 0, 0);
    }

    /// <summary>Starts the cinematic; play itself begins when it ends.</summary>
    public override void StartGame()
    {
        var ui = Interface;
        ui?.ShowPanelGame();
        ui?.ShowOverlay();
        ui?.GamePanel?.taskPanel?.Show(hideDelay, taskText);

        if (enemyConvoys.Count == 0 || cinematicTemplate is null)
        {
            // The level rules refuse such a file; a template built in code may still get here.
            Log.Error($"AttackLevel {Name}: no enemy convoy or no cinematic to open with; play starts at once");
            SetEnableAudioSource(SoundController.IsMusicEnabled);
            OnCinematicEnd();
            return;
        }

        var first = enemyConvoys[0].Transform;
        Cinematic = cinematicTemplate.Spawn(SceneObject.Scene, first.Position, first.Rotation, Transform);
        Cinematic.Init(this);

        SetEnableAudioSource(SoundController.IsMusicEnabled);
        if (SoundController.IsSoundEnabled)
        {
            OnSound();
        }
        else
        {
            OffSound();
        }
    }

    public override void OffSound()
    {
        base.OffSound();
        SetConvoysMute(true);
    }

    public override void OnSound()
    {
        base.OnSound();
        SetConvoysMute(false);
    }

    public void OnCinematicEnd()
    {
        if (_isCinematicEnded)
        {
            return;
        }

        _isCinematicEnded = true;
        Cinematic = null;
        taskText = "";
        base.StartGame();
        Interface?.ShowOverlay();
        for (var i = 0; i < enemyConvoys.Count; i++)
        {
            enemyConvoys[i].SceneObject.SetActive(true);
        }
    }

    /// <summary>Called when an enemy convoy's fall ends: wins once none is left.</summary>
    public void CheckConvoysCount()
    {
        if (enemyConvoys.Count == 0)
        {
            EndRequested?.Invoke(EndReason.AllConvoysDestroyed);
            Win(0, PanelWin.InfoPanelTypes.bonus);
        }

        Interface?.GamePanel?.PanelTargetBomber?.KillTarget();
    }

    /// <summary>Removes a convoy whose fall has ended and applies the win rule.</summary>
    public void RemoveConvoy(EnemyConvoy convoy)
    {
        enemyConvoys.Remove(convoy);
        ConvoyRemoved?.Invoke(convoy);
        CheckConvoysCount();
    }

    /// <summary>Loses the level for one of the convoy rules, unless it has been won already.</summary>
    public void LoseBy(EndReason reason)
    {
        if (GameController.IsEndGame)
        {
            return;
        }

        EndRequested?.Invoke(reason);
        GameSession.Current.Controller?.Lose();
    }

    private void SetConvoysMute(bool mute)
    {
        for (var i = 0; i < enemyConvoys.Count; i++)
        {
            var source = enemyConvoys[i].SceneObject.GetComponent<AudioSource>();
            if (source is not null)
            {
                source.Mute = mute;
            }
        }
    }
}
