/*
 * Checks the boost cards: which are dealt, what a pick pays and costs, and how opening and closing
 * affect game time. InPlay starts a level and may swap in a known deck, ShowPanelBoost deals from
 * it, and Dealt reads back the slots. Cards are picked by digit key or by calling their click
 * handler, and the outcome is read from the balance, the level reward and the booster points.
 */
using Propwash.Engine.Input;
using Propwash.Game;

namespace Propwash.Content.Tests.Ui;

[Collection(InterfaceCollection.Name)]
public sealed class BoostPanelTests
{
    private static DataCardBoost Coins(float value) => new() { BoostType = Constants.TypeBoost.Coins, Title = $"+{value} coins", Value = value, Icon = "icon_coins" };

    /// <summary>
    /// The deck has to be replaced before ShowPanelBoost, which deals from it. With no cards given,
    /// the shipped deck stays.
    /// </summary>
    private static InterfaceFixture InPlay(params DataCardBoost[] deck)
    {
        var f = new InterfaceFixture();
        f.StartPlay();
        if (deck.Length > 0)
        {
            f.Ui.PanelBoost.ListDataCardBoost.Clear();
            f.Ui.PanelBoost.ListDataCardBoost.AddRange(deck);
        }

        return f;
    }

    /// <summary>
    /// Values come back in slot order, so comparing two results compares the order of the deal too.
    /// </summary>
    private static List<float> Dealt(PanelBoost panel) =>
        panel.ListCardsBoost.FindAll(c => c.SceneObject.ActiveSelf).ConvertAll(c => c.DataCard!.Value);

    [Fact]
    public void A_seeded_deal_repeats_skips_the_current_weapon_and_hides_the_slots_it_left_empty()
    {
        DataCardBoost[] deck = [Coins(1), Coins(2), Coins(3), Coins(4), Coins(5)];
        // Both fixtures use the default seed, so five cards dealt into three slots must come out
        // the same twice.
        var first = InPlay(deck);
        first.Ui.ShowPanelBoost();
        var second = InPlay(deck);
        second.Ui.ShowPanelBoost();
        Assert.Equal(Dealt(first.Ui.PanelBoost), Dealt(second.Ui.PanelBoost));
        Assert.Equal(3, Dealt(first.Ui.PanelBoost).Count);

        var f = InPlay(Coins(1), Coins(2), Coins(3));
        // The card whose value equals the current weapon index is left out. Index 2 therefore
        // turns the deck 1, 2, 3 into two cards and leaves the third slot hidden.
        f.Controller.Player.PlayerWeaponController.IndexCurrentWeapon = 2;
        f.Ui.ShowPanelBoost();
        var dealt = Dealt(f.Ui.PanelBoost);
        Assert.DoesNotContain(2f, dealt);
        Assert.Equal(2, dealt.Count);
        Assert.False(f.Ui.PanelBoost.ListCardsBoost[2].SceneObject.ActiveSelf);
    }

    [Fact]
    public void One_opening_pays_one_card_spends_the_points_and_gives_the_time_back()
    {
        var f = InPlay(Coins(50), Coins(100), Coins(150));
        var balance = GameData.Balance;
        f.Level.RewardFromLevel = 10f;
        // Starting 20 above the price shows that opening costs the price and does not reset the
        // counter: 20 must remain.
        f.Controller.LevelController.BoosterCounter = f.Controller.Config.PointsToGetBooster + 20f;
        f.Ui.ShowPanelBoost();
        f.Runner.StepSeconds(0.9f);
        Assert.Equal(0f, f.Time.TimeScale);

        var cards = f.Ui.PanelBoost.ListCardsBoost;
        // Which card lies in the first slot depends on the deal, so the payment is read from the
        // card. If it is 100, the balance rises by 100 and the level reward goes from 10 to 110.
        var paid = cards[0].DataCard!.Value;
        f.Runner.TapKey(Key.Digit1);

        // During the closing fade the other cards, and the same one again, pay nothing.
        cards[0].OnClickBotton();
        cards[1].OnClickBotton();
        f.Runner.TapKey(Key.Digit3);
        Assert.Equal(balance + paid, GameData.Balance);
        Assert.Equal(10f + paid, f.Level.RewardFromLevel);
        Assert.Equal(20f, f.Controller.LevelController.BoosterCounter);

        f.Runner.StepSeconds(0.9f);
        Assert.False(f.Ui.PanelBoost.IsOpen);
        Assert.Equal(1f, f.Time.TimeScale);

        // A new opening deals afresh and pays again.
        f.Ui.ShowPanelBoost();
        f.Runner.Step();
        f.Ui.PanelBoost.ListCardsBoost[1].OnClickBotton();
        Assert.Equal(balance + paid + f.Ui.PanelBoost.ListCardsBoost[1].DataCard!.Value, GameData.Balance);
    }

    [Fact]
    public void Esc_closes_the_cards_without_a_grant_and_the_game_runs_again()
    {
        var f = InPlay(Coins(50), Coins(100), Coins(150));
        var balance = GameData.Balance;
        f.Ui.ShowPanelBoost();
        f.Runner.StepSeconds(0.9f);
        f.Runner.TapKey(Key.Escape);
        // The digit arrives while the cards are closing after Esc, and must not pay.
        f.Runner.TapKey(Key.Digit1);
        f.Runner.StepSeconds(0.9f);

        Assert.False(f.Ui.PanelBoost.IsOpen);
        Assert.Equal(balance, GameData.Balance);
        Assert.Equal(1f, f.Time.TimeScale);

        // Esc reached the cards, not the settings screen beneath them.
        Assert.False(f.Time.IsPausedBy(f.Settings));
    }

    [Fact]
    public void The_shipped_deck_deals_into_every_slot_with_titles_and_icons()
    {
        var f = InPlay();
        f.Ui.ShowPanelBoost();
        foreach (var card in f.Ui.PanelBoost.ListCardsBoost)
        {
            Assert.True(card.SceneObject.ActiveSelf);
            Assert.NotEmpty(card.TextTitle.Text);
            Assert.NotNull(card.Icon.Sprite);
        }
    }
}
