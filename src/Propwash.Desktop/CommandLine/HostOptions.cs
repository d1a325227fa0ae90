namespace Propwash.Desktop.CommandLine;

/// <summary>What the command line asked the host to do when it plays.</summary>
internal sealed record HostOptions
{
    /// <summary>Where saved progress and screenshots live; null means the XDG default.</summary>
    public string? DataDir { get; init; }

    /// <summary>No window and no audio; every frame lasts <see cref="HeadlessFrameTime"/>.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames and exit 0; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public int? Seed { get; init; }

    /// <summary>Where to write a PNG of the last frame drawn.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Debug { get; init; }

    public bool Stats { get; init; }

    /// <summary>Frames per second at most for this run (0: no cap); null keeps the settings' cap.</summary>
    public int? FrameCap { get; init; }

    /// <summary>The folder of designer files to play with; null plays the shipped ones.</summary>
    public string? ContentDir { get; init; }

    /// <summary>The bot plays: it fills each frame's input as a player would.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Stop after this many levels have been finished (won or lost) and exit 0; null plays on.</summary>
    public int? Levels { get; init; }

    /// <summary>Print each commit to the saved progress before and after it reaches the disk (for the kill trials).</summary>
    public bool TraceCommits { get; init; }

    /// <summary>After each finished level, print the managed memory left after a full collection (for the soak).</summary>
    public bool TraceMemory { get; init; }

    /// <summary>Random pointer and key input for this many frames before anything else drives the game; null: none.</summary>
    public int? Fuzz { get; init; }

    public const float HeadlessFrameTime = 1f / 60f;
}
