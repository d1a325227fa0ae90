namespace Propwash.Desktop.Window;

/// <summary>How the window opens: from the desktop settings, with the command line's frame cap.</summary>
internal sealed record WindowSettings
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Frames per second at most; 0 leaves the pace to vsync (bounded by the refresh rate) or to nothing.</summary>
    public int FrameCap { get; init; }

    public bool Antialiasing { get; init; } = true;
}
