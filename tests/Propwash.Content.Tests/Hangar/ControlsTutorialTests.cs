/*
 * Walks the controls tutorial through its steps in a hangar world, checking after each input which
 * panel shows and whether the clock is paused. The tutorial is assembled by hand under a level set
 * as the current one, then driven by stepping the runner, by a direct call for the first panel and
 * by a key tap for the second.
 */
using Propwash.Engine.Input;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Tests.Hangar;

[Collection(HangarCollection.Name)]
public sealed class ControlsTutorialTests
{
    [Fact]
    public void Level_zero_pauses_for_the_controls_then_the_targets_and_resumes_after_both()
    {
        var hangar = new HangarWorld();
        var world = hangar.World;
        var level = world.CreateObject("Level 0").AddComponent<Level>();
        level.CountTarget = 0;
        level.MaxCountTarget = 4;
        hangar.Controller.LevelController.CurrentLevel = level;
        var holder = world.CreateObject("Tutorial", level.Transform);
        // The holder stays inactive until the panels and label are assigned, so the component does
        // not become active with null references.
        holder.SetActive(false);
        var tutorial = holder.AddComponent<Tutorial>();
        tutorial.GoButton = world.CreateObject("Button", holder.Transform);
        tutorial.GoTutorialControlPanel = world.CreateObject("Controls", holder.Transform);
        tutorial.GoTutorialTargetPanel = world.CreateObject("Targets", holder.Transform);
        tutorial.TextCountTarget = world.CreateObject("Count", holder.Transform).AddComponent<TextLabel>();
        holder.SetActive(true);
        hangar.Runner.Step();
        Assert.Equal("0/4", tutorial.TextCountTarget.Text);

        GameController.IsGame = true;
        hangar.Runner.StepSeconds(hangar.Ui.TimeShowOverlay + 0.1f);
        Assert.True(tutorial.GoTutorialControlPanel.ActiveSelf);
        Assert.True(world.Time.IsPaused);

        tutorial.HideTutorialPanel();
        hangar.Runner.Step(2);
        Assert.True(tutorial.GoTutorialTargetPanel.ActiveSelf);
        Assert.True(world.Time.IsPaused);

        hangar.Runner.TapKey(Key.Enter);
        hangar.Runner.Step();
        Assert.Equal(5, tutorial.currentStep);
        Assert.False(world.Time.IsPaused);
        // IsGame is static and would otherwise stay true for later tests.
        GameController.IsGame = false;
    }
}
