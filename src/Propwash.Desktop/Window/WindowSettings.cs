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

    /// <summary>
    /// Multisampling, except on a software renderer: there four samples a pixel cost about a third of
    /// the frame, and the flat-shaded look stays clean enough without them.
    /// </summary>
    public bool Antialiasing { get; init; } = !SoftwareRenderer;

    private static bool SoftwareRenderer =>
        Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true"
        || Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe" or "swr";
}
