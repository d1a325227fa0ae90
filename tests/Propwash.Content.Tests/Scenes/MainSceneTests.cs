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
        Assert.NotSame(controller.LevelController.GoHangar, runner.World.Visibility.MainCamera!.SceneObject.Transform.Parent?.SceneObject);
        Assert.Equal("0", Assert.Single(analytics.Events).Level);
        Assert.True(controller.DaySettings.ActiveSelf);
        Assert.False(controller.NightSettings.ActiveSelf);
    }

    [Fact]
    public void A_later_run_stops_in_the_hangar_with_its_camera_preview_and_wingmen()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.INDEX_CURRENT_LEVEL, 1);
        store.SetInt(Constants.INDEX_COMPLETED_LEVEL, 1);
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
        levels.GoHangar.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
        var aims = new List<TargetToShoot>();
        levels.GoHangar.GetComponentsInChildren(aims, includeInactive: true);
        Assert.Empty(aims);

        GameController.Controller.StartGame();
        runner.Step();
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
        var first = GameController.Controller;

        runner.TapKey(Key.C);
        Assert.True(runner.StepUntil(() => GameController.IsGame, 120));

        Assert.NotSame(first, GameController.Controller);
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

        runner.TapKey(Key.C);
        runner.TapKey(Key.W);
        runner.Step(30);

        Assert.Same(controller, GameController.Controller);
        Assert.Equal(3, store.GetInt(Constants.INDEX_CURRENT_LEVEL, 0));
    }

    [Fact]
    public void The_level_music_templates_carry_their_holder()
    {
        var runner = ShippedWorld.Create();
        var music = runner.World.Assets.Get(Propwash.Engine.Assets.AssetKinds.Template, "ost_dogfight").Instantiate(runner.World.Scene);

        Assert.NotNull(music.GetComponent<AudioOstLevel>()?.AudioSourceOst);
    }
}
