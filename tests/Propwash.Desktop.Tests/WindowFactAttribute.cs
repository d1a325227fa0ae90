namespace Propwash.Desktop.Tests;

/// <summary>
/// A test that needs a virtual screen. Without xvfb-run it is reported as skipped, except in CI
/// (CI=true), where it must run and so fails instead of hiding.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XvfbRun is null && Environment.GetEnvironmentVariable("CI") != "true")
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window test needs a virtual screen";
        }
    }

    /// <summary>The full path of xvfb-run, or null when it is not on PATH.</summary>
    public static string? XvfbRun
    {
        get
        {
            foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            {
                var candidate = Path.Combine(folder, "xvfb-run");
                if (folder.Length > 0 && File.Exists(candidate))
                {
                    return candidate;
                }
            }

            return null;
        }
    }
}

/// <summary>A table of window tests; skipped without xvfb-run as <see cref="WindowFactAttribute"/> is.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowFactAttribute.XvfbRun is null && Environment.GetEnvironmentVariable("CI") != "true")
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window test needs a virtual screen";
        }
    }
}
