using Propwash.Content.Scenes.Main;
using Propwash.Content.Ui.Hangar;
using Propwash.Engine;
using Propwash.Engine.Storage;
using Propwash.Engine.Testing;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Tests.Hangar;

/// <summary>The shipped hangar built onto a canvas in a headless world with the shipped content and a fresh save.</summary>
internal sealed class HangarWorld
{
    public HangarWorld(Action<HangarWorld>? beforeInit = null)
    {
        Runner = new HeadlessRunner(new WorldOptions { Seed = 1, Store = Store, ScreenWidth = 1920, ScreenHeight = 1080 });
        GameContent.Register(World);
        var code = ContentValidator.Load(GameContent.ContentFolder, World.Assets, new StringWriter(), out var content);
        Assert.Equal(ContentValidator.ExitOk, code);
        content!.RegisterLevels(World.Assets);
        GameSession.Attach(World, content.Config);
        GameData.Init();

        var canvas = UiFactory.CreateCanvas(World.Scene, "Interface");
        Ui = canvas.SceneObject.AddComponent<UiController>();
        var controllerObject = World.CreateObject("Game");
        Controller = controllerObject.AddComponent<GameController>();

        // The screens alone: the controller's own start-up (hangar scenery, a level) is not wanted here.
        Controller.Enabled = false;
        Controller.Config = content.Config;
        Controller.UiController = Ui;
        Controller.LevelController = controllerObject.AddComponent<LevelController>();
        var playerObject = World.CreateObject("Player");
        playerObject.SetActive(false);
        Controller.Player = playerObject.AddComponent<Player>();
        GameController.Controller = Controller;
        GameController.IsGame = false;
        HangarInterfaceBuilder.Build(new MainSceneContext(World.Scene, content.Config), Ui, canvas);
        beforeInit?.Invoke(this);
        Ui.ControllerTutorial.Init();
        Runner.Step();
    }

    public MemoryKeyValueStore Store { get; } = new();

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public UiController Ui { get; }

    public GameController Controller { get; }

    public PanelMenu Menu => Ui.MenuPanel;

    public Config Config => Controller.Config;

    public void ShowMenu()
    {
        Menu.Show();
        Runner.Step();
    }

    public static string Caption(Button button) => button.SceneObject.GetComponentInChildren<TextLabel>()!.Text;
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HangarCollection
{
    // The game controller is one static until it reads through the session; these tests set it.
    public const string Name = "Hangar";
}
