using Propwash.Engine;
using Propwash.Engine.Input;

namespace Propwash.Game;

/// <summary>
/// The HUD badge that offers the boost cards once the level's booster points reach the configured
/// amount; a click on it or its key opens the panel, and the card taken spends the points.
/// </summary>
public sealed class BoostBadge : Component, IUpdate
{
    /// <summary>The badge itself, shown while a boost is ready; a child of this object.</summary>
    public SceneObject GoBadge = null!;

    public Key OpenKey = Key.B;

    public UiController Ui = null!;

    public bool IsReady
    {
        get
        {
            if (!GameController.IsGame || GameController.IsEndGame || Time.IsPaused || Ui.PanelBoost is not { } panel || panel.IsOpen)
            {
                return false;
            }

            var controller = GameController.Controller;
            return controller.LevelController.BoosterCounter >= controller.Config.PointsToGetBooster;
        }
    }

    public void Update()
    {
        var ready = IsReady;
        if (GoBadge.ActiveSelf != ready)
        {
            GoBadge.SetActive(ready);
        }

        if (ready && World.Input.GetKeyDown(OpenKey))
        {
            Ui.ShowPanelBoost();
        }
    }

    /// <summary>The badge's button.</summary>
    public void OnClickBadge()
    {
        if (IsReady)
        {
            Ui.ShowPanelBoost();
        }
    }
}
