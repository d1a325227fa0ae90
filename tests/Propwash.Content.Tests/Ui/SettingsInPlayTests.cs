/*
 * Taps Escape or Back three times during play, on the ordinary HUD and on the bonus level's HUD,
 * and checks that the settings screen opens, closes and opens again. The pause must follow the
 * screen: held by the settings after the first tap, gone after the second.
 */
using Propwash.Engine.Input;
using Propwash.Game;

namespace Propwash.Content.Tests.Ui;

[Collection(InterfaceCollection.Name)]
public sealed class SettingsInPlayTests
{
    public static TheoryData<bool, Key> Cases => new()
    {
        // bonus level's HUD, key
        { false, Key.Escape },
        { false, Key.Back },
        { true, Key.Escape },
        { true, Key.Back },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_second_Esc_in_play_closes_the_settings_it_opened_and_gives_the_pause_back(bool bonusHud, Key key)
    {
        var f = new InterfaceFixture();
        if (bonusHud)
        {
            f.Ui.ShowPanelGameBonusLevel();
            // The bonus HUD is shown directly rather than through `StartPlay`, so the test marks
            // the game as running itself.
            GameController.IsGame = true;
            f.Runner.Step();
        }
        else
        {
            f.StartPlay();
        }

        f.Runner.TapKey(key);
        Assert.True(f.Settings.SceneObject.ActiveSelf);
        Assert.True(f.Time.IsPausedBy(f.Settings));

        f.Runner.TapKey(key);
        f.Runner.Step();
        Assert.False(f.Settings.SceneObject.ActiveSelf);
        Assert.Equal(1f, f.Time.TimeScale);

        // And a third opens it again: the keys alternate rather than stick.
        f.Runner.TapKey(key);
        Assert.True(f.Settings.SceneObject.ActiveSelf);
        Assert.False(f.LoggedAnyError());
    }
}
