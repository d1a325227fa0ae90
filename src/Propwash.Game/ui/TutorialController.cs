using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// The two guided purchases of the hangar, the first upgrade and the second plane: dims the screen,
/// lets one control show through, points at it with a hand and tops up the coins to afford it.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>The tutorial variants; no operation takes one.</summary>
    public enum TypeVariantTutorial
    {
        empty = 0,
        upgrade = 1,
        plane = 2,
    }

    /// <summary>Both tutorials are done.</summary>
    public bool IsTutorialCompleted { get; set; }

    /// <summary>Screen-dimming overlay.</summary>
    public SceneObject GoOverlay = null!;

    /// <summary>Invisible layer that blocks input to everything drawn below it.</summary>
    public SceneObject GoOverlayStopRaycast = null!;

    /// <summary>Hand pointer.</summary>
    public Transform TrHand = null!;

    public Transform TrPanelWin = null!;
    public Transform TrPanelWinButtonHangar = null!;
    public Transform TrPanelLose = null!;
    public Transform TrPanelLoseButtonHangar = null!;

    /// <summary>The hangar menu's button bar.</summary>
    public Transform TrPanelMainButtons = null!;

    /// <summary>Level index at which the upgrade tutorial is due.</summary>
    public int IndexLevelTutorialUpgarde = 5;

    /// <summary>Games started since the last win from which a loss offers the upgrade tutorial.</summary>
    public int MaxCountAttempts = 3;

    /// <summary>The menu's upgrade button and its label (the hand points at the label).</summary>
    public Transform TrButtonUpgrade = null!;
    public Transform TrTextUpgrade = null!;

    public Transform TrPnelUpgrade = null!;

    /// <summary>The upgrade slot button shown above the overlay.</summary>
    public Transform TrButtonParameterUpgrade = null!;

    public Transform TrButtonBuyUpgrade = null!;

    /// <summary>The menu's shop button and its label.</summary>
    public Transform TrButtonShop = null!;
    public Transform TrTextShop = null!;

    public Transform TrPanelShop = null!;
    public Transform TrPanelPlane = null!;
    public Transform TrButtonBuyPlane = null!;

    /// <summary>Level index at which the plane tutorial is due; Init replaces it.</summary>
    public int indexLevelTutorialPlane = 10;

    /// <summary>The parents the overlay and the hand had when the running tutorial began.</summary>
    public Transform? parentOverlay;
    public Transform? parentHand;

    public void Init()
    {
    }

    /// <summary>Cue from the win panel, before the level counters advance.</summary>
    public void ShowWin()
    {
    }

    /// <summary>Cue from the lose panel.</summary>
    public void ShowLose()
    {
    }

    /// <summary>After every press of the upgrade panel's buy button.</summary>
    public void OnClickBuyUpgrade()
    {
    }

    /// <summary>After every successful purchase of a locked plane model.</summary>
    public void OnClickBuyPlane()
    {
    }

    public void ShowTutorialUpgrade(bool isWin, bool isStartGame)
    {
    }

    public void ShowTutorialPlane(bool isStartGame)
    {
    }

    /// <summary>On a result panel: points at its hangar button and leads to the hangar on a tap.</summary>
    public IEnumerator<Wait> PlayTutorialUpgarde(bool isWin)
    {
        yield break;
    }

    public IEnumerator<Wait> PlayTutorialUpgardePhase2()
    {
        yield break;
    }

    public IEnumerator<Wait> PlayTutorialPlane()
    {
        yield break;
    }

    public IEnumerator<Wait> PlayTutorialPlanePhase2()
    {
        yield break;
    }
}
