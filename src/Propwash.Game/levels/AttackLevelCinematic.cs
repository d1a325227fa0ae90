using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>The attack level's opening cinematic; its animation's end releases the player and the enemies.</summary>
public sealed class AttackLevelCinematic : Component, IAnimationEventReceiver
{
    /// <summary>The name of the clip event that ends the cinematic.</summary>
    public const string EndEventName = "OnAnimationEnd";

    private bool _isEnded;

    /// <summary>The level that spawned it; set by Init.</summary>
    public AttackLevel AttackLevel { get; set; } = null!;

    public List<AudioSource> ListAudioSource = [];

    public bool OnAnimationEvent(string name)
    {
        if (name != EndEventName)
        {
            return false;
        }

        OnAnimationEnd();
        return true;
    }

    public void Init(AttackLevel attackLevel)
    {
        AttackLevel = attackLevel;
        var mute = !SoundController.IsSoundEnabled;
        for (var i = 0; i < ListAudioSource.Count; i++)
        {
            ListAudioSource[i].Mute = mute;
        }
    }

    /// <summary>At the end of the cinematic's animation, or when the player skips it.</summary>
    public void OnAnimationEnd()
    {
        // A skip on the clip's last frame must not hand over twice.
        if (_isEnded)
        {
            return;
        }

        _isEnded = true;
        AttackLevel?.OnCinematicEnd();
        World.Destroy(SceneObject);
    }
}
