using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The in-game HUD: level caption, one counter per kind of mission target, the task text, and the pilot cabin window.</summary>
public sealed class PanelGame : Component, IUpdate, ILateUpdate
{
    private static readonly Vector3 _cabinClosed = Vector3.Zero;
    private static readonly Vector3 _cabinLine = new(1f, 0.001f, 1f);
    private static readonly Vector3 _cabinOpen = Vector3.One;
    private static readonly Vector3 _cabinFolded = new(1f, 0f, 1f);

    // The window's two animations, made on first use and rewound for every showing.
    private CabinScaling? _opening;
    private CabinScaling? _closing;

    public SettingsMenu PanelSettings = null!;
    public TaskPanel taskPanel = null!;
    public TextLabel TextLevel = null!;

    // Designer decoration; no logic reads them.
    public TextLabel TextCountTarget = null!;
    public SceneObject GoIconTatget = null!;
    public SceneObject GoIconTutorial = null!;

    /// <summary>The pilot cabin window.</summary>
    public SceneObject GoPilotCabine = null!;

    /// <summary>The window's transform, scaled by the open and close animations.</summary>
    public Transform TrPilotCabine = null!;

    public PanelTargets PanelTargetExterminator = null!;
    public PanelTargets PanelTargetZeppelin = null!;
    public PanelTargets PanelTargetBomber = null!;
    public PanelTargets PanelTargetAerostat = null!;
    public PanelTargets PanelTargetTutorial = null!;

    /// <summary>The same counters in layout order.</summary>
    public List<PanelTargets> ListTargetsPanels = [];

    /// <summary>
    /// The layout slots recorded at Init: each counter's position in the row the counters share, so
    /// the slots hold whatever size the window takes later.
    /// </summary>
    public List<Vector3> ListPosition = [];

    /// <summary>The boost panel, whose own keys win while it is open; set by the builder.</summary>
    public PanelBoost? PanelBoost;

    private Action<bool>? _onFocusChanged;
    private bool _settingsOpenAtFrameEnd;

    public Level CurrentLevel => GameController.Controller.LevelController.CurrentLevel;

    /// <summary>The settings window is up: it pauses the game through its own owner.</summary>
    public bool IsSettingsOpen => PanelSettings is { } settings && (settings.SceneObject.ActiveSelf || Time.IsPausedBy(settings));

    public void Init()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StopAllRoutines();
            StartRoutine(CloseCabin());
        }

        for (var i = 0; i < ListTargetsPanels.Count; i++)
        {
            ListPosition.Add(ListTargetsPanels[i].TrPanelTargets.LocalPosition);
        }
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        if (SceneObject.ActiveInHierarchy)
        {
            StopAllRoutines();
            StartRoutine(CloseCabin());
        }

        if (PanelSettings is not null)
        {
            PanelSettings.Hide();
            Time.ReleaseScale(PanelSettings);
        }

        if (GameData.IndexCompletedLevel == 0)
        {
            TextLevel.Text = "Tutorial";
        }
        else
        {
            TextLevel.Text = Engine.Ui.NumberFormat.LevelUpper(GameData.IndexCurrentLevel);
        }
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Sets each kind's counter and packs the visible ones into the first layout slots.</summary>
    public void InitTargetPanels(int countExterminator, int countZeppelin, int countBomber, int countAerostat, int countTutorial)
    {
        PanelTargetExterminator.Init(countExterminator);
        PanelTargetZeppelin.Init(countZeppelin);
        PanelTargetBomber.Init(countBomber);
        PanelTargetAerostat.Init(countAerostat);
        PanelTargetTutorial.Init(countTutorial);

        var slot = 0;
        for (var i = 0; i < ListTargetsPanels.Count; i++)
        {
            var panel = ListTargetsPanels[i];
            if (panel.MaxCountTargets > 0 && slot < ListPosition.Count)
            {
                panel.TrPanelTargets.LocalPosition = ListPosition[slot];
                slot++;
            }
        }
    }

    public void KillEnemy(Enemy enemy)
    {
        switch (enemy.EnemyType)
        {
            case TypeEnemy.exterminator:
                PanelTargetExterminator.KillTarget();
                break;
            case TypeEnemy.zeppelin:
                PanelTargetZeppelin.KillTarget();
                break;
            case TypeEnemy.bomber:
                PanelTargetBomber.KillTarget();
                break;
            case TypeEnemy.aerostat:
                PanelTargetAerostat.KillTarget();
                break;
            case TypeEnemy.tutorial:
                PanelTargetTutorial.KillTarget();
                break;
            default:
                break;
        }
    }

    /// <summary>Leaves the level for the hangar, without a win or a loss.</summary>
    public void OnClickButtonHome()
    {
        SceneObject.SetActive(false);
        GameController.Controller.LoadHangar();
        GameController.Controller.UiController.ShowOverlay();
        IntegrationManager.OnLevelRestart(GameData.IndexCurrentLevel);
    }

    /// <summary>Opens the settings window and pauses.</summary>
    public void OnClickSettings()
    {
        PanelSettings.Show();

        // The settings screen owns this pause and releases it when it closes, so any other pause
        // (a closable task, the boost cards) still holds the game when it does.
        Time.Pause(PanelSettings);
    }

    public void ShowPilotCabine()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        GoPilotCabine.SetActive(true);
        StopAllRoutines();
        StartRoutine(OpenCabin());
    }

    public void HidePilotCabine()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        StopAllRoutines();
        StartRoutine(CloseCabin());
    }

    public void Update()
    {
        if (!World.Input.GetKeyDown(Key.Back) && !World.Input.GetKeyDown(Key.Escape))
        {
            return;
        }

        // The boost cards take Esc themselves.
        if (PanelBoost is { IsOpen: true })
        {
            return;
        }

        if (_settingsOpenAtFrameEnd || IsSettingsOpen)
        {
            // Open since an earlier press: this one backs out of it, as in the hangar. The press
            // that opened it this very frame does not.
            if (_settingsOpenAtFrameEnd && PanelSettings is { } settings && settings.SceneObject.ActiveSelf)
            {
                settings.OnBack();
            }

            return;
        }

        if (GameController.IsGame && !GameController.IsEndGame)
        {
            OnClickSettings();
        }
    }

    public void LateUpdate() => _settingsOpenAtFrameEnd = IsSettingsOpen;

    protected override void OnEnable()
    {
        _onFocusChanged ??= OnFocusChanged;
        World.FocusChanged += _onFocusChanged;
    }

    protected override void OnDisable()
    {
        if (_onFocusChanged is not null)
        {
            World.FocusChanged -= _onFocusChanged;
        }
    }

    // A window left in play pauses behind the settings screen, as a phone does when it is put away.
    private void OnFocusChanged(bool focused)
    {
        if (!focused && GameController.IsGame && !GameController.IsEndGame && !IsSettingsOpen)
        {
            OnClickSettings();
        }
    }

    private IEnumerator<Wait> OpenCabin() =>
        (_opening ??= new CabinScaling(this, hideAtEnd: false, (_cabinClosed, _cabinLine, 0.1f), (_cabinLine, _cabinOpen, 0.2f))).Rewind();

    private IEnumerator<Wait> CloseCabin() =>
        (_closing ??= new CabinScaling(this, hideAtEnd: true, (_cabinOpen, _cabinFolded, 0.1f))).Rewind();
}
