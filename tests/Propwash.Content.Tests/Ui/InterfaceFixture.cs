using System.Numerics;
using Propwash.Content.Scenes.Main;
using Propwash.Content.Tests.Scenes;
using Propwash.Engine;
using Propwash.Engine.Logging;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;
using Propwash.Engine.Testing;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Tests.Ui;

/// <summary>
/// The in-level interface of the real main scene, in a headless world of its own playing the
/// shipped content: a later run, so the scene stops in the hangar with level 1 loaded and nothing
/// in play until a test starts it.
/// </summary>
internal sealed class InterfaceFixture
{
    public InterfaceFixture(int width = 1920, int height = 1080, int seed = 7)
    {
        var log = new Log();
        log.AddSink(LogSink);
        Store.SetInt(Constants.INDEX_CURRENT_LEVEL, 1);
        Store.SetInt(Constants.INDEX_COMPLETED_LEVEL, 1);
        Runner = ShippedWorld.Create(new WorldOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            Seed = seed,
            Log = log,
            Store = Store,
            Analytics = new RecordingAnalytics(),
        });
        World.Scenes.LoadSceneNow(MainSceneBuilder.Index);
        Runner.Step();

        Controller = GameController.Controller;
        Ui = Controller.UiController;
        Level = Controller.LevelController.CurrentLevel;
        Settings = Ui.GamePanel.PanelSettings;
        ClosableTaskPanel = Ui.SceneObject.GetComponentInChildren<ClosebleTaskPanel>(includeInactive: true)!;
        PilotWindow = FindByName(Hud.Transform, "Pilot Window")!;
    }

    public MemoryKeyValueStore Store { get; } = new();

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public Time Time => World.Time;

    public MemoryLogSink LogSink { get; } = new();

    public GameController Controller { get; }

    public Level Level { get; }

    /// <summary>The pausing task panel of the bonus level.</summary>
    public ClosebleTaskPanel ClosableTaskPanel { get; }

    /// <summary>Where the HUD shows the enemy pilot's cabin.</summary>
    public Transform PilotWindow { get; }

    public UiController Ui { get; }

    public SettingsMenu Settings { get; }

    public PanelGame Hud => Ui.GamePanel;

    /// <summary>A level in play, as the level start leaves the interface.</summary>
    public void StartPlay()
    {
        Ui.ShowPanelGame();
        GameController.IsGame = true;
        Runner.Step();
    }

    public bool LoggedAnyError()
    {
        foreach (var line in LogSink.Lines)
        {
            if (line.Level == LogLevel.Error)
            {
                return true;
            }
        }

        return false;
    }

    private static Transform? FindByName(Transform root, string name)
    {
        if (root.SceneObject.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (FindByName(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public static Vector2 Centre(Component component)
    {
        var rect = ((RectTransform)component.Transform).ScreenRect;
        return new Vector2(rect.XMin + (rect.Width / 2f), rect.YMin + (rect.Height / 2f));
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InterfaceCollection
{
    // The game controller and the play flags are process-wide until they read through the session.
    public const string Name = "In-level interface";
}
