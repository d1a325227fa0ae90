/*
 * Builds the pilot cabin in a headless world and follows two showings of its pilots, a threat and
 * a death, from trigger to end. The cabin's own camera draws into a texture that the HUD's window
 * displays. The test first wires the static game state and controllers by hand, then starts the
 * cabin and advances time past each expected event, reading the active pilot, animation state and
 * explosion.
 */
using Propwash.Content.Scenes.Main;
using Propwash.Content.Units;
using Propwash.Engine;
using Propwash.Engine.Rendering;
using Propwash.Engine.Testing;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Tests.Units;

public sealed class PilotCabinTests
{
    [Fact]
    public void The_cabin_draws_its_pilots_into_the_window_and_their_animations_end_the_showings()
    {
        // The seed fixes the world's random choices, and a step lasts 1/50 s, so 0.1 s of margin
        // is five steps.
        var runner = new HeadlessRunner(new WorldOptions { Seed = 5 }, 1f / 50f);
        var world = runner.World;
        GameContent.RegisterAssets(world.Assets);
        Assert.True(ConfigLoader.Load(Path.Combine(GameContent.ContentFolder, ConfigLoader.FileName), out var config, out var errors), string.Join("\n", errors));
        GameSession.Attach(world, config!);
        GameData.Init();
        SoundController.OnSound();
        var canvas = UiFactory.CreateCanvas(world.Scene, "HUD");
        var ctx = new MainSceneContext(world.Scene, config!) { GameCanvas = canvas };

        var cabin = PilotCabinBuilder.Build(ctx);
        var problems = new List<string>();
        UnitTemplateChecks.CheckHierarchy(cabin.SceneObject, "pilot cabin", problems);
        Assert.Empty(problems);

        // The window shows what the cabin's own camera sees; the play camera stays the main one.
        var view = Assert.Single(CameraTexture.LiveIn(world));
        Assert.False(view.Camera!.IsMain);
        Assert.Same(view.Target, ctx.PilotWindow!.SceneObject.GetComponentInChildren<Image>()!.Sprite!.Texture);

        var holders = world.CreateObject("Controllers");
        holders.SetActive(false);
        // The cabin is reached through `LevelController.PilotController` and the static
        // `GameController.Controller`, so both links and the running flag are set before
        // `StartGame`.
        var controller = holders.AddComponent<GameController>();
        controller.LevelController = holders.AddComponent<LevelController>();
        controller.LevelController.CurrentLevel = world.CreateObject("Level").AddComponent<Level>();
        controller.LevelController.PilotController = cabin;
        GameController.Controller = controller;
        GameController.IsGame = true;
        GameData.IndexCompletedLevel = 1;
        cabin.StartGame();

        // The threat comes after its first delay and its animation's end event hides it.
        runner.StepSeconds(cabin.ShowPilotStartTimeMax + 0.1f);
        Assert.Single(cabin.ListPilots, p => p.SceneObject.ActiveSelf);
        Assert.True(cabin._isFasePilotThreat);
        var shown = cabin.ListPilots.Find(p => p.SceneObject.ActiveSelf)!;
        runner.StepSeconds(0.5f);
        Assert.Equal("Threat", shown.animator.CurrentStateName);
        // Together with the 0.5 s above, 2.1 s have passed since the pilot was first checked,
        // enough for the animation's end event to clear the flag.
        runner.StepSeconds(1.6f);
        Assert.False(cabin._isFasePilotThreat);

        // A fighter kill shows the death; the explosion comes half a second in, the end event after it.
        cabin.KillEnemy();
        // 0.6 s is just past the explosion's half second; the further 2.1 s reach 2.7 s after the
        // kill, when the flag is set again.
        runner.StepSeconds(0.6f);
        Assert.True(cabin.EffectExplosion.IsPlaying);
        runner.StepSeconds(2.1f);
        Assert.True(cabin._isFasePilotThreat);
    }
}
