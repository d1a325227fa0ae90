using Propwash.Engine;
using Propwash.Engine.Hud;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>
/// The one owner of the game's screens: switches between the menu, the in-game panels and the result
/// panels so that exactly one shows, and fades in from black after each screen change.
/// </summary>
public sealed class UiController : Component
{
    private const int LoadingScene = 0;
    private const int MainScene = 1;

    public TutorialController ControllerTutorial = null!;

    /// <summary>Draws every unit marker; the game controller switches it on and off.</summary>
    public MarkerRenderer indicatorRenderer = null!;

    public Joystick JoystickControl = null!;

    /// <summary>Border warning panel.</summary>
    public SceneObject GoPanelReverse_1 = null!;

    /// <summary>Border reversal panel.</summary>
    public SceneObject GoPanelReverse_2 = null!;

    public PanelMenu MenuPanel = null!;
    public PanelGame GamePanel = null!;
    public PanelWin WinPanel = null!;
    public PanelLose LosePanel = null!;
    public BonusLevelUI GamePanelBonusLevel = null!;
    public PanelBoost PanelBoost = null!;

    /// <summary>Full-screen overlay.</summary>
    public Image ImageOverlay = null!;

    /// <summary>Overlay opacity over normalised time 0..1.</summary>
    public Curve EffectOverlayCurve = new();

    /// <summary>Overlay duration, seconds of real time.</summary>
    public float TimeShowOverlay = 1f;

    public void Init()
    {
        // A bare controller (tests of the game flow) may have no in-level panels.
        GamePanel?.Init();
        ControllerTutorial?.Init();
    }

    /// <summary>Hides every full-screen panel.</summary>
    public void Clear()
    {
        // Panels another part of the interface builds may not be there yet.
        if (MenuPanel is not null)
        {
            MenuPanel.AudioOst?.Stop();
            MenuPanel.SceneObject.SetActive(false);
        }

        GamePanel?.Hide();
        GamePanelBonusLevel?.Hide();
        if (WinPanel is not null)
        {
            WinPanel.SceneObject.SetActive(false);

            // The win panel froze the game; whatever shows next runs it again.
            WinPanel.ReleaseTime();
        }

        LosePanel?.SceneObject.SetActive(false);
        PanelBoost?.Hide();
    }

    public void ShowPanelMenu()
    {
        Clear();
        MenuPanel?.Show();
    }

    public void ShowPanelGame()
    {
        Clear();
        GamePanel.Show();
    }

    public void ShowPanelGameBonusLevel()
    {
        Clear();
        GamePanelBonusLevel?.Show();
    }

    public void ShowPanelWin(int count, PanelWin.InfoPanelTypes infoPanelTypes)
    {
        Clear();
        WinPanel.Show(count, infoPanelTypes);
    }

    public void ShowPanelLose()
    {
        Clear();
        LosePanel.Show();
    }

    /// <summary>Opens the boost cards over the current panel, without clearing it.</summary>
    public void ShowPanelBoost() => PanelBoost.Show();

    /// <summary>Restarts the fade-in from black.</summary>
    public void ShowOverlay()
    {
        StopAllRoutines();
        StartRoutine(Overlay());
    }

    /// <summary>Loads scene 0.</summary>
    public void OnClickResstart() => World.Scenes.LoadScene(LoadingScene);

    public void TestLevelNext()
    {
        DataController.IncreaseIndexLevel();
        World.Scenes.LoadScene(MainScene);
    }

    public void TestLevelBack()
    {
        DataController.DecreaseIndexLevel();
        World.Scenes.LoadScene(MainScene);
    }

    public void TestResetProgress()
    {
        GameData.Clear();
        World.Scenes.LoadScene(LoadingScene);
    }

    public void TestWin() => GameController.Controller.TestWin();

    public void TestLose() => GameController.Controller.TestLose();

    public void TestAddCoins() => GameController.Controller.TestAddCoins();

    public void TestDamagePlayer() => GameController.Controller.Player.SetDamage(5f, "");

    // Real time: the fade runs under the win panel's frozen game as well.
    private IEnumerator<Wait> Overlay()
    {
        var t = 0f;
        while (t < TimeShowOverlay)
        {
            t += Time.RealDeltaTime;
            var a = Math.Clamp(EffectOverlayCurve.Evaluate(t / TimeShowOverlay), 0f, 1f);
            ImageOverlay.Color = new Color(0f, 0f, 0f, a);
            yield return Wait.NextFrame;
        }

        ImageOverlay.Color = new Color(0f, 0f, 0f, 0f);
    }
}
