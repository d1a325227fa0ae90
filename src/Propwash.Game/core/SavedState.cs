namespace Propwash.Game;

/// <summary>
/// One session's in-memory copy of the saved progress, which <see cref="GameData"/> reads and
/// writes. Plain values: loading and writing through to the store are GameData's.
/// </summary>
public sealed class SavedState
{
    public float Balance;
    public bool IsSoundEnabled;
    public bool IsMusicEnabled;
    public bool IsHapticEnabled;
    public int IndexCurrentLevel;
    public int IndexCompletedLevel;
    public int IndexHpPlayer;
    public int IndexDMGPlayer;
    public int IndexCurrentModel;
    public int IndexCurrentSkin;
    public int CountUnlockAllies;
    public float Sensitivity;
    public int NumberAttempts;
    public SaveData DataModel = new();
}
