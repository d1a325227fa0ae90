using Propwash.Desktop.Window;

namespace Propwash.Desktop.Settings;

/// <summary>
/// What the player sets for this machine only, kept in <c>settings.json</c> in the config folder:
/// the window, the frame pace, the master volume, pausing when the window loses the focus, pitch
/// inversion for keys and for the gamepad, and the keys of the virtual stick.
/// </summary>
internal sealed record DesktopSettings
{
    public const int MinWidth = 320;
    public const int MinHeight = 240;
    public const int MaxSize = 16384;
    public const int MaxFrameCap = 1000;

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Frames per second at most; 0 leaves the pace to vsync (or to nothing).</summary>
    public int FrameCap { get; init; }

    /// <summary>0..1, applied on top of the game's own volume.</summary>
    public float MasterVolume { get; init; } = 1f;

    /// <summary>Whether losing the window's focus tells the game (which pauses and mutes); stored for the game to answer.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    public bool InvertPitchKeys { get; init; }

    public bool InvertPitchGamepad { get; init; }

    public StickKeys Keys { get; init; } = StickKeys.Default;

    public static DesktopSettings Default { get; } = new();

    /// <param name="frameCapOverride">The command line's --frame-cap, which wins for this run.</param>
    public WindowSettings ToWindowSettings(int? frameCapOverride) => new()
    {
        Width = Width,
        Height = Height,
        Fullscreen = Fullscreen,
        VSync = VSync,
        FrameCap = frameCapOverride ?? FrameCap,
    };

    /// <summary>The settings with the window's size and mode at exit, kept within the limits a file may hold.</summary>
    public DesktopSettings WithWindow(int width, int height, bool fullscreen) => this with
    {
        Width = Math.Clamp(width, MinWidth, MaxSize),
        Height = Math.Clamp(height, MinHeight, MaxSize),
        Fullscreen = fullscreen,
    };
}
