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

    /// <summary>The hangar menu, whose tabs the tutorials open; the interface's when not set.</summary>
    public PanelMenu? MenuPanel;

    /// <summary>The control the hand points at while a tutorial runs: Enter or the gamepad's A presses it.</summary>
    public Transform? HandTarget { get; private set; }

    private Transform? _parentButtonParameterUpgrade;

    private PanelMenu Menu => MenuPanel ?? GameController.Controller.UiController.MenuPanel;

    /// <summary>The overlay is up: keys are blocked (the hangar's navigation reads this).</summary>
    public bool IsBlockingInput => GoOverlay.ActiveSelf;

    public void Init()
    {
        IsTutorialCompleted = DataController.TutorialUpgardeCompleted && DataController.TutorialPlaneCompleted;
        SetShown(false);
        var models = GameController.Controller.Config.ListPlayerModels;
        if (models.Count > 1)
        {
            indexLevelTutorialPlane = (int)models[1].ValueUnlockConditions;
        }

        if (GameData.IndexCurrentLevel >= IndexLevelTutorialUpgarde && !DataController.TutorialUpgardeCompleted)
        {
            ShowTutorialUpgrade(true, true);
        }

        if (GameData.IndexCurrentLevel >= indexLevelTutorialPlane && !DataController.TutorialPlaneCompleted)
        {
            ShowTutorialPlane(true);
        }
    }

    /// <summary>Cue from the win panel, before the level counters advance.</summary>
    public void ShowWin()
    {
        if (IsTutorialCompleted)
        {
            return;
        }

        if (GameData.IndexCurrentLevel == IndexLevelTutorialUpgarde && !DataController.TutorialUpgardeCompleted)
        {
            ShowTutorialUpgrade(true, false);
        }
        else if (GameData.IndexCurrentLevel == indexLevelTutorialPlane && !DataController.TutorialPlaneCompleted)
        {
            ShowTutorialPlane(false);
        }
    }

    /// <summary>Cue from the lose panel.</summary>
    public void ShowLose()
    {
        if (IsTutorialCompleted)
        {
            return;
        }

        if (DataController.NumberAttempts >= MaxCountAttempts && !DataController.TutorialUpgardeCompleted)
        {
            ShowTutorialUpgrade(false, false);
        }
    }

    /// <summary>After every press of the upgrade panel's buy button.</summary>
    public void OnClickBuyUpgrade()
    {
        if (IsTutorialCompleted)
        {
            return;
        }

        DataController.SetTutorialUpgarde();
        IsTutorialCompleted = DataController.TutorialUpgardeCompleted && DataController.TutorialPlaneCompleted;
    }

    /// <summary>After every successful purchase of a locked plane model.</summary>
    public void OnClickBuyPlane()
    {
        if (IsTutorialCompleted)
        {
            return;
        }

        DataController.SetTutorialPlane();
        IsTutorialCompleted = DataController.TutorialUpgardeCompleted && DataController.TutorialPlaneCompleted;
    }

    public void ShowTutorialUpgrade(bool isWin, bool isStartGame)
    {
        Begin();
        StartRoutine(isStartGame ? PlayTutorialUpgardePhase2() : PlayTutorialUpgarde(isWin));
    }

    public void ShowTutorialPlane(bool isStartGame)
    {
        Begin();
        StartRoutine(isStartGame ? PlayTutorialPlanePhase2() : PlayTutorialPlane());
    }

    /// <summary>On a result panel: points at its hangar button and leads to the hangar on a tap.</summary>
    public IEnumerator<Wait> PlayTutorialUpgarde(bool isWin)
    {
        var panel = isWin ? TrPanelWin : TrPanelLose;
        var button = isWin ? TrPanelWinButtonHangar : TrPanelLoseButtonHangar;
        yield return Wait.Run(ResultPanelPhase(panel, button));
        yield return Wait.Run(PlayTutorialUpgardePhase2());
    }

    public IEnumerator<Wait> PlayTutorialUpgardePhase2()
    {
        GoOverlay.Transform.SetParent(TrPanelMainButtons);
        TrButtonUpgrade.SetAsLastSibling();
        PointAt(TrPanelMainButtons, TrTextUpgrade, TrButtonUpgrade);
        yield return Wait.Run(WaitTap());
        if (LeftTheHangar())
        {
            yield break;
        }

        var model = GameController.Controller.Config.ListPlayerModels[GameData.IndexCurrentModel];
        var cost = model.ListParametersCabin.Count > 1 ? model.ListParametersCabin[1].Price : 0f;
        if (GameData.Balance < cost)
        {
            GameData.AddCoins(cost - GameData.Balance);
        }

        Menu.OnClickButtonUpgrade();
        TrPnelUpgrade.SetAsLastSibling();
        GoOverlay.Transform.SetParent(TrPnelUpgrade);
        _parentButtonParameterUpgrade = TrButtonParameterUpgrade.Parent;
        TrButtonParameterUpgrade.SetParent(TrPnelUpgrade);
        TrButtonParameterUpgrade.SetAsLastSibling();
        GoOverlayStopRaycast.Transform.SetParent(TrPnelUpgrade);
        TrButtonBuyUpgrade.SetAsLastSibling();
        PointAt(TrPnelUpgrade, TrButtonBuyUpgrade, TrButtonBuyUpgrade);

        while (!DataController.TutorialUpgardeCompleted)
        {
            yield return Wait.NextFrame;
        }

        TrButtonParameterUpgrade.SetParent(_parentButtonParameterUpgrade);
        Finish();
    }

    public IEnumerator<Wait> PlayTutorialPlane()
    {
        yield return Wait.Run(ResultPanelPhase(TrPanelWin, TrPanelWinButtonHangar));
        yield return Wait.Run(PlayTutorialPlanePhase2());
    }

    public IEnumerator<Wait> PlayTutorialPlanePhase2()
    {
        GoOverlay.Transform.SetParent(TrPanelMainButtons);
        TrButtonShop.SetAsLastSibling();
        PointAt(TrPanelMainButtons, TrTextShop, TrButtonShop);
        yield return Wait.Run(WaitTap());
        if (LeftTheHangar())
        {
            yield break;
        }

        var models = GameController.Controller.Config.ListPlayerModels;
        var price = models.Count > 1 ? models[1].Price : 0f;
        if (price > GameData.Balance)
        {
            GameData.AddCoins(price - GameData.Balance);
        }

        var menu = Menu;
        menu.OnClickButtonShop();
        menu.ShopPanel.ShopPlane.OnClickButtinPlane(1);
        TrPanelShop.SetAsLastSibling();
        TrPanelPlane.SetAsLastSibling();
        GoOverlay.Transform.SetParent(TrPanelPlane);
        GoOverlayStopRaycast.Transform.SetParent(TrPanelPlane);
        TrButtonBuyPlane.SetAsLastSibling();
        PointAt(TrPanelPlane, TrButtonBuyPlane, TrButtonBuyPlane);

        while (!DataController.TutorialPlaneCompleted)
        {
            yield return Wait.NextFrame;
        }

        Finish();
    }

    private void Begin()
    {
        SetShown(true);
        parentOverlay = GoOverlay.Transform.Parent;
        parentHand = TrHand.Parent;
        StopAllRoutines();
    }

    private IEnumerator<Wait> ResultPanelPhase(Transform panel, Transform hangarButton)
    {
        GoOverlay.Transform.SetParent(panel);
        hangarButton.SetAsLastSibling();
        PointAt(panel, hangarButton, hangarButton);
        yield return Wait.Run(WaitTap());
        panel.SceneObject.SetActive(false);
        GameController.Controller.ExitLevel();
    }

    // A tap anywhere counts (so does Enter or the gamepad's A, the keyboard's way to the same control);
    // the routine acts on the frame after it.
    private IEnumerator<Wait> WaitTap()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            if (Tapped())
            {
                yield return Wait.NextFrame;
                yield break;
            }
        }
    }

    private bool Tapped()
    {
        var input = World.Input;
        var events = input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Kind == Propwash.Engine.Input.PointerEventKind.Press)
            {
                return true;
            }
        }

        return input.GetKeyDown(Propwash.Engine.Input.Key.Enter) || HangarInput.Of(World).ChooseDown(World);
    }

    private void PointAt(Transform panel, Transform target, Transform control)
    {
        TrHand.SetParent(panel);
        TrHand.SetAsLastSibling();
        TrHand.Position = target.Position;
        HandTarget = control;
    }

    // The tap that ended the wait may have started a level from the map instead (the overlay covers
    // only the menu's bar): the guide then ends here, unfinished, rather than open tabs of a hidden menu.
    private bool LeftTheHangar()
    {
        if (Menu.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        Finish();
        return true;
    }

    private void Finish()
    {
        Menu.PanelSettings.Transform.SetAsLastSibling();
        GoOverlay.Transform.SetParent(parentOverlay);
        TrHand.SetParent(parentHand);
        SetShown(false);
    }

    private void SetShown(bool shown)
    {
        GoOverlay.SetActive(shown);
        GoOverlayStopRaycast.SetActive(shown);
        TrHand.SceneObject.SetActive(shown);
        HangarInput.Of(World).Blocked = shown;
        if (!shown)
        {
            HandTarget = null;
        }
    }
}
