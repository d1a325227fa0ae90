/*
 * Replays the way from winning level 10 through the plane tutorial back to the hangar, then checks
 * that the hangar tabs can still be clicked. The test starts from a prepared save, waits for the
 * main scene and then steps the world itself, because it has to press a debug key between the
 * bot's turn and the frame. The final check asks the UI raycast what lies at the centre of each
 * tab.
 */
using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Storage;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Tests.Autopilot;

[Collection(Hangar.HangarCollection.Name)]
public sealed class AutopilotTutorialTests
{
    private const int FrameBudget = 60 * 60 * 5;

    [Fact]
    public void After_the_plane_tutorial_leads_from_the_win_panel_to_the_shop_the_hangar_tabs_still_take_clicks()
    {
        // Levels 9 and 10 to go; the debug key W wins each as soon as it is in play, so the plane
        // tutorial starts from the win panel of level 10, as in a real game.
        var store = new MemoryKeyValueStore();
        // Both counters are set before the run is built, so the game finds a save that stands at
        // level 9.
        store.SetInt("IndexCurrentLevel", 9);
        store.SetInt("IndexCompletedLevel", 9);
        var run = new AutopilotRun(seed: 1, store, debug: true);
        var input = run.World.Input;
        var held = false;
        // The run begins in the loading scene; the controller and its menu panel read below exist
        // only once the main scene is up.
        Assert.True(run.PlayUntil(() => GameSession.Current.Controller.IsAlive(), FrameBudget), "the main scene did not load");
        var menu = GameController.Controller.UiController.MenuPanel;
        // A separate count, since this loop bypasses the run's play methods and its frame counter
        // stands still.
        var frames = 0;
        // All three must hold at once: the tutorial is done, the hangar menu is showing and level
        // 11 is due.
        while (!(DataController.TutorialPlaneCompleted && menu.SceneObject.ActiveInHierarchy && GameData.IndexCurrentLevel == 11))
        {
            Assert.True(frames++ < FrameBudget, $"no plane tutorial after levels 9 and 10: {string.Join("; ", run.Bot.Finished.Select(o => o.Describe()))}");
            run.Bot.Act(run.World);
            // Goes up and down on alternate frames during play and stays up outside it. A key
            // simply held down would give only one fresh press, and two levels have to be won.
            held = !held && GameController.IsGame;
            input.SetKey(Key.W, held);
            run.World.Frame(run.Runner.FrameTime);
        }

        Assert.Equal([9, 10], run.Bot.Finished.Where(o => o.Won).Select(o => o.Index));
        // The tutorial must have ended in a purchase: index 1 is the second plane.
        Assert.True(GameData.DataModel.ListParametersPlayerModels[1].IsUnlock);
        foreach (var tab in new Component[] { menu.RatioButtonMap, menu.RatioButtonUpgrade, menu.RatioButtonShop })
        {
            var rect = (RectTransform)tab.Transform;
            Assert.True(tab.SceneObject.ActiveInHierarchy, $"{tab.SceneObject.Name} hidden");
            // The topmost hit has to be the tab itself; a tutorial overlay left lying over it
            // would be returned instead.
            Assert.Same(tab.SceneObject, UiSystem.Get(run.World).Raycast(rect.ScreenRect.Center)?.SceneObject);
        }
    }
}
