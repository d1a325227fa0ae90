/*
 * Update runs once a frame: it brings the voice of each live source into step, releases voices
 * whose source has gone, then plays the queued one-shots and empties the queue. SoundsFor loads a
 * clip's samples the first time they are needed, and both source voices and one-shots play aliases
 * of that sound, which share its samples but have their own playback state. Loaded clips stay in
 * memory until Dispose, which has to unload the aliases before the sounds they point to.
 */
using Propwash.Engine;
using Propwash.Engine.Audio;
using Raylib_cs;

namespace Propwash.Desktop.Audio;

/// <summary>
/// Plays what the engine's audio system holds: one voice per live source, kept in step with its
/// clip, play id, pause, loop, volume, pitch and mute; one-shots from a small pool of voices per
/// clip. Without an audio device it only empties the one-shot queue.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    private const int OneShotVoicesPerClip = 6;

    private readonly AudioDevice _device;
    /// <summary>
    /// Keyed by object identity, so two clip objects with equal samples are loaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = [];
    private readonly Stack<Voice> _spareVoices = new();
    /// <summary>
    /// Stamped into Voice.Seen; a voice whose stamp is behind had no source in this frame.
    /// </summary>
    private long _frame;

    private sealed class ClipSounds
    {
        public Sound Sound;
        /// <summary>
        /// Stays empty until the clip's first one-shot, so clips used only by sources get no pool.
        /// </summary>
        public Sound[] OneShots = [];
        public int NextOneShot;
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public bool HasSound;
        /// <summary>
        /// The last play id acted on; a different id on the source means it was started anew.
        /// </summary>
        public int PlayId = -1;
        public bool Paused;
        public long Seen;
    }

    public AudioPlayer(AudioDevice device) => _device = device;

    /// <summary>Once per frame, after the engine's frame.</summary>
    public void Update(World world)
    {
        var system = AudioSystem.Get(world);
        if (!_device.Ready)
        {
            system.ClearOneShots();
            return;
        }

        // Has to advance before the voices are updated, or last frame's stamps would still look
        // current.
        _frame++;
        _device.GameMuted = system.MasterMuted;
        _device.GameVolume = system.MasterVolume;

        var sources = system.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            UpdateVoice(sources[i]);
        }

        // Runs only after the loop has stamped all live sources; earlier, it would release voices
        // still in use.
        StopVoicesOfGoneSources();
        foreach (var oneShot in system.OneShots)
        {
            PlayOneShot(oneShot);
        }

        system.ClearOneShots();
    }

    private void UpdateVoice(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice))
        {
            voice = _spareVoices.Count > 0 ? _spareVoices.Pop() : new Voice();
            _voices.Add(source, voice);
        }

        voice.Seen = _frame;
        // A changed clip needs a new alias, so the old one is stopped and unloaded first; the new
        // one is loaded further down.
        if (!ReferenceEquals(voice.Clip, source.Clip))
        {
            Release(voice);
            voice.Clip = source.Clip;
        }

        if (voice.Clip is null)
        {
            return;
        }

        if (!voice.HasSound)
        {
            voice.Sound = Raylib.LoadSoundAlias(SoundsFor(voice.Clip).Sound);
            voice.HasSound = true;
        }

        var sound = voice.Sound;
        // Muting only sets the volume to zero, so the sound keeps running and is heard from its
        // current position when unmuted.
        Raylib.SetSoundVolume(sound, source.Mute ? 0f : source.Volume);
        Raylib.SetSoundPitch(sound, source.Pitch);
        if (!source.IsPlaying)
        {
            // Raylib does not report a paused sound as playing, so the pause flag is checked too;
            // otherwise a paused sound would never be stopped.
            if (Raylib.IsSoundPlaying(sound) || voice.Paused)
            {
                Raylib.StopSound(sound);
            }

            voice.Paused = false;
            voice.PlayId = source.PlayId;
            return;
        }

        // Checked before pause and loop: a new id starts the sound from the beginning even if it
        // is still playing.
        if (voice.PlayId != source.PlayId)
        {
            voice.PlayId = source.PlayId;
            voice.Paused = false;
            Raylib.PlaySound(sound);
        }
        else if (source.IsPaused != voice.Paused)
        {
            voice.Paused = source.IsPaused;
            if (voice.Paused)
            {
                Raylib.PauseSound(sound);
            }
            else
            {
                Raylib.ResumeSound(sound);
            }
        }
        else if (source.Loop && !voice.Paused && !Raylib.IsSoundPlaying(sound))
        {
            // Raylib's sounds play once; a looping source starts again when its voice runs out.
            Raylib.PlaySound(sound);
        }
    }

    private void StopVoicesOfGoneSources()
    {
        _gone.Clear();
        foreach (var (source, voice) in _voices)
        {
            if (voice.Seen != _frame)
            {
                _gone.Add(source);
            }
        }

        // Removal waits until the walk over the dictionary is done. The voice is reset before it
        // is pooled, so its next source does not inherit the old clip or play id.
        for (var i = 0; i < _gone.Count; i++)
        {
            if (_voices.Remove(_gone[i], out var voice))
            {
                Release(voice);
                voice.Clip = null;
                voice.PlayId = -1;
                _spareVoices.Push(voice);
            }
        }

        _gone.Clear();
    }

    private void PlayOneShot(in OneShotSound oneShot)
    {
        var sounds = SoundsFor(oneShot.Clip);
        if (sounds.OneShots.Length == 0)
        {
            sounds.OneShots = new Sound[OneShotVoicesPerClip];
            for (var i = 0; i < sounds.OneShots.Length; i++)
            {
                sounds.OneShots[i] = Raylib.LoadSoundAlias(sounds.Sound);
            }
        }

        // Round robin: the oldest of the clip's voices gives way when all are busy.
        var sound = sounds.OneShots[sounds.NextOneShot];
        // With six voices the index runs from 0 to 5 and back to 0, so a seventh one-shot restarts
        // the first voice.
        sounds.NextOneShot = (sounds.NextOneShot + 1) % sounds.OneShots.Length;
        Raylib.SetSoundVolume(sound, oneShot.Volume);
        Raylib.SetSoundPitch(sound, oneShot.Pitch);
        Raylib.PlaySound(sound);
    }

    private ClipSounds SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds))
        {
            return sounds;
        }

        Sound sound;
        // Pins the array so the garbage collector cannot move it while Raylib reads it. Raylib
        // copies the samples into its own buffer, so the pointer is not needed after the block.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        sounds = new ClipSounds { Sound = sound };
        _clips.Add(clip, sounds);
        return sounds;
    }

    /// <summary>
    /// Does nothing to a voice without a sound beyond clearing its pause flag. Clip and PlayId are
    /// left to the caller.
    /// </summary>
    private static void Release(Voice voice)
    {
        if (voice.HasSound)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
            voice.HasSound = false;
        }

        voice.Paused = false;
    }

    public void Dispose()
    {
        // Without a device Update returns before loading anything, so there is nothing to unload.
        if (!_device.Ready)
        {
            return;
        }

        // Spare voices need no pass here, since their aliases were unloaded when they were pooled.
        foreach (var voice in _voices.Values)
        {
            Release(voice);
        }

        foreach (var sounds in _clips.Values)
        {
            foreach (var alias in sounds.OneShots)
            {
                Raylib.UnloadSoundAlias(alias);
            }

            Raylib.UnloadSound(sounds.Sound);
        }

        _voices.Clear();
        _clips.Clear();
    }
}
