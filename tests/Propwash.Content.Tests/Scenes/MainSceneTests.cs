/*
 * Loads the shipped main scene in a headless world and checks what a run finds there, which
 * depends on the progress in its key-value store. An empty store leads straight into level 0,
 * while a store with saved progress leads to the hangar. Tests that need progress write it before
 * ShippedWorld.Create, because the scene load acts on it. They then step a few frames and read the
 * result through the static GameController.Controller. That property points at the controller of
 * the latest scene load, so it has to be fetched after loading and again after a reload.
 */
using Propwash.Content.Scenes.Main;
using Propwash.Engine.Input;
using Propwash.Engine;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;
using Propwash.Game;

namespace Propwash.Content.Tests.Scenes;

public sealed class MainSceneTests
{
    [Fact]
    public void A_first_run_goes_straight_into_level_0_seen_through_the_play_camera()
    {
        var analytics = new RecordingAnalytics();
        var runner = ShippedWorld.Create(analytics: analytics);
        runner.World.Scenes.LoadSceneNow(MainSceneBuilder.Index);
        runner.Step(3);

        var controller = GameController.Controller;
        Assert.True(GameController.IsGame);
        Assert.Equal("level_00_dogfight", controller.LevelController.CurrentLevel.Name);
        Assert.False(controller.LevelController.GoHangar.ActiveSelf);
        // The camera may have no parent at all. The null then also differs from the hangar, so
        // this rules out the hangar as parent and nothing more.
        Assert.NotSame(controller.LevelController.GoHangar, runner.World.Visibility.MainCamera!.SceneObject.Transform.Parent?.SceneObject);
        // Assert.Single fails on no event as well as on two, so starting the level must be
        // reported exactly once. The level is sent as text, "0" for index 0.
        Assert.Equal("0", Assert.Single(analytics.Events).Level);
        Assert.True(controller.DaySettings.ActiveSelf);
        Assert.False(controller.NightSettings.ActiveSelf);
    }

    [Fact]
    public void A_first_run_of_level_0_shows_the_controls_then_the_targets_paused_and_plays_on_after_both()
    {
        var runner = ShippedWorld.Create();
        runner.World.Scenes.LoadSceneNow(MainSceneBuilder.Index);
        runner.Step(3);
        var controller = GameController.Controller;
        var level = controller.LevelController.CurrentLevel;
        var tutorial = controller.LevelController.CurrentTutorial;
        Assert.NotNull(tutorial);
        // The tutorial object already exists after three frames, but its panel has to wait for the
        // screen to fade in.
        Assert.False(tutorial.GoTutorialControlPanel.ActiveSelf);

        // Once the screen has faded in: the controls, on the interface canvas, with play paused.
        runner.StepSeconds(controller.UiController.TimeShowOverlay + 0.1f);
        Assert.True(tutorial.GoTutorialControlPanel.ActiveInHierarchy);
        Assert.Same(controller.UiController.SceneObject, tutorial.SceneObject.GetComponentInParent<UiController>()!.SceneObject);
        Assert.True(runner.World.Time.IsPaused);
        var labels = new List<Propwash.Engine.Ui.TextLabel>();
        // Leaving out inactive labels limits the search to text the player can see at this moment.
        tutorial.GoTutorialControlPanel.GetComponentsInChildren(labels, includeInactive: false);
        // The separator keeps a searched word from matching across the end of one label and the
        // start of the next.
        var texts = string.Join("|", labels.Select(l => l.Text));
        Assert.Contains("mouse", texts);
        Assert.Contains("WASD", texts);
        Assert.Contains("left stick", texts);

        // The button under the pointer dismisses it; the targets follow, still paused, with the level's count.
        var button = tutorial.GoButton.Transform as Propwash.Engine.Ui.RectTransform;
        // The click goes in as pointer input at the button's place on screen, so the layout has to
        // be right as well as the handler.
        runner.Click(button!.ScreenRect.Center);
        runner.Step(2);
        Assert.False(tutorial.GoTutorialControlPanel.ActiveSelf);
        Assert.True(tutorial.GoTutorialTargetPanel.ActiveInHierarchy);
        Assert.Equal($"{level.MaxCountTarget}/{level.MaxCountTarget}", tutorial.TextCountTarget.Text);
        // Without this, a level with no targets would pass the text check above with "0/0".
        Assert.True(level.MaxCountTarget > 0);
        Assert.True(runner.World.Time.IsPaused);

        // Enter, the keyboard's way to the same button, resumes play.
        runner.TapKey(Key.Enter);
        runner.Step();
        Assert.False(tutorial.GoTutorialTargetPanel.ActiveSelf);
        Assert.False(runner.World.Time.IsPaused);
        Assert.True(GameController.IsGame);
    }

    [Fact]
    public void Only_the_first_level_brings_the_controls_tutorial_and_it_goes_with_the_level()
    {
        var store = new MemoryKeyValueStore();
        // With level 1 both current and completed, this is a later run that loads level 1 rather
        // than level 0.
        store.SetInt(Constants.INDEX_CURRENT_LEVEL, 1);
        store.SetInt(Constants.INDEX_COMPLETED_LEVEL, 1);
        var runner = ShippedWorld.Create(store);
        runner.World.Scenes.LoadSceneNow(MainSceneBuilder.Index);
        runner.Step(3);
        var levels = GameController.Controller.LevelController;
        Assert.Null(levels.CurrentTutorial);
        Assert.Equal(0, levels.TrParentTutorial!.ChildCount);

        // Loading level 0 by hand in a later run still brings the tutorial, so it depends on the
        // level and not on this being the first run.
        levels.LoadLevel(0);
        runner.Step();
        var tutorial = levels.CurrentTutorial;
        Assert.NotNull(tutorial);
        levels.LoadLevel(1);
        runner.Step();
        // The old reference is kept to prove the object itself was destroyed. Checking
        // CurrentTutorial alone would miss one left behind in the scene.
        Assert.False(tutorial.IsAlive());
        Assert.Equal(0, levels.TrParentTutorial.ChildCount);
    }

    [Fact]
    public void A_later_run_stops_in_the_hangar_with_its_camera_preview_and_wingmen()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.INDEX_CURRENT_LEVEL, 1);
        store.SetInt(Constants.INDEX_COMPLETED_LEVEL, 1);
        // Two unlocked allies switch on the first two of the three wingmen, which gives the true,
        // true, false expected below.
        store.SetInt(Constants.COUNT_UNLOCK_ALLIES, 2);
        var runner = ShippedWorld.Create(store);
        runner.World.Scenes.LoadSceneNow(MainSceneBuilder.Index);
        runner.Step(3);

        var levels = GameController.Controller.LevelController;
        Assert.False(GameController.IsGame);
        Assert.True(levels.GoHangar.ActiveSelf);
        Assert.Same(levels.GoHangar.Transform, runner.World.Visibility.MainCamera!.Transform.Parent);
        Assert.True(levels.GoModelPreview.IsAlive());
        Assert.Same(levels.PointModelPreview, levels.GoModelPreview.Transform.Parent);
        Assert.False(GameController.Controller.Player.PlayerUi.GoUiPlayer.ActiveInHierarchy);
        Assert.True(levels.GoParentAlliesPhase_1.ActiveSelf);
        Assert.Equal([true, true, false], levels.ListGoAlllieshPhase_1.Select(w => w.ActiveSelf));

        var colliders = new List<Propwash.Engine.Physics.Collider>();
        // The hangar is for show: nothing in it may be hit or aimed at. Inactive children count
        // too, since activating one later would bring its collider or target into the scene.
        levels.GoHangar.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
        var aims = new List<TargetToShoot>();
        levels.GoHangar.GetComponentsInChildren(aims, includeInactive: true);
        Assert.Empty(aims);

        GameController.Controller.StartGame();
        runner.Step();
        // Starting the game has to take the camera out of the hangar, or play would be seen from
        // there.
        Assert.NotSame(levels.GoHangar.Transform, runner.World.Visibility.MainCamera!.Transform.Parent);
    }

    [Fact]
    public void Key_C_in_a_debug_run_wipes_the_store_and_the_reloaded_scene_starts_as_a_first_run()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.INDEX_CURRENT_LEVEL, 3);
        store.SetInt(Constants.INDEX_COMPLETED_LEVEL, 3);
        var runner = ShippedWorld.Create(store, debug: true);
        runner.World.Scenes.LoadSceneNow(MainSceneBuilder.Index);
        runner.Step(3);
        Assert.False(GameController.IsGame);
        // Kept so that a new controller can be told apart from the old one merely changing state.
        var first = GameController.Controller;

        runner.TapKey(Key.C);
        // The reload takes some frames, so the test steps until play begins. If the limit of 120
        // runs out first, the result is false and the assertion fails.
        Assert.True(runner.StepUntil(() => GameController.IsGame, 120));

        Assert.NotSame(first, GameController.Controller);
        // HasKey tells a wiped key from one written back as 0, which GetInt with a default of 0
        // could not.
        Assert.False(store.HasKey(Constants.INDEX_COMPLETED_LEVEL));
        Assert.Equal("level_00_dogfight", GameController.Controller.LevelController.CurrentLevel.Name);
    }

    [Fact]
    public void Without_debug_the_debug_keys_do_nothing()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.INDEX_CURRENT_LEVEL, 3);
        var runner = ShippedWorld.Create(store);
        runner.World.Scenes.LoadSceneNow(MainSceneBuilder.Index);
        runner.Step(3);
        var controller = GameController.Controller;

        // C is the key that wipes the store when debug is on, so it is the one that would do
        // visible damage here.
        runner.TapKey(Key.C);
        runner.TapKey(Key.W);
        // A reload is not immediate, so these frames give one time to replace the controller
        // before it is compared.
        runner.Step(30);

        Assert.Same(controller, GameController.Controller);
        // A wiped key would read as the default 0, so getting 3 back shows the store was left
        // alone.
        Assert.Equal(3, store.GetInt(Constants.INDEX_CURRENT_LEVEL, 0));
    }

    [Fact]
    public void The_level_music_templates_carry_their_holder()
    {
        var runner = ShippedWorld.Create();
        var music = runner.World.Assets.Get(Propwash.Engine.Assets.AssetKinds.Template, "ost_dogfight").Instantiate(runner.World.Scene);

        // The null-conditional chain gives null both when the component is missing and when its
        // audio source is not set, so one assertion covers both.
        Assert.NotNull(music.GetComponent<AudioOstLevel>()?.AudioSourceOst);
    }
}
