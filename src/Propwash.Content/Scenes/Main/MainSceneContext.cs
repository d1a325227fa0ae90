using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Scenes.Main;

/// <summary>
/// What the main scene's builders share while the scene is put together. The scene builder fills it
/// in this order: the interface (canvas and controller), the player's rig, the pilot cabin; each
/// builder may read what the earlier ones left.
/// </summary>
public sealed class MainSceneContext(Scene scene, Config config)
{
    public Scene Scene { get; } = scene;

    public World World => Scene.World;

    public AssetRegistry Assets => Scene.World.Assets;

    public Config Config { get; } = config;

    /// <summary>The interface controller; set by the interface builder.</summary>
    public UiController? Ui { get; set; }

    /// <summary>The screen canvas the interface lives on; set by the interface builder.</summary>
    public Canvas? GameCanvas { get; set; }

    /// <summary>Where the HUD shows the enemy pilot's cabin; set by the interface builder.</summary>
    public RectTransform? PilotWindow { get; set; }

    /// <summary>The pausing task panel of the bonus level; set by the interface builder.</summary>
    public ClosebleTaskPanel? ClosableTaskPanel { get; set; }

    /// <summary>The first level's controls tutorial and where on the interface it goes; set by the interface builder.</summary>
    public Template? TutorialTemplate { get; set; }

    public Transform? TutorialParent { get; set; }

    /// <summary>The win panel's card and its hangar button (a direct child), for the tutorial; set by the interface builder.</summary>
    public Transform? WinPanelBody { get; set; }

    public Transform? WinPanelButtonHangar { get; set; }

    /// <summary>The lose panel's card and its hangar button (a direct child), for the tutorial; set by the interface builder.</summary>
    public Transform? LosePanelBody { get; set; }

    public Transform? LosePanelButtonHangar { get; set; }

    /// <summary>Set by the player's rig builder.</summary>
    public Player? Player { get; set; }

    public ControllerPlayerEffects? PlayerEffects { get; set; }

    /// <summary>The camera that follows the player in play; set by the player's rig builder.</summary>
    public Camera? PlayCamera { get; set; }
}
