namespace Propwash.Game;

/// <summary>The running session's two audio switches as every component reads them during play.</summary>
public static class SoundController
{
    private static SoundSwitches State => GameSession.Current.Sound;

    public static bool IsSoundEnabled { get => State.IsSoundEnabled; set => State.IsSoundEnabled = value; }

    public static bool IsMusicEnabled { get => State.IsMusicEnabled; set => State.IsMusicEnabled = value; }

    /// <summary>Copies the saved switches; the game controller calls it after loading the saved state.</summary>
    public static void Init()
    {
        var session = GameSession.Current;
        session.Sound.IsSoundEnabled = session.Saved.IsSoundEnabled;
        session.Sound.IsMusicEnabled = session.Saved.IsMusicEnabled;
    }

    public static void OffSound() => IsSoundEnabled = false;

    public static void OnSound() => IsSoundEnabled = true;

    public static void OffMusic() => IsMusicEnabled = false;

    public static void OnMusic() => IsMusicEnabled = true;
}
