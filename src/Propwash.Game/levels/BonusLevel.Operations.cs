using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

// The bonus level's opening, countdown and sound switches, replacing the level's ordinary ones.
public partial class BonusLevel : Level, IUpdate
{
    private readonly Action _onPanelClose;
    private ClosebleTaskPanel? _listenedPanel;
    private int _shownMinutes = -1;
    private int _shownSeconds = -1;
    private int _shownKills = -1;

    public BonusLevel() => _onPanelClose = OnPanelClose;

    /// <summary>The kill count the level was won with; -1 while it runs.</summary>
    public int WonWithKills { get; private set; } = -1;

    private BonusLevelUI? Hud => GameSession.Current.Controller?.UiController?.GamePanelBonusLevel;

    public override void Init()
    {
        tempKilledEnemies = 0;
        baseHpTemp = baseHP;

        // The base Init, which collects the placed units, does not run: there are none until play,
        // but whatever walks the level's units (the test win among them) must find empty arrays.
        ListAllies = [];
        MassivEnemy = [];
        MassivAllies = [];
        WriteKills();

        gunPilot?.SetActive(false);
        // Both cameras stay off until their turn, so the hangar keeps its own view.
        startAnimator?.SceneObject.SetActive(false);
        mainViewrig?.SetActive(false);

        var config = GameSession.Current.Controller?.Config;
        if (config is not null && ConteinerEffects is not null && !string.IsNullOrEmpty(config.OstDefensebTemplate)
            && World.Assets.TryGet(Engine.Assets.AssetKinds.Template, config.OstDefensebTemplate, out var ost))
        {
            var music = ost.Instantiate(Scene, ConteinerEffects.Position, System.Numerics.Quaternion.Identity, ConteinerEffects);
            _audioOstLevel = music.GetComponent<AudioOstLevel>();
            _audioOstLevel?.SetEnableAudioSource(false);
        }

        SetTimer();
    }

    private Scene Scene => SceneObject.Scene;

    public override void StartGame()
    {
        if (startAnimator is not null)
        {
            startAnimator.SceneObject.SetActive(true);
            startAnimator.animator?.SetTrigger("StartBonusLevel");
        }

        var controller = GameController.Controller;
        controller?.ControllerPlayerEffects?.StartPosition();
        controller?.Player?.SceneObject.SetActive(false);
        controller?.UiController?.Clear();
        controller?.UiController?.ShowOverlay();

        SetEnableAudioSource(SoundController.IsMusicEnabled);
        if (SoundController.IsSoundEnabled)
        {
            OnSound();
        }
        else
        {
            OffSound();
        }

        levelBase?.AudioOst?.Stop();
        ProjectilesGenerator?.StartGame();
    }

    public override void OffSound()
    {
        var enemies = enemySpawnerController?.Enemies;
        if (enemies is not null)
        {
            for (var i = 0; i < enemies.Count; i++)
            {
                StopMotor(enemies[i]);
            }
        }

        for (var i = 0; i < ListAllies.Count; i++)
        {
            ListAllies[i]?.OffSound();
        }

        SetMuted(sources, true);
        SetMuted(startAnimator?.sources, true);
    }

    public override void OnSound()
    {
        var enemies = enemySpawnerController?.Enemies;
        if (enemies is not null)
        {
            for (var i = 0; i < enemies.Count; i++)
            {
                StartMotor(enemies[i]);
            }
        }

        for (var i = 0; i < ListAllies.Count; i++)
        {
            ListAllies[i]?.OnSound();
        }

        SetMuted(sources, false);
        SetMuted(startAnimator?.sources, false);
    }

    /// <summary>The countdown.</summary>
    public void Update()
    {
        if (!isGameStart || GameController.IsEndGame || WonWithKills >= 0)
        {
            return;
        }

        if (playTimeSeconds > 0f)
        {
            playTimeSeconds -= Time.DeltaTime;
        }
        else
        {
            // Win refuses a second call; the flag keeps the refusal out of the log while the win panel eases in.
            WonWithKills = tempKilledEnemies;
            Win(tempKilledEnemies, PanelWin.InfoPanelTypes.bonus);
        }

        SetTimer();
    }

    /// <summary>The opening animation's end event.</summary>
    public void OnStartAnimationEnd()
    {
        var ui = GameSession.Current.Controller?.UiController;
        ui?.ShowOverlay();
        ui?.ShowPanelGameBonusLevel();

        gunPilot?.SetActive(true);
        mainViewrig?.SetActive(true);
        startAnimator?.SceneObject.SetActive(false);

        var panel = Hud?.closebleTaskPanel;
        if (panel is null)
        {
            return;
        }

        // The panel's listener list outlives the level: the handler comes off again when the panel
        // closes or the level goes, so a later level never runs this one's.
        ListenTo(panel);
        panel.Show(taskText, 0f);
    }

    /// <summary>The player closed the task panel: play begins.</summary>
    public void OnPanelClose()
    {
        StopListening();
        if (isGameStart)
        {
            return;
        }

        Hud?.hpSlider?.SceneObject.SetActive(false);
        enemySpawnerController?.StartSpawn();
        if (gunShooting is not null)
        {
            gunShooting.StartRoutine(gunShooting.Shooting());
        }

        StartRoutine(ParticlesPlayer());
        isGameStart = true;
    }

    /// <summary>Writes the remaining time as minutes and seconds.</summary>
    public void SetTimer()
    {
        var text = Hud?.timerText;
        if (text is null)
        {
            return;
        }

        var (minutes, seconds) = TimerParts(playTimeSeconds);
        if (minutes == _shownMinutes && seconds == _shownSeconds)
        {
            return;
        }

        _shownMinutes = minutes;
        _shownSeconds = seconds;
        text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
    }

    /// <summary>Whole minutes (modulo 24) and whole seconds (modulo 60) of the time left; under a second past the end reads 0:00.</summary>
    public static (int Minutes, int Seconds) TimerParts(float time)
    {
        var whole = (int)MathF.Max(0f, MathF.Floor(time));
        return (whole / 60 % 24, whole % 60);
    }

    /// <summary>Counts one destroyed attacker and shows the new count.</summary>
    public void AddKilledEnemy()
    {
        tempKilledEnemies++;
        WriteKills();
    }

    /// <summary>Plays a random effect around the base every few seconds while a game runs.</summary>
    public IEnumerator<Wait> ParticlesPlayer()
    {
        while (GameController.IsGame)
        {
            levelBase?.PlayRandomEffect();
            yield return Wait.Seconds(particlesDelay);
        }
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private void WriteKills()
    {
        var text = Hud?.killedEnemiesText;
        if (text is null || tempKilledEnemies == _shownKills)
        {
            return;
        }

        _shownKills = tempKilledEnemies;
        text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} ", tempKilledEnemies);
    }

    private void ListenTo(ClosebleTaskPanel panel)
    {
        StopListening();
        _listenedPanel = panel;
        panel.closeButtonEvents.AddListener(_onPanelClose);
    }

    private void StopListening()
    {
        _listenedPanel?.closeButtonEvents.RemoveListener(_onPanelClose);
        _listenedPanel = null;
    }

    private static void StartMotor(BonusLevelExterminator? enemy) => enemy?.OnSound();

    private static void StopMotor(BonusLevelExterminator? enemy)
    {
        if (enemy is null)
        {
            return;
        }

        enemy.OffSound();
        enemy.AudioMotor?.Stop();
    }

    private static void SetMuted(List<AudioSource>? list, bool mute)
    {
        if (list is null)
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { } source)
            {
                source.Mute = mute;
            }
        }
    }
}
