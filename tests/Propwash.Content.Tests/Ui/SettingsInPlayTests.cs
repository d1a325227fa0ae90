using Propwash.Engine.Input;

namespace Propwash.Content.Tests.Ui;

[Collection(InterfaceCollection.Name)]
public sealed class SettingsInPlayTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Back)]
    public void A_second_Esc_in_play_closes_the_settings_it_opened_and_gives_the_pause_back(Key key)
    {
        var f = new InterfaceFixture();
        f.StartPlay();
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
