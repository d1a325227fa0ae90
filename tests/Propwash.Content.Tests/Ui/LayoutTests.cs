/*
 * Opens the HUD, the win panel and the boost cards at several screen sizes and checks that their
 * buttons and target counters stay on screen and apart. Each panel is brought up and stepped so
 * its layout settles, then AssertLaidOut collects the screen rectangles and compares them
 * pairwise.
 */
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Tests.Ui;

[Collection(InterfaceCollection.Name)]
public sealed class LayoutTests
{
    /// <summary>
    /// The sizes run from common widescreen to ultrawide and an upright 500 by 900, since each
    /// shape stretches the layout differently.
    /// </summary>
    public static TheoryData<int, int> Screens => new()
    {
        { 1920, 1080 },
        { 1280, 720 },
        { 1920, 1200 },
        { 2560, 1080 },
        { 500, 900 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_of_the_hud_and_the_panels_is_on_screen_and_no_two_overlap(int width, int height)
    {
        var f = new InterfaceFixture(width, height);
        f.StartPlay();
        // One target of each kind brings up all five counters, so the row is tested at its
        // longest.
        f.Hud.InitTargetPanels(1, 1, 1, 1, 1);
        f.Controller.LevelController.BoosterCounter = 1000f;
        f.Hud.ShowPilotCabine();
        f.Hud.taskPanel.Show(5f, "Destroy all the bombers");
        // Long enough for the pilot cabin to finish opening, so it is measured at full size.
        f.Runner.StepSeconds(0.4f);
        AssertLaidOut(f, f.Hud.SceneObject);

        f.Ui.ShowPanelWin(2, PanelWin.InfoPanelTypes.convoy);
        f.Runner.Step();
        AssertLaidOut(f, f.Ui.WinPanel.SceneObject);

        f.Ui.ShowPanelGame();
        f.Ui.ShowPanelBoost();
        f.Runner.Step();
        AssertLaidOut(f, f.Ui.PanelBoost.SceneObject);
    }

    // The buttons, counters and boxes a player reads or presses: direct parts of a panel, not their insides.
    private static void AssertLaidOut(InterfaceFixture f, SceneObject panel)
    {
        var screen = new Rect(0f, 0f, f.World.Screen.Width, f.World.Screen.Height);
        var parts = new List<Rect>();
        var names = new List<string>();
        var buttons = new List<Button>();
        panel.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            Add(button.Transform);
        }

        foreach (var counter in new List<PanelTargets>(Collect<PanelTargets>(panel)))
        {
            Add(counter.Transform);
        }

        for (var i = 0; i < parts.Count; i++)
        {
            // Half a unit of rounding is allowed: an edge at -0.4 passes, one at -0.6 fails.
            Assert.True(parts[i].XMin >= -0.5f && parts[i].YMin >= -0.5f && parts[i].XMax <= screen.XMax + 0.5f && parts[i].YMax <= screen.YMax + 0.5f, $"{names[i]} {parts[i]} is off the {screen.Width}x{screen.Height} screen");
            // Starting at i + 1 compares each pair once and never a part with itself.
            for (var j = i + 1; j < parts.Count; j++)
            {
                Assert.False(Overlap(parts[i], parts[j]), $"{names[i]} {parts[i]} overlaps {names[j]} {parts[j]}");
            }
        }

        void Add(Transform transform)
        {
            // Both lists grow together, so an index in one names the rectangle in the other. A
            // part without a RectTransform makes the cast throw.
            parts.Add(((RectTransform)transform).ScreenRect);
            names.Add(transform.SceneObject.Name);
        }
    }

    private static List<T> Collect<T>(SceneObject root)
        where T : Component
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found);
        return found;
    }

    /// <summary>
    /// Parts may touch or share up to half a unit. If a ends at 100, b starting at 99.6 is clear of
    /// it, while b starting at 99 overlaps on that axis. Both axes must overlap to count.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;
}
