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

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private bool _isPlayAnimation;
    private float _timerPilot;
    private int _indexPilot;
    private bool _isActivePilotCabine;
#pragma warning restore CS0169, CS0414

    public void Init()
    {
    }

    public void StartGame()
    {
    }

    public void Update()
    {
    }

    public void ShowPilotCabine()
    {
    }

    public void KillEnemy()
    {
    }

    /// <summary>Ends a showing; the pilot animations call it when they end.</summary>
    public void HideilotCabine()
    {
    }

    public void PlayEffectExplosion()
    {
    }
}
