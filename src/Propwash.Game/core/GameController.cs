using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// The one live controller of the main scene: wires the scene together, owns the two play flags and
/// carries out every transition of a play-through (hangar, start, win, lose, restart, next level).
/// </summary>
public sealed class GameController : Component, IStart, IUpdate
{
    // These statics will read through the running world's GameSession (core/GameSession.cs), so that
    // worlds side by side never share a controller or play flags. Until then a field backs each.
    private static GameController? _controller;
    private static bool _isGame;
    private static bool _isEndGame;

    /// <summary>The single live controller; will read through the world's GameSession.</summary>
    public static GameController Controller
    {
        get => _controller!;
        set => _controller = value;
    }

    /// <summary>A level is being played: units, the player and timers act only while this holds. Will read through the GameSession.</summary>
    public static bool IsGame
    {
        get => _isGame;
        set => _isGame = value;
    }

    /// <summary>The level has been won and the win sequence is running. Will read through the GameSession.</summary>
    public static bool IsEndGame
    {
        get => _isEndGame;
        set => _isEndGame = value;
    }

    public UiController UiController = null!;
    public LevelController LevelController = null!;
    public ControllerPlayerEffects ControllerPlayerEffects = null!;
    public Player Player = null!;
    public Config Config = null!;
    public SceneObject DaySettings = null!;
    public SceneObject NightSettings = null!;

    /// <summary>Uniform scale every enemy fighter takes in its Init.</summary>
    public float TestEnemyScale = 1f;

    /// <summary>Turn-change factor every enemy fighter takes in its Init.</summary>
    public float TestEnemySpeedRotate = 0.1f;

    /// <summary>The configuration record, under the name the enemy kinds use.</summary>
    public Config GameConfig => Config;

    protected override void OnCreate()
    {
    }

    public void Start()
    {
    }

    /// <summary>Debug keys W, D, Q, E and C.</summary>
    public void Update()
    {
    }

    public void SetDayTime(bool isNight)
    {
    }

    public void LoadHangar()
    {
    }

    public void LoadLevel()
    {
    }

    public void StartGame()
    {
    }

    public void ExitLevel()
    {
    }

    public void Win(int count, PanelWin.InfoPanelTypes infoPanelTypes)
    {
    }

    public void Lose()
    {
    }

    public void RestartLevel()
    {
    }

    public void NextLevel()
    {
    }

    /// <summary>Loads scene 0, the loading scene, which loads the main scene again.</summary>
    public void Restart()
    {
    }

    public void SetPlayerModel(int indexModel)
    {
    }

    public void SelectPlayerModel(int indexModel)
    {
    }

    public void SelectPreviewPlayerModel(int indexModel)
    {
    }

    public void SetPlayerSkin(int indexSkin)
    {
    }

    /// <summary>Shows a skin on the plane without storing it (the skin shop while browsing).</summary>
    public void SelectPlayerSkin(int indexSkin)
    {
    }

    public void PlayEffectsUpgrade()
    {
    }

    public void OffSound()
    {
    }

    public void OnSound()
    {
    }

    public void OffMusic()
    {
    }

    public void OnMusic()
    {
    }

    public void OffHaptic()
    {
    }

    public void OnHaptic()
    {
    }

    public void UpdateSensitivity(float value)
    {
    }

    /// <summary>Re-applies the stored sensitivity.</summary>
    public void SetSensitivity()
    {
    }

    public void UpdateModelsAllies()
    {
    }

    public void ShowDebug(string message)
    {
    }

    public void TestWin()
    {
    }

    public void TestLose()
    {
    }

    public void TestAddCoins()
    {
    }
}
