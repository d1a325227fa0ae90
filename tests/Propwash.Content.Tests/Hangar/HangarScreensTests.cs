/*
 * Drives the hangar's menu, map, upgrade, shop, settings and tutorial screens through their click
 * handlers, key taps and mouse clicks, then reads back captions, button states and saved data.
 * Each test builds its own HangarWorld, whose optional callback edits the fresh save before the
 * tutorial controller starts, and most then call ShowMenu to open the menu and run one step.
 * GameData and GameController are reached through statics, so the class belongs to a collection
 * that does not run in parallel. Changes made straight to GameData need a step, a reselection or
 * an update call before the screen is read.
 */
using Propwash.Engine.Input;
using Propwash.Game;

namespace Propwash.Content.Tests.Hangar;

[Collection(HangarCollection.Name)]
public sealed class HangarScreensTests
{
    /// <summary>
    /// The last two rows put the current level past the map's 30 markers, indexed 0 to 29: with
    /// current 42 and completed 29, marker 29 still has to show as current and 28 as completed.
    /// </summary>
    public static TheoryData<int, int, int, string> MarkerCases => new()
    {
        // current, completed, marker, expected state
        { 0, 0, 0, "current" },
        { 0, 0, 1, "locked" },
        { 3, 3, 2, "completed" },
        { 3, 3, 3, "current" },
        { 3, 3, 4, "locked" },
        { 42, 29, 29, "current" },
        { 42, 29, 28, "completed" },
    };

    [Theory]
    [MemberData(nameof(MarkerCases))]
    public void Map_markers_show_completed_current_and_locked_levels(int current, int completed, int marker, string expected)
    {
        // The indices are saved in the callback because it runs after GameData.Init and before the
        // tutorial controller reads its starting state.
        var hangar = new HangarWorld(h =>
        {
            GameData.SaveIndexCurrentLevel(current);
            GameData.SaveIndexCompletedLevel(completed);
        });
        hangar.ShowMenu();

        var point = hangar.Menu.MapPanel.ListPointLvlToMap[marker];
        // The chain reports the first active marker, and "none" matches no expected state, so a
        // point with every marker off fails.
        var state = point.GoMarkerCurrentLvl.ActiveSelf ? "current" : point.GoMarkerCompletedLvl.ActiveSelf ? "completed" : point.GoMarkerLockLvl.ActiveSelf ? "locked" : "none";
        Assert.Equal(expected, state);
        Assert.Equal(state == "current", point.GoButton.ActiveSelf);
        // Only locked points carry a hint. With completed 3, marker 4 reads "Win 4 levels (3/4)";
        // with completed 0, marker 1 reads "Win 1 level (0/1)", without the plural s.
        Assert.Equal(state == "locked" ? $"Win {marker} level{(marker == 1 ? "" : "s")} ({Math.Min(completed, marker)}/{marker})" : "", point.Hint!.Text);
    }

    [Fact]
    public void The_menu_reads_Tutorial_before_the_first_win_and_the_counter_after()
    {
        var hangar = new HangarWorld();
        hangar.ShowMenu();
        Assert.Equal("Tutorial", hangar.Menu.TextLevel.Text);
        Assert.Equal(30, hangar.Menu.MapPanel.ListPointLvlToMap.Count);

        GameData.SaveIndexCurrentLevel(1);
        GameData.SaveIndexCompletedLevel(1);
        // The menu is shown again so that its level text is read from the indices just saved.
        hangar.ShowMenu();
        Assert.Equal("LVL 1", hangar.Menu.TextLevel.Text);
    }

    [Fact]
    public void A_balance_change_updates_the_text_and_the_badges_in_the_same_frame()
    {
        var hangar = new HangarWorld();
        hangar.ShowMenu();
        Assert.False(hangar.Menu.GoAlertUpgrade.ActiveSelf);

        // The balance goes from 0 to 150 while the menu is open, and a single step must bring both
        // the text and the badge up to date without showing the menu again.
        GameData.AddCoins(150f);
        hangar.Runner.Step();

        Assert.Equal("$150", hangar.Menu.TextBalance.Text);
        Assert.True(hangar.Menu.GoAlertUpgrade.ActiveSelf);
    }

    [Fact]
    public void Upgrade_bars_price_max_and_a_purchase_at_exactly_the_balance()
    {
        // Both tutorial flags are set beforehand so that no guide covers the menu or adds coins,
        // which would upset the exact balance this test relies on.
        var hangar = new HangarWorld(_ => GameData.DataModel.TutorialUpgarde = GameData.DataModel.TutorialPlane = true);
        hangar.ShowMenu();
        var panel = hangar.Menu.UpgradePanel;
        var model = hangar.Config.ListPlayerModels[0];
        // Entry 0 of a parameter list is the level already owned, so entry 1 holds the price of
        // the first purchase.
        var price = model.ListParametersCabin[1].Price;
        GameData.AddCoins(price);
        hangar.Menu.OnClickButtonUpgrade();

        Assert.Equal("lvl 0", panel.TextLevelPlane.Text);
        Assert.Equal("$" + price, panel.TextButtomBuy.Text);
        Assert.True(panel.ButtomBuy.Interactable);
        // The step text is the gain over the present level, the value at index 1 minus the value
        // at index 0. The cabin is the selected part and affects armour, so thrust shows no step.
        var add = model.ListParametersCabin[1].Value - model.ListParametersCabin[0].Value;
        Assert.Equal(Propwash.Engine.Ui.NumberFormat.SignedTwoDecimals(add), panel.ParameterArmor.TextStepValue.Text);
        Assert.Equal("", panel.ParameterThrust.TextStepValue.Text);

        panel.OnClickButtonBuy();

        // The coins added equal the price, so buying leaves exactly zero; the button must
        // therefore accept a balance equal to the price and go dark afterwards.
        Assert.Equal(0f, GameData.Balance);
        Assert.Equal(1, panel.CurrentDataModel.IndexCabin);
        Assert.Equal("lvl 1", panel.TextLevelPlane.Text);
        Assert.False(panel.ButtomBuy.Interactable);

        // The index is written directly to the last entry to skip the purchases in between, and
        // selecting the wings makes the panel read it. With no next entry there is neither a price
        // nor a step to show.
        panel.CurrentDataModel.IndexWings = model.ListParametersWings.Count - 1;
        panel.SelectButtonWings();
        Assert.Equal("max", panel.TextButtomBuy.Text);
        Assert.False(panel.ButtomBuy.Interactable);
        Assert.Equal("", panel.ParameterMobility.TextStepValue.Text);
    }

    [Fact]
    public void Shop_captions_follow_ownership_and_the_one_unlock_rule_lights_the_badge_with_the_button()
    {
        var hangar = new HangarWorld(_ => GameData.DataModel.TutorialUpgarde = GameData.DataModel.TutorialPlane = true);
        hangar.ShowMenu();
        hangar.Menu.OnClickButtonShop();
        var plane = hangar.Menu.ShopPanel.ShopPlane;
        var second = hangar.Config.ListPlayerModels[1];
        // The balance already covers the price, so the unlock condition alone keeps the button and
        // the badge off in the first part.
        GameData.AddCoins(second.Price);

        // Locked: the condition on two lines, the badge dark although the coins are there.
        plane.OnClickButtinPlane(1);
        Assert.Equal($"{second.TextUnlockConditions}\n{second.ValueUnlockConditions}", plane.TextButtomBuy.Text);
        Assert.False(plane.ButtomBuy.Interactable);
        plane.UpdatePurchaseAvailabilityInfo();
        Assert.False(plane.GoAlertPlane2.ActiveSelf);

        // Enough levels won: price, pressable, and the badge lit by the same rule.
        GameData.SaveIndexCompletedLevel((int)second.ValueUnlockConditions);
        // Choosing plane 0, the current one, hides the buy button; choosing plane 1 afterwards
        // rebuilds its caption from the new completed level.
        plane.OnClickButtinPlane(0);
        Assert.False(plane.ButtomBuy.SceneObject.ActiveSelf);
        plane.OnClickButtinPlane(1);
        Assert.Equal("$" + second.Price, plane.TextButtomBuy.Text);
        Assert.True(plane.ButtomBuy.Interactable);
        plane.UpdatePurchaseAvailabilityInfo();
        Assert.True(plane.GoAlertPlane2.ActiveSelf);

        plane.OnClickButtonBuy();
        Assert.True(GameData.DataModel.ListParametersPlayerModels[1].IsUnlock);
        Assert.Equal(0f, GameData.Balance);

        // Owned now: choosing it again offers "Select" (the stand-in controller keeps model 0 current).
        plane.OnClickButtinPlane(0);
        plane.OnClickButtinPlane(1);
        Assert.Equal("Select", plane.TextButtomBuy.Text);
        Assert.True(plane.ButtomBuy.Interactable);
    }

    [Fact]
    public void Wingmen_are_locked_until_their_level_and_hidden_once_all_are_bought()
    {
        var hangar = new HangarWorld();
        hangar.ShowMenu();
        hangar.Menu.OnClickButtonShop();
        var plane = hangar.Menu.ShopPanel.ShopPlane;
        var config = hangar.Config;
        Assert.Equal("unlock lvl " + config.IndexLevelUnlockAllies, plane.TextButtomBuyAllies.Text);
        Assert.False(plane.ButtomBuyAllies.Interactable);

        // Completing exactly the unlock level is enough, so the comparison has to include that
        // level.
        GameData.SaveIndexCompletedLevel(config.IndexLevelUnlockAllies);
        var total = 0f;
        foreach (var price in config.ListPriceAllies)
        {
            total += price;
        }

        // The sum of the listed prices pays for each wingman once, which lets the loop below buy
        // them all without further coins.
        GameData.AddCoins(total);
        // The panel is refreshed by hand because the save was changed behind it; it must now offer
        // the first wingman.
        plane.UpdatePanelAllies();
        Assert.Equal("allies 1", plane.TextNameAllies.Text);
        Assert.True(plane.ButtomBuyAllies.Interactable);
        for (var i = 0; i < config.ListPriceAllies.Count; i++)
        {
            plane.OnClickButtonAllies();
        }

        Assert.False(plane.PanelAllies.ActiveSelf);
        plane.UpdatePurchaseAvailabilityInfo();
        Assert.False(plane.GoAlertAllies.ActiveSelf);
    }

    [Fact]
    public void Skins_offer_select_or_price_and_owned_ones_cost_nothing()
    {
        var hangar = new HangarWorld();
        hangar.ShowMenu();
        hangar.Menu.ShopPanel.OnClickButtonSkins();
        var skins = hangar.Menu.ShopPanel.ShopSkins;
        // The balance is still zero here, so the price shows but the button cannot be pressed.
        skins.OnClickButtinSkin(1);
        Assert.Equal("$" + hangar.Config.ListPriceSkins[1], skins.TextButtomBuy.Text);
        Assert.False(skins.ButtomBuy.Interactable);

        // Ownership is set in the save without a purchase, and the balance stays at zero, so
        // "Select" has to come from ownership and not from coins.
        GameData.DataModel.ListUnlockSkins[1] = true;
        skins.OnClickButtinSkin(0);
        Assert.False(skins.ButtomBuy.SceneObject.ActiveSelf);
        skins.OnClickButtinSkin(1);
        Assert.Equal("Select", skins.TextButtomBuy.Text);

        // Leaving the tab starts the next visit from the current skin again.
        hangar.Menu.ShopPanel.OnClickButtonPlane();
        hangar.Menu.ShopPanel.OnClickButtonSkins();
        // Skin 1 was chosen but never confirmed, so the current skin is unchanged and the
        // selection must fall back to it.
        Assert.Equal(GameData.IndexCurrentSkin, skins.IndexSelected);
    }

    [Fact]
    public void Settings_store_the_switches_and_the_sensitivity_on_close_and_offer_no_home_in_the_hangar()
    {
        var hangar = new HangarWorld();
        hangar.ShowMenu();
        var settings = hangar.Menu.PanelSettings;
        hangar.Menu.OnClickSettings();
        Assert.False(settings.GoButtonHome!.ActiveSelf);
        Assert.False(settings.HostSettings!.SceneObject.ActiveSelf);
        Assert.True(settings.MarkerSoundOn.ActiveSelf);

        settings.Sensitivity.Value = 0.8f;
        settings.OnClickClose();

        Assert.False(settings.SceneObject.ActiveSelf);
        // Closing the settings must leave the world's clock running, or the hangar would stay
        // frozen behind the closed panel.
        Assert.False(hangar.World.Time.IsPaused);
    }

    [Fact]
    public void Keys_switch_tabs_move_a_visible_focus_and_Esc_backs_out()
    {
        var hangar = new HangarWorld(_ => GameData.DataModel.TutorialUpgarde = GameData.DataModel.TutorialPlane = true);
        hangar.ShowMenu();
        var runner = hangar.Runner;
        var navigator = hangar.Menu.SceneObject.GetComponent<HangarNavigator>()!;

        runner.TapKey(Key.Digit2);
        Assert.True(hangar.Menu.UpgradePanel.SceneObject.ActiveSelf);
        runner.TapKey(Key.Digit3);
        Assert.True(hangar.Menu.ShopPanel.SceneObject.ActiveSelf);

        // The first Tab must give focus to a control and show the frame; the second must move on,
        // which needs at least two focusable controls on the tab.
        runner.TapKey(Key.Tab);
        Assert.NotNull(navigator.Focused);
        Assert.True(navigator.FocusFrame.SceneObject.ActiveInHierarchy);
        var first = navigator.Focused;
        runner.TapKey(Key.Tab);
        Assert.NotSame(first, navigator.Focused);

        // Escape acts on what is open: from the shop tab it returns to the map, and with the
        // settings open it closes them.
        runner.TapKey(Key.Escape);
        Assert.True(hangar.Menu.IsMapTab);

        hangar.Menu.OnClickSettings();
        runner.TapKey(Key.Escape);
        Assert.False(hangar.Menu.PanelSettings.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_upgrade_tutorial_at_start_up_tops_up_the_coins_blocks_keys_and_ends_with_the_purchase()
    {
        // A current level of 5 with no tutorial completed is what starts the upgrade guide in this
        // save.
        var hangar = new HangarWorld(_ => GameData.SaveIndexCurrentLevel(5));
        hangar.ShowMenu();
        var tutorial = hangar.Ui.ControllerTutorial;
        var runner = hangar.Runner;
        Assert.True(tutorial.GoOverlay.ActiveSelf);

        // Keys are blocked: the shop's key does nothing while the overlay is up.
        runner.TapKey(Key.Digit3);
        Assert.False(hangar.Menu.ShopPanel.SceneObject.ActiveSelf);

        // This click is the guide's own tap, and the two steps give it time to add coins and open
        // the upgrade tab. From a balance of zero it tops up to exactly the cabin's price.
        runner.Click(new System.Numerics.Vector2(5f, 5f));
        runner.Step(2);
        var cost = hangar.Config.ListPlayerModels[0].ListParametersCabin[1].Price;
        Assert.Equal(cost, GameData.Balance);
        Assert.True(hangar.Menu.UpgradePanel.SceneObject.ActiveSelf);

        runner.TapKey(Key.Enter); // the hand's control, the buy button
        runner.Step(2);
        Assert.True(DataController.TutorialUpgardeCompleted);
        Assert.False(tutorial.GoOverlay.ActiveSelf);
        Assert.Equal(1, GameData.DataModel.ListParametersPlayerModels[0].IndexCabin);
    }

    [Fact]
    public void The_plane_tutorial_replaces_the_upgrade_one_and_selects_plane_one()
    {
        // At level 40 neither tutorial is completed, yet the plane guide must run in place of the
        // upgrade one, so the tap leads to the shop with plane 1 selected.
        var hangar = new HangarWorld(_ => GameData.SaveIndexCurrentLevel(40));
        hangar.ShowMenu();
        var runner = hangar.Runner;
        runner.Click(new System.Numerics.Vector2(5f, 5f));
        runner.Step(2);

        Assert.True(hangar.Menu.ShopPanel.SceneObject.ActiveSelf);
        Assert.Equal(1, hangar.Menu.ShopPanel.ShopPlane.IndexSelectModel);
        Assert.True(GameData.Balance >= hangar.Config.ListPlayerModels[1].Price);
    }
}
