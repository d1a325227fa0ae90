using Propwash.Content.Scenes;
using Propwash.Engine;
using Propwash.Engine.Logging;
using Propwash.Engine.Testing;
using Propwash.Game;

namespace Propwash.Content.Tests;

public class LoadingSceneTests
{
    /// <summary>
    /// The log is created before the world and handed to it, so the sink also catches lines written
    /// while the scene loads.
    /// </summary>
    private static (HeadlessRunner Runner, MemoryLogSink Log) Start(SceneBuilder main)
    {
        var log = new MemoryLogSink();
        var worldLog = new Log();
        worldLog.AddSink(log);
        var runner = new HeadlessRunner(new WorldOptions { Log = worldLog });
        runner.World.Scenes.Register(LoadingSceneBuilder.Index, LoadingSceneBuilder.Name, LoadingSceneBuilder.Build);
        runner.World.Scenes.Register(1, "main", main);
        runner.World.Scenes.LoadSceneNow(LoadingSceneBuilder.Index);
        return (runner, log);
    }

    /// <summary>
    /// Repeating the same value over five yields holds the progress still long enough to be read
    /// before the scene completes.
    /// </summary>
    private static IEnumerable<float> SlowMain(Scene scene)
    {
        for (var i = 0; i < 5; i++)
        {
            yield return 0.456f;
        }

        scene.CreateObject("main content");
    }

    [Fact]
    public void Shows_zero_for_the_first_second_then_loads_the_main_scene_with_progress()
    {
        var (runner, log) = Start(SlowMain);
        var loading = runner.World.Scene.FindComponent<LoadingScene>()!;

        runner.Step(30);
        Assert.Equal("LOADING 0%", loading.loadingText!.Text);
        Assert.Equal(0f, loading.LoadBar!.Value);
        Assert.Null(loading.asyncOperation);
        Assert.Equal(Screen.NeverSleep, runner.World.Screen.SleepTimeout);

        Assert.True(runner.StepUntil(() => loading.LoadBar.Value > 0f, 60));
        Assert.Equal("LOADING 46%", loading.loadingText.Text);
        // The bar shows the fraction times 100, 45.6, while the text rounds it to 46. The last
        // argument is the number of decimals compared.
        Assert.Equal(45.6f, loading.LoadBar.Value, 3);
        Assert.True(log.Contains(LogLevel.Info, "asyncOperation.progress 0.456, progress 0.456"));

        Assert.True(runner.StepUntil(() => runner.World.Scene.Index == 1, 30));
        Assert.Equal("main content", runner.World.Scene.GetRoot(0).Name);
        Assert.True(loading.IsDestroyed);
    }

    [Fact]
    public void The_shipped_scenes_go_from_loading_to_the_main_scene()
    {
        var runner = Scenes.ShippedWorld.Create();
        runner.World.Scenes.LoadSceneNow(GameContent.FirstScene);
        Assert.True(runner.StepUntil(() => runner.World.Scene.Index == 1, 600));
        runner.Step(10);
        Assert.NotNull(runner.World.Visibility.MainCamera);
    }
}
