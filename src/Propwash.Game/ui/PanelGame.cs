using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The in-game HUD: level caption, one counter per kind of mission target, the task text, and the pilot cabin window.</summary>
public sealed class PanelGame : Component
{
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

    /// <summary>The counters' positions recorded at Init: the layout slots.</summary>
    public List<Vector3> ListPosition = [];

    public Level CurrentLevel => GameController.Controller.LevelController.CurrentLevel;

    public void Init()
    {
    }

    public void Show()
    {
    }

    public void Hide()
    {
    }

    /// <summary>Sets each kind's counter and packs the visible ones into the first layout slots.</summary>
    public void InitTargetPanels(int countExterminator, int countZeppelin, int countBomber, int countAerostat, int countTutorial)
    {
    }

    public void KillEnemy(Enemy enemy)
    {
    }

    /// <summary>Leaves the level for the hangar, without a win or a loss.</summary>
    public void OnClickButtonHome()
    {
    }

    /// <summary>Opens the settings window and pauses.</summary>
    public void OnClickSettings()
    {
    }

    public void ShowPilotCabine()
    {
    }

    public void HidePilotCabine()
    {
    }
}
