using Propwash.Engine;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>
/// The enemy pilot cabin: now and then shows a pilot threatening in the HUD's window, and after the
/// next fighter kill shows the same pilot dying.
/// </summary>
public sealed class EnemyPilotController : Component, IUpdate
{
    public SceneObject CabinaPilota = null!;
    public List<Pilot> ListPilots = [];

    /// <summary>Played at the explosion moment of the death animation.</summary>
    public ParticleEffect EffectExplosion = null!;

    /// <summary>Delay before the first threat of a level, seconds.</summary>
    public float ShowPilotStartTimeMin = 1f;
    public float ShowPilotStartTimeMax = 2f;

    /// <summary>Delay before each later threat, seconds.</summary>
    public float ShowPilotTimeMin = 1f;
    public float ShowPilotTimeMax = 2f;

    public AudioSource AudioSourcePilot = null!;
    public List<AudioClip> ListAudioClipThreat = [];
    public List<AudioClip> ListAudioClipDeath = [];

    /// <summary>True: the next showing is a threat; false: a death. The level controller reads it on kills.</summary>
    public bool _isFasePilotThreat;

    private bool _isPlayAnimation;
    private float _timerPilot;
    private int _indexPilot;
    private bool _isActivePilotCabine;

    public void Init() => HidePanelWindow();

    public void StartGame()
    {
        _isFasePilotThreat = true;
        _isPlayAnimation = false;
        _timerPilot = Random.Range(ShowPilotStartTimeMin, ShowPilotStartTimeMax);
        _indexPilot = ListPilots.Count > 0 ? Random.Range(0, ListPilots.Count) : 0;
        var level = GameController.Controller.LevelController.CurrentLevel;
        _isActivePilotCabine = level is not null && level.LevelType != Level.TypeLevel.defense && GameData.IndexCompletedLevel != 0;
    }

    public void Update()
    {
        if (!GameController.IsGame || !_isActivePilotCabine || !_isFasePilotThreat || _isPlayAnimation)
        {
            return;
        }

        _timerPilot -= Time.FrameDeltaTime;
        if (_timerPilot <= 0f)
        {
            _timerPilot = Random.Range(ShowPilotTimeMin, ShowPilotTimeMax);
            ShowPilotCabine();
        }
    }

    public void ShowPilotCabine()
    {
        var panel = GamePanel;
        if (panel is not null && panel.SceneObject.ActiveInHierarchy)
        {
            panel.ShowPilotCabine();
        }

        _isPlayAnimation = true;
        if (ListPilots.Count == 0)
        {
            return;
        }

        if (_isFasePilotThreat)
        {
            _indexPilot = Random.Range(0, ListPilots.Count);
        }

        for (var i = 0; i < ListPilots.Count; i++)
        {
            if (i != _indexPilot)
            {
                ListPilots[i].Hide();
                continue;
            }

            var lines = _isFasePilotThreat ? ListAudioClipThreat : ListAudioClipDeath;
            if (_isFasePilotThreat)
            {
                ListPilots[i].ShowAnimationThreat();
            }
            else
            {
                ListPilots[i].ShowAnimationDeath();
            }

            if (SoundController.IsSoundEnabled && AudioSourcePilot is not null && lines.Count > 0)
            {
                AudioSourcePilot.Clip = lines[Random.Range(0, lines.Count)];
                AudioSourcePilot.Play();
            }
        }
    }

    public void KillEnemy()
    {
        if (!_isFasePilotThreat)
        {
            ShowPilotCabine();
        }
    }

    /// <summary>Ends a showing; the pilot animations call it when they end.</summary>
    public void HideilotCabine()
    {
        HidePanelWindow();
        _isPlayAnimation = false;
        _isFasePilotThreat = !_isFasePilotThreat;
        AudioSourcePilot?.Stop();
    }

    public void PlayEffectExplosion() => EffectExplosion?.Play();

    private static PanelGame? GamePanel => GameController.Controller.UiController?.GamePanel;

    private static void HidePanelWindow()
    {
        var panel = GamePanel;
        if (panel is not null && panel.SceneObject.ActiveInHierarchy)
        {
            panel.StopAllRoutines();
            panel.HidePilotCabine();
        }
    }
}
