namespace Propwash.Engine.Audio;

/// <summary>
/// Plays a clip. While live it is listed in <see cref="AudioSystem.Sources"/> for the host; it stops
/// when its object is deactivated or destroyed and leaves the list. Playback runs on real time, so
/// sounds go on while the game is paused (time scale 0), as players expect of music and engines.
/// </summary>
public sealed class AudioSource : Component
{
    internal int SystemIndex = -1;
    internal bool StartedThisFrame;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            // Swapping the clip under a playing source would splice two sounds; it stops instead.
            Stop();
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch factor, 0.05..4; anything else that is not a number reads as 1.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : 1f;
    }

    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it; its position keeps running.</summary>
    public bool Mute { get; set; }

    /// <summary>Starts playing each time the source becomes live.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>Changes at every <see cref="Play"/>, so the host restarts a sound that was started again.</summary>
    public int PlayId { get; private set; }

    /// <summary>
    /// Plays the clip from the start (again, if it was playing). Ignored without a clip or on a
    /// source whose object is inactive.
    /// </summary>
    public void Play()
    {
        if (_clip is null || SceneObject is null || !(IsLive || WantsLive))
        {
            return;
        }

        IsPlaying = true;
        IsPaused = false;
        PlaybackTime = 0f;
        StartedThisFrame = true;
        PlayId++;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        PlaybackTime = 0f;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
        }
    }

    public void UnPause() => IsPaused = false;

    /// <summary>
    /// Queues <paramref name="clip"/> to be played once over whatever this source plays, at the source's
    /// volume times <paramref name="volumeScale"/>. A muted or inactive source plays nothing.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Error($"PlayOneShot on '{Name}' was given no clip");
            return;
        }

        if (!IsLive || Mute)
        {
            return;
        }

        var volume = _volume * (float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f));
        AudioSystem.Get(World).Enqueue(new OneShotSound(clip, volume, _pitch, Transform.Position));
    }

    internal void Advance(float realDelta)
    {
        if (!IsPlaying || IsPaused)
        {
            return;
        }

        // The host starts a new sound at 0 on the frame it first sees it; counting this frame too
        // would put the two a frame apart.
        if (StartedThisFrame)
        {
            StartedThisFrame = false;
            return;
        }

        var length = _clip?.Length ?? 0f;
        var time = PlaybackTime + (realDelta * _pitch);
        if (time < length)
        {
            PlaybackTime = time;
        }
        else if (Loop && length > 0f)
        {
            PlaybackTime = time % length;
        }
        else
        {
            Stop();
        }
    }

    internal override void OnLiveChanged(bool live)
    {
        var system = AudioSystem.Get(World);
        if (live)
        {
            system.Add(this);
            if (PlayOnAwake)
            {
                Play();
            }

            return;
        }

        Stop();
        system.Remove(this);
    }
}
