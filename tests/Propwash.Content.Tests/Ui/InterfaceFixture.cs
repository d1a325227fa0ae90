using System.Numerics;
using Propwash.Content.Scenes.Main;
using Propwash.Content.Ui;
using Propwash.Engine;
using Propwash.Engine.Logging;
using Propwash.Engine.Testing;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Tests.Ui;

/// <summary>
/// The in-level interface as the main scene builds it, over a game controller with a level, a
/// player and a settings screen, in a headless world of its own playing the shipped configuration.
/// </summary>
internal sealed class InterfaceFixture
{
    public InterfaceFixture(int width = 1920, int height = 1080, int seed = 7)
    {
        var log = new Log();
        log.AddSink(LogSink);
        Runner = new HeadlessRunner(new WorldOptions { ScreenWidth = width, ScreenHeight = height, Seed = seed, Log = log });
        GameContent.RegisterAssets(World.Assets);
        Assert.True(ConfigLoader.Load(Path.Combine(GameContent.ContentFolder, ConfigLoader.FileName), out var config, out var errors), string.Join("\n", errors));
        var deck = BoostDeck.Load(Path.Combine(GameContent.ContentFolder, BoostDeck.FileName), errors);
        Assert.NotNull(deck);
        World.Services.Set(deck);
        GameSession.Attach(World, config!);

        var scene = World.Scene;
        Controller = scene.CreateObject("Game").AddComponent<GameController>();
        GameController.Controller = Controller;
        GameController.IsGame = false;
        GameController.IsEndGame = false;
        Controller.Config = config!;
        Controller.LevelController = scene.CreateObject("Levels").AddComponent<LevelController>();
        Level = scene.CreateObject("Level").AddComponent<Level>();
        Controller.LevelController.CurrentLevel = Level;
        var player = scene.CreateObject("Player");
        Controller.Player = player.AddComponent<Player>();
        Controller.Player.PlayerWeaponController = player.AddComponent<WeaponController>();

        Context = new MainSceneContext(scene, config!);
        Ui = InterfaceBuilder.Build(Context);
        Controller.UiController = Ui;

        // The hangar's settings screen stands in as a bare component until it is built.
        var settings = UiFactory.CreateElement(scene, "Settings", Context.GameCanvas!.RectTransform);
        Settings = settings.SceneObject.AddComponent<SettingsMenu>();
        settings.SceneObject.SetActive(false);
        Ui.GamePanel.PanelSettings = Settings;

        Ui.Init();
        Runner.Step();
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public Time Time => World.Time;

    public MemoryLogSink LogSink { get; } = new();

    public GameController Controller { get; }

    public Level Level { get; }

    public MainSceneContext Context { get; }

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
