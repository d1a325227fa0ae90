using Propwash.Engine.Logging;
using Raylib_cs;

namespace Propwash.Desktop.Audio;

/// <summary>
/// Raylib's audio device. Without one (a server, CI) the game runs silently: one line in the log,
/// and every play call becomes a no-op.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    private bool _muted;
    private bool _gameMuted;
    private float _volume = 1f;
    private float _userVolume = 1f;

    private AudioDevice(bool ready) => Ready = ready;

    public bool Ready { get; }

    public static AudioDevice Open(Log log, bool verbose)
    {
        AlsaNoise.Silence();
        // Raylib's own warning about the missing device would be a second line saying the same.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Info("audio: no audio device found; running silently");
        }

        return new AudioDevice(ready);
    }

    /// <summary>A device that never plays, for --headless.</summary>
    public static AudioDevice Silent() => new(false);

    /// <summary>Mutes while the window is in the background; the volume comes back on focus.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            Apply();
        }
    }

    /// <summary>The game's own master mute (its sound switch).</summary>
    public bool GameMuted
    {
        get => _gameMuted;
        set
        {
            if (_gameMuted != value)
            {
                _gameMuted = value;
                Apply();
            }
        }
    }

    /// <summary>The game's master volume, 0..1.</summary>
    public float GameVolume
    {
        get => _volume;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_volume != value)
            {
                _volume = value;
                Apply();
            }
        }
    }

    /// <summary>The player's master volume from the desktop settings, 0..1, on top of the game's.</summary>
    public float UserVolume
    {
        get => _userVolume;
        set
        {
            value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (_userVolume != value)
            {
                _userVolume = value;
                Apply();
            }
        }
    }

    private void Apply()
    {
        if (Ready)
        {
            Raylib.SetMasterVolume(_muted || _gameMuted ? 0f : _volume * _userVolume);
        }
    }

    public void Dispose()
    {
        if (Ready)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
