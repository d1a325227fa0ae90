using Propwash.Engine.Logging;
using Propwash.Game;

namespace Propwash.Content.Tests.Hangar;

[Collection(HangarCollection.Name)]
public sealed class HangarGuideTests
{
    [Fact]
    public void A_guide_whose_tap_left_the_hangar_ends_quietly_instead_of_opening_a_tab_of_the_hidden_menu()
    {
        var hangar = new HangarWorld(_ => GameData.SaveIndexCurrentLevel(5));
        var log = new MemoryLogSink();
        hangar.World.Log.AddSink(log);
        try
        {
            Interrupt(hangar);
        }
        finally
        {
            hangar.World.Log.RemoveSink(log);
        }

        // The shared log may carry other tests' lines: only the menu's refused routines are this fault's.
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("PanelMenu", StringComparison.Ordinal));
        Assert.False(hangar.Ui.ControllerTutorial.GoOverlay.ActiveSelf);
        Assert.False(hangar.Menu.UpgradePanel.SceneObject.ActiveInHierarchy);
        Assert.False(DataController.TutorialUpgardeCompleted);
    }

    private static void Interrupt(HangarWorld hangar)
    {
        hangar.ShowMenu();
        var tutorial = hangar.Ui.ControllerTutorial;
        Assert.True(tutorial.GoOverlay.ActiveSelf);

        // The overlay covers the menu's bar only: a tap on the map's Play starts the level, which
        // hides the hangar, and is the guide's tap as well.
        hangar.Ui.Clear();
        hangar.Runner.Click(new System.Numerics.Vector2(5f, 5f));
        hangar.Runner.Step(3);
    }
}
