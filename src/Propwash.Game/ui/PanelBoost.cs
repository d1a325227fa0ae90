using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The boost panel: pauses the game and deals a few cards in random order; tapping one grants its boost and resumes.</summary>
public sealed class PanelBoost : Component, IUpdate
{
    private const float SlowDownSeconds = 0.5f;
    private const float FadeSeconds = 0.3f;

    private static readonly Key[] _cardKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    public CanvasGroup CanvasInterface = null!;

    /// <summary>The card slots in display order.</summary>
    public List<CardBoost> ListCardsBoost = [];

    /// <summary>The deck.</summary>
    public List<DataCardBoost> ListDataCardBoost = [];

    private int[] _order = [];

    // Open from the deal until the first pick or the close: one grant per opening.
    private bool _dealOpen;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>True until a card is taken or the panel closes.</summary>
    public bool IsDealOpen => _dealOpen;

    public void Show()
    {
        SceneObject.SetActive(true);
        CanvasInterface.Alpha = 0f;
        InitRandomCards();
        StopAllRoutines();
        StartRoutine(ShowRoutine());
    }

    /// <summary>Closes at once and restores the time scale.</summary>
    public void Hide()
    {
        _dealOpen = false;
        SceneObject.SetActive(false);
        Time.ReleaseScale(this);
    }

    /// <summary>The close button: fades out, then speeds the game up again.</summary>
    public void ClosePanelBoost()
    {
        _dealOpen = false;
        StopAllRoutines();
        StartRoutine(HideRoutine());
    }

    public void InitRandomCards()
    {
        var n = ListDataCardBoost.Count;
        if (_order.Length != n)
        {
            _order = new int[n];
        }

        for (var i = 0; i < n; i++)
        {
            _order[i] = i;
        }

        for (var k = n; k >= 2; k--)
        {
            var j = Random.Range(0, k);
            (_order[j], _order[k - 1]) = (_order[k - 1], _order[j]);
        }

        var currentWeapon = (float)GameController.Controller.Player.PlayerWeaponController.IndexCurrentWeapon;
        var slot = 0;
        for (var i = 0; i < n && slot < ListCardsBoost.Count; i++)
        {
            var card = ListDataCardBoost[_order[i]];
            if (card.Value == currentWeapon)
            {
                continue;
            }

            ListCardsBoost[slot].SceneObject.SetActive(true);
            ListCardsBoost[slot].Init(this, card);
            slot++;
        }

        // Slots this deal left empty would still show, and pay, an earlier deal's cards.
        for (; slot < ListCardsBoost.Count; slot++)
        {
            ListCardsBoost[slot].SceneObject.SetActive(false);
        }

        _dealOpen = true;
    }

    /// <summary>Called by the card that is picked: closes the deal and spends the boost points; false when the deal is already closed.</summary>
    public bool TakeDeal()
    {
        if (!_dealOpen)
        {
            return false;
        }

        _dealOpen = false;
        var controller = GameController.Controller;
        var levels = controller.LevelController;
        levels.BoosterCounter = MathF.Max(0f, levels.BoosterCounter - controller.Config.PointsToGetBooster);
        return true;
    }

    /// <summary>After a pick: the cards fade out and the game speeds up again.</summary>
    public void CloseAfterPick()
    {
        StopAllRoutines();
        StartRoutine(HideRoutine());
    }

    // Keys 1 to 3 pick a card, Esc closes.
    public void Update()
    {
        if (!_dealOpen)
        {
            return;
        }

        var input = World.Input;
        for (var i = 0; i < _cardKeys.Length && i < ListCardsBoost.Count; i++)
        {
            if (input.GetKeyDown(_cardKeys[i]) && ListCardsBoost[i].SceneObject.ActiveSelf)
            {
                ListCardsBoost[i].OnClickBotton();
                return;
            }
        }

        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Back))
        {
            ClosePanelBoost();
        }
    }

    // Real time throughout: the panel works while the game stands still.
    private IEnumerator<Wait> ShowRoutine()
    {
        yield return Wait.Run(SlowDown.ToStop(Time, this, SlowDownSeconds));

        var t = 0f;
        while (t < FadeSeconds)
        {
            t += Time.RealDeltaTime;
            CanvasInterface.Alpha = t / FadeSeconds;
            yield return Wait.NextFrame;
        }

        CanvasInterface.Alpha = 1f;
    }

    private IEnumerator<Wait> HideRoutine()
    {
        var t = 0f;
        while (t < FadeSeconds)
        {
            t += Time.RealDeltaTime;
            CanvasInterface.Alpha = 1f - (t / FadeSeconds);
            yield return Wait.NextFrame;
        }

        CanvasInterface.Alpha = 0f;

        t = 0f;
        while (t < SlowDownSeconds)
        {
            t += Time.RealDeltaTime;
            Time.RequestScale(this, Math.Clamp(t / SlowDownSeconds, 0f, 1f));
            yield return Wait.NextFrame;
        }

        Time.ReleaseScale(this);
        SceneObject.SetActive(false);
    }
}
