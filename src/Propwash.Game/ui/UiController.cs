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
    }

    /// <summary>Hides every full-screen panel.</summary>
    public void Clear()
    {
    }

    public void ShowPanelMenu()
    {
    }

    public void ShowPanelGame()
    {
    }

    public void ShowPanelGameBonusLevel()
    {
    }

    public void ShowPanelWin(int count, PanelWin.InfoPanelTypes infoPanelTypes)
    {
    }

    public void ShowPanelLose()
    {
    }

    /// <summary>Opens the boost cards over the current panel, without clearing it.</summary>
    public void ShowPanelBoost()
    {
    }

    /// <summary>Restarts the fade-in from black.</summary>
    public void ShowOverlay()
    {
    }

    /// <summary>Loads scene 0.</summary>
    public void OnClickResstart()
    {
    }

    public void TestLevelNext()
    {
    }

    public void TestLevelBack()
    {
    }

    public void TestResetProgress()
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

    public void TestDamagePlayer()
    {
    }
}
