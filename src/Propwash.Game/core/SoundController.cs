namespace Propwash.Game;

/// <summary>The two audio switches as every component reads them during play.</summary>
public static class SoundController
{
    public static bool IsSoundEnabled { get; set; }

    public static bool IsMusicEnabled { get; set; }

    /// <summary>Copies the saved switches; the game controller calls it after loading the saved state.</summary>
    public static void Init()
    {
        IsSoundEnabled = GameData.IsSoundEnabled;
        IsMusicEnabled = GameData.IsMusicEnabled;
    }

    public static void OffSound() => IsSoundEnabled = false;

    public static void OnSound() => IsSoundEnabled = true;

    public static void OffMusic() => IsMusicEnabled = false;

    public static void OnMusic() => IsMusicEnabled = true;
}
