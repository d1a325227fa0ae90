using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>The attack level's opening cinematic; its animation's end releases the player and the enemies.</summary>
public sealed class AttackLevelCinematic : Component, IAnimationEventReceiver
{
    /// <summary>The level that spawned it; set by Init.</summary>
    public AttackLevel AttackLevel { get; set; } = null!;

    public List<AudioSource> ListAudioSource = [];

    public bool OnAnimationEvent(string name) => false;

    public void Init(AttackLevel attackLevel)
    {
    }

    /// <summary>At the end of the cinematic's animation.</summary>
    public void OnAnimationEnd()
    {
    }
}
