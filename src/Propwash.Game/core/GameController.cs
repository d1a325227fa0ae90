using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Input;

namespace Propwash.Game;

/// <summary>
/// The one live controller of the main scene: wires the scene together, owns the two play flags and
/// carries out every transition of a play-through (hangar, start, win, lose, restart, next level).
/// </summary>
public sealed class GameController : Component, IStart, IUpdate
{
    /// <summary>The single live controller of the running world's session.</summary>
    public static GameController Controller
    {
        get => GameSession.Current.Controller
            ?? throw new InvalidOperationException("No game controller is live in this world: the main scene has not been built, or it was unloaded.");
        set => GameSession.Current.Controller = value;
    }

    /// <summary>A level is being played: units, the player and timers act only while this holds.</summary>
    public static bool IsGame
    {
        get => GameSession.Current.IsGame;
        set => GameSession.Current.IsGame = value;
    }

    /// <summary>The level has been won and the win sequence is running.</summary>
    public static bool IsEndGame
    {
        get => GameSession.Current.IsEndGame;
        set => GameSession.Current.IsEndGame = value;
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

    private Level? CurrentLevel => LevelController.CurrentLevel.IsAlive() ? LevelController.CurrentLevel : null;

    protected override void OnCreate()
    {
        var session = GameSession.Current;
        if (session.Controller is { } live && !ReferenceEquals(live, this))
        {
            World.Destroy(SceneObject);
            return;
        }

        session.Controller = this;
    }

    public void Start()
    {
        GameData.Init();
        SoundController.Init();
        HapticController.Init();
        World.Haptics.Initialize();
        UiController.Init();

        // The model first: the hangar's menu re-applies the skin to the current plane model.
        SelectPlayerModel(GameData.IndexCurrentModel);
        SelectPreviewPlayerModel(GameData.IndexCurrentModel);
        LoadHangar();
        SetDayTime(false);
        if (GameData.IndexCurrentLevel == 0)
        {
            StartGame();
        }
    }

    /// <summary>Debug keys W, D, Q, E and C, only in a debug run.</summary>
    public void Update()
    {
        if (!World.IsDebug)
        {
            return;
        }

        var input = World.Input;
        if (input.GetKeyDown(Key.W))
        {
            TestWin();
        }

        if (input.GetKeyDown(Key.D))
        {
            Player.Kill();
        }

        if (input.GetKeyDown(Key.Q))
        {
            UiController.TestLevelBack();
        }

        if (input.GetKeyDown(Key.E))
        {
            UiController.TestLevelNext();
        }

        if (input.GetKeyDown(Key.C))
        {
            GameData.Clear();
            World.Scenes.LoadScene(MainSceneIndex);
        }
    }

    /// <summary>The build index of the main scene; the loading scene is 0.</summary>
    public const int MainSceneIndex = 1;

    public void SetDayTime(bool isNight)
    {
        var key = isNight ? Config.SkyBoxNight : Config.SkyBoxDay;
        if (World.Assets.Contains(AssetKinds.Sky, key))
        {
            SceneObject.Scene.Render.Sky = World.Assets.Get(AssetKinds.Sky, key);
        }

        NightSettings.SetActive(isNight);
        DaySettings.SetActive(!isNight);
    }

    public void LoadHangar()
    {
        LoadLevel();
        SetDayTime(false);
        UiController.ShowPanelMenu();
        LevelController.GoHangar.SetActive(true);
        LevelController.SetModelsAllies();
        Player.SceneObject.SetActive(false);

        // The player's HUD block lives on the interface canvas, not under the plane: it hides with it.
        Player.PlayerUi.GoUiPlayer.SetActive(false);
    }

    public void LoadLevel()
    {
        IsGame = false;
        IsEndGame = false;
        LevelController.LoadLevel(DataController.GetIndexLevel());
        SetMarkersVisible(false);
    }

    public void StartGame()
    {
        // Without a level there is nothing to play.
        if (CurrentLevel is not { } level)
        {
            return;
        }

        IsGame = true;
        // The controller's own slow-down, if any; the panels release theirs when they close.
        Time.ReleaseScale(this);
        LevelController.GoHangar.SetActive(false);
        SetDayTime(level.isNight);
        level.StartGame();
        LevelController.PilotController.StartGame();
        IntegrationManager.OnLevelStart(GameData.IndexCurrentLevel);
        SetMarkersVisible(true);
        GameData.SetNumberAttempts(GameData.NumberAttempts + 1);
    }

    public void ExitLevel()
    {
        LoadHangar();
        UiController.ShowOverlay();
    }

    public void Win(int count, PanelWin.InfoPanelTypes infoPanelTypes)
    {
        if (!IsGame)
        {
            Log.Error("Повторынй вызов победы");
            return;
        }

        IsGame = false;
        IsEndGame = true;
        UiController.ShowPanelWin(count, infoPanelTypes);
        if (Player.PlayerUi.IsAlive() && Player.PlayerUi.GoUiPlayer.IsAlive())
        {
            Player.PlayerUi.GoUiPlayer.SetActive(false);
        }

        if (Player.AudioMotor.IsAlive())
        {
            Player.AudioMotor.Stop();
        }

        if (ControllerPlayerEffects.SceneObject.ActiveSelf)
        {
            ControllerPlayerEffects.StopAllRoutines();
            ControllerPlayerEffects.StartRoutine(ControllerPlayerEffects.EffectWin());
        }

        IntegrationManager.OnLevelWin(GameData.IndexCurrentLevel);
        DataController.IncreaseIndexLevel();
        GameData.SetNumberAttempts(0);
    }

    public void Lose()
    {
        if (!IsGame)
        {
            Log.Error("Повторынй вызов поражения");
            return;
        }

        IsGame = false;
        ControllerPlayerEffects.StopAllRoutines();
        if (ControllerPlayerEffects.SceneObject.ActiveInHierarchy)
        {
            ControllerPlayerEffects.StartRoutine(ControllerPlayerEffects.EffectDeath());
        }

        UiController.ShowPanelLose();
        IntegrationManager.OnLevelLose(GameData.IndexCurrentLevel);
    }

    public void RestartLevel()
    {
        LoadLevel();
        StartGame();
    }

    public void NextLevel()
    {
        LoadLevel();
        StartGame();
    }

    /// <summary>Loads scene 0, the loading scene, which loads the main scene again.</summary>
    public void Restart() => World.Scenes.LoadScene(0);

    public void SetPlayerModel(int indexModel)
    {
        GameData.SetIndexCurrentModel(indexModel);
        SelectPlayerModel(indexModel);
        SelectPreviewPlayerModel(indexModel);
    }

    public void SelectPlayerModel(int indexModel)
    {
        if (PlayerModelAt(indexModel) is not { } model
            || !World.Assets.Contains(GameAssetKinds.PlaneModel, model.ModelPlayer))
        {
            return;
        }

        if (World.Assets.Get(GameAssetKinds.PlaneModel, model.ModelPlayer).Template is Template<PlayerModel> template)
        {
            Player.SetModel(template);
        }
    }

    public void SelectPreviewPlayerModel(int indexModel)
    {
        if (PlayerModelAt(indexModel) is not { } model)
        {
            return;
        }

        var assets = World.Assets;
        if (assets.Contains(AssetKinds.Template, model.GoModelPreview))
        {
            LevelController.SetModel(assets.Get(AssetKinds.Template, model.GoModelPreview));
        }

        var skin = GameData.IndexCurrentSkin;
        if (assets.Contains(GameAssetKinds.PlaneModel, model.ModelPlayer)
            && skin >= 0 && skin < model.ListPlayerModelTextures.Count
            && assets.Contains(AssetKinds.Texture, model.ListPlayerModelTextures[skin]))
        {
            assets.Get(GameAssetKinds.PlaneModel, model.ModelPlayer).MainMateripalPlayerModel.MainTexture =
                assets.Get(AssetKinds.Texture, model.ListPlayerModelTextures[skin]);
        }
    }

    public void SetPlayerSkin(int indexSkin)
    {
        GameData.SetIndexCurrentSkin(indexSkin);
        SelectPlayerSkin(indexSkin);
    }

    /// <summary>Shows a skin on the plane without storing it (the skin shop while browsing).</summary>
    public void SelectPlayerSkin(int indexSkin)
    {
        // Before a model is set there is nothing to paint; selecting the model applies the stored skin.
        if (Player.CurrentPlayerModel.IsAlive())
        {
            Player.CurrentPlayerModel.SetSkinPlayerModel(indexSkin);
        }
    }

    public void PlayEffectsUpgrade() => LevelController.PlayEffectsUpgrade();

    public void OffSound()
    {
        GameData.SetSoundEnabled(false);
        SoundController.IsSoundEnabled = false;
        if (Player.AudioMotor.IsAlive())
        {
            Player.AudioMotor.Stop();
        }

        CurrentLevel?.OffSound();
    }

    public void OnSound()
    {
        GameData.SetSoundEnabled(true);
        SoundController.IsSoundEnabled = true;
        if (Player.SceneObject.ActiveSelf && Player.AudioMotor.IsAlive())
        {
            Player.AudioMotor.Play();
        }

        CurrentLevel?.OnSound();
    }

    public void OffMusic()
    {
        GameData.SetMusicEnabled(false);
        SoundController.IsMusicEnabled = false;
        if (UiController.MenuPanel.IsAlive())
        {
            UiController.MenuPanel.OffMusic();
        }

        CurrentLevel?.OffMusic();
    }

    public void OnMusic()
    {
        GameData.SetMusicEnabled(true);
        SoundController.IsMusicEnabled = true;
        if (UiController.MenuPanel.IsAlive())
        {
            UiController.MenuPanel.OnMusic();
        }

        CurrentLevel?.OnMusic();
    }

    public void OffHaptic()
    {
        GameData.SetHapticEnabled(false);
        HapticController.IsHapticEnabled = false;
    }

    public void OnHaptic()
    {
        GameData.SetHapticEnabled(true);
        HapticController.IsHapticEnabled = true;
    }

    public void UpdateSensitivity(float value)
    {
        GameData.UpdateSensitivity(value);
        Player.SetSensitivity();
    }

    /// <summary>Re-applies the stored sensitivity.</summary>
    public void SetSensitivity() => Player.SetSensitivity();

    public void UpdateModelsAllies() => LevelController.SetModelsAllies();

    public void ShowDebug(string message) => Log.Info(message);

    public void TestWin()
    {
        if (CurrentLevel is not { } level)
        {
            return;
        }

        foreach (var enemy in level.MassivEnemy)
        {
            enemy.Kill();
        }
    }

    public void TestLose() => Player.Kill();

    public void TestAddCoins() => GameData.AddCoins(1000f);

    private ConfigPlayerModel? PlayerModelAt(int index)
    {
        var models = Config.ListPlayerModels;
        return index >= 0 && index < models.Count ? models[index] : null;
    }

    private void SetMarkersVisible(bool visible)
    {
        if (UiController.indicatorRenderer.IsAlive())
        {
            UiController.indicatorRenderer.Visible = visible;
        }
    }
}
