namespace Propwash.Engine.Services;

public enum HapticPreset
{
    Pop,
    Peek,
    Nope,
}

/// <summary>The device's haptics: three short presets. The desktop host turns them into gamepad rumble.</summary>
public interface IHaptics
{
    void Initialize()
    {
    }

    void Play(HapticPreset preset);
}

public sealed class NoHaptics : IHaptics
{
    public void Play(HapticPreset preset)
    {
    }
}

/// <summary>Remembers every preset played, for tests.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<HapticPreset> Played { get; } = [];

    public bool Initialized { get; private set; }

    public void Initialize() => Initialized = true;

    public void Play(HapticPreset preset) => Played.Add(preset);
}
