namespace Propwash.Game;

/// <summary>Storage keys, object tags, layer names and animation trigger names shared by the whole game.</summary>
public static class Constants
{
    public const string TAG_PLAYER = "Player";
    public const string TAG_ENEMY = "Enemy";
    public const string TAG_EXTERMINATOR = "Exterminator";
    public const string TAG_ZEPPELIN = "Zeppelin";
    public const string TAG_PLAYER_PROJECTILE = "PlayerProjectile";
    public const string TAG_ENEMY_PROJECTILE = "EnemyProjectile";
    public const string TAG_ALLIES_PROJECTILE = "AlliesProjectile";

    // Physics layer names. The content gives them their numbers and the contacts between them;
    // rules that ask "is the other object on the layer named ..." compare against these.
    public const string LAYER_PLAYER = "Player";
    public const string LAYER_ENEMY = "Enemy";
    public const string LAYER_ALLIES = "Allies";
    public const string LAYER_PLAYER_PROJECTILE = "PlayerProjectile";
    public const string LAYER_ENEMY_PROJECTILE = "EnemyProjectile";
    public const string LAYER_ALLIES_PROJECTILE = "AlliesProjectile";
    public const string LAYER_CONVOY = "Convoy";
    public const string LAYER_BASE = "Base";
    public const string LAYER_BOMB = "Bomb";
    public const string LAYER_GROUND = "Ground";

    public const string ANIMATION_TAG_PLAY = "Play";
    public const string ANIMATION_TAG_EMPTY = "Empty";
    public const string ANIMATION_TAG_DEATH = "Death";
    public const string ANIMATION_TAG_WIN = "Win";
    public const string ANIMATION_TAG_THREAT = "Threat";
    public const string ANIMATION_TAG_RIGHT = "Right";
    public const string ANIMATION_TAG_LEFT = "Left";

    // Storage keys are the saved format: renaming one loses that value for every existing player.
    public static readonly string BALANCE = "Balance";
    public static readonly string SOUND_ENABLED = "SoundEnabled";
    public static readonly string MUSIC_ENABLED = "MusicEnabled";
    public static readonly string HAPTIC_ENABLED = "HapticEnabled";
    public static readonly string TUTORIAL = "Tutorial";
    public static readonly string SAVE_DATA = "SaveData";
    public static readonly string SENSITIVITY = "Sensitivity";
    public static readonly string NUMBER_ATTEMPTS = "NumberAttempts";
    public static readonly string COUNT_UNLOCK_ALLIES = "CountUnlockAllies";
    public static readonly string INDEX_CURRENT_LEVEL = "IndexCurrentLevel";
    public static readonly string INDEX_CURRENT_MODEL = "IndexCurrentModel";
    public static readonly string INDEX_CURRENT_SKIN = "IndexCurrentSkin";
    public static readonly string INDEX_COMPLETED_LEVEL = "IndexCompletedLevel";
    public static readonly string INDEX_HP_PLAYER = "IndexHpPlayer";
    public static readonly string INDEX_DMG_PLAYER = "IndexDMGPlayer";

    /// <summary>The kind of a boost card.</summary>
    public enum TypeBoost
    {
        Weapon = 0,
        Coins = 1,
        Hp = 2,
    }
}
