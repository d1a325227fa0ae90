/*
 * Backs the engine's settings interface with one immutable DesktopSettings record. A setter builds
 * a changed copy and passes it to Store, which swaps the record in memory and then writes the
 * whole of it through SettingsFile. Where a window or audio device is present, some setters also
 * push the value to it; others raise AppliesAtRestart instead. Stick keys are addressed by their
 * index in StickKeys.Names, and a rebind goes through the same Store path.
 */
using Propwash.Desktop.Audio;
using Propwash.Desktop.Input;
using Propwash.Desktop.Window;
using Propwash.Engine.Input;
using Propwash.Engine.Services;
using Raylib_cs;

namespace Propwash.Desktop.Settings;

/// <summary>
/// The game's settings screen's view of <c>settings.json</c>: each change is stored at once; the
/// window mode, the frame pace and the master volume apply at once, the input settings (pitch
/// inversion, stick keys) at the next start, since the input reader takes them when it opens.
/// </summary>
internal sealed class HostSettingsService : IHostSettings
{
    private readonly SettingsFile _file;
    /// <summary>
    /// Null when there is no window; changes are then only stored, and Fullscreen reads the stored
    /// value.
    /// </summary>
    private readonly GameWindow? _window;
    private readonly AudioDevice? _audio;
    private DesktopSettings _settings;

    public HostSettingsService(SettingsFile file, DesktopSettings settings, GameWindow? window, AudioDevice? audio)
    {
        _file = file;
        _settings = settings;
        _window = window;
        _audio = audio;
    }

    /// <summary>The settings as last stored.</summary>
    public DesktopSettings Current => _settings;

    public bool Fullscreen
    {
        get => _window?.Fullscreen ?? _settings.Fullscreen;
        set
        {
            // The window can only toggle, so it is compared first: setting true on a window
            // already fullscreen would otherwise leave fullscreen.
            if (_window is not null && _window.Fullscreen != value)
            {
                _window.ToggleFullscreen();
            }

            Store(_settings with { Fullscreen = value });
        }
    }

    public bool VSync
    {
        get => _settings.VSync;
        set
        {
            Store(_settings with { VSync = value });
            AppliesAtRestart = true;
        }
    }

    public int FrameCap
    {
        get => _settings.FrameCap;
        set
        {
            // Keeps the stored value within the range SettingsJson accepts on the next load: 5000
            // becomes 1000, and -5 becomes 0, which means no cap.
            var cap = Math.Clamp(value, 0, DesktopSettings.MaxFrameCap);
            Store(_settings with { FrameCap = cap });
            if (_window is not null)
            {
                Raylib.SetTargetFPS(cap);
            }
        }
    }

    public float MasterVolume
    {
        get => _settings.MasterVolume;
        set
        {
            // Math.Clamp passes NaN through and the JSON writer throws on it, so NaN and the
            // infinities become full volume before anything is stored.
            var volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            Store(_settings with { MasterVolume = volume });
            if (_audio is not null)
            {
                _audio.UserVolume = volume;
            }
        }
    }

    public bool PauseOnFocusLoss
    {
        get => _settings.PauseOnFocusLoss;
        set
        {
            Store(_settings with { PauseOnFocusLoss = value });
            AppliesAtRestart = true;
        }
    }

    public bool InvertPitchKeys
    {
        get => _settings.InvertPitchKeys;
        set
        {
            Store(_settings with { InvertPitchKeys = value });
            AppliesAtRestart = true;
        }
    }

    public bool InvertPitchGamepad
    {
        get => _settings.InvertPitchGamepad;
        set
        {
            Store(_settings with { InvertPitchGamepad = value });
            AppliesAtRestart = true;
        }
    }

    /// <summary>
    /// Once raised it stays true for the life of this object, even if the setting is put back to
    /// its earlier value.
    /// </summary>
    public bool AppliesAtRestart { get; private set; }

    public IReadOnlyList<string> StickDirections => StickKeys.Names;

    public string DescribeStickKeys(int direction)
    {
        if (direction < 0 || direction >= StickKeys.Names.Length)
        {
            return "";
        }

        var keys = _settings.Keys[direction];
        return keys.Length == 0 ? "(none)" : string.Join(", ", Array.ConvertAll(keys, k => k.ToString()));
    }

    public bool RebindStickKey(int direction, Key key, out string refusal)
    {
        refusal = "";
        if (direction < 0 || direction >= StickKeys.Names.Length)
        {
            refusal = $"There is no stick direction {direction}";
            return false;
        }

        var raylib = ToRaylib(key);
        if (StickKeys.Reserved(raylib) is { } reason)
        {
            refusal = reason;
            return false;
        }

        var lists = new KeyboardKey[StickKeys.Names.Length][];
        for (var i = 0; i < lists.Length; i++)
        {
            // The chosen direction's whole list is replaced by the one key, and that key is taken
            // from the other directions so it steers only one way. Binding Space to a direction
            // holding Up and W leaves just Space there; a direction that held only Space ends up
            // empty, shown as "(none)".
            lists[i] = i == direction ? [raylib] : Array.FindAll(_settings.Keys[i], k => k != raylib);
        }

        Store(_settings with { Keys = new StickKeys(lists[0], lists[1], lists[2], lists[3], lists[4]) });
        AppliesAtRestart = true;
        return true;
    }

    private static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (engineKey, raylibKey) in KeyMap.Keys)
        {
            if (engineKey == key)
            {
                return raylibKey;
            }
        }

        // A key without an entry in KeyMap becomes Null, which RebindStickKey then puts to
        // StickKeys.Reserved like any other key.
        return KeyboardKey.Null;
    }

    private void Store(DesktopSettings settings)
    {
        // Memory is updated first and the result of Save is not checked, so when the file cannot
        // be written the change still holds for this run.
        _settings = settings;
        _file.Save(settings);
    }
}
