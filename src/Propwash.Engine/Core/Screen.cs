namespace Propwash.Engine;

/// <summary>The window's drawable size in pixels and the device's sleep setting.</summary>
public sealed class Screen
{
    /// <summary>The platform's value for "never sleep".</summary>
    public const int NeverSleep = -1;

    public int Width { get; private set; } = 1920;

    public int Height { get; private set; } = 1080;

    /// <summary>Seconds of inactivity before the screen dims; <see cref="NeverSleep"/> keeps it on.</summary>
    public int SleepTimeout { get; set; } = 0;

    /// <summary>Raised after the size changes; the host calls <see cref="Resize"/>.</summary>
    public event Action? Resized;

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
