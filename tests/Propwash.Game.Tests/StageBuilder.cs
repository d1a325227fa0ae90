/*
 * Builds the scene pieces that level code needs before it can run in a test: overlay, HUD, result
 * panels, joystick, the player's rig and its HUD block. The public methods don't call one another,
 * but PlayerEffects takes the two objects that PlatformChain returns, and PlatformChain and
 * PlayerHud fill in a Player the caller has already created. No state is held here: what a method
 * makes lives in the scene it is given or, for skins, in the world's asset registry.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;

namespace Propwash.Game.Tests;

/// <summary>
/// The pieces every test stage is made of, built plainly with every field the real bodies read:
/// the in-level screens, the joystick, the player's platform chain and HUD block, blank skins.
/// The fixtures choose which pieces they need and in what order.
/// </summary>
public static class StageBuilder
{
    /// <summary>
    /// Starts black at alpha 0, so it is invisible until its color is changed.
    /// </summary>
    public static Image Overlay(Scene scene, Canvas canvas) =>
        UiFactory.CreateImage(scene, "Overlay", canvas.Transform, new Color(0f, 0f, 0f, 0f), Vector2.Zero);

    /// <summary>The HUD with its level text, cabin, task text and the five target counters; hidden.</summary>
    public static PanelGame Hud(Scene scene, Canvas canvas)
    {
        var rect = UiFactory.CreateElement(scene, "Hud", canvas.Transform);
        var panel = rect.SceneObject.AddComponent<PanelGame>();
        panel.TextLevel = UiFactory.CreateText(scene, "Level", rect, "", 20f, new Vector2(200f, 40f));
        var cabin = UiFactory.CreateElement(scene, "Cabin", rect);
        panel.GoPilotCabine = cabin.SceneObject;
        panel.TrPilotCabine = cabin;
        var task = UiFactory.CreateElement(scene, "Task", rect).SceneObject.AddComponent<TaskPanel>();
        task.taskPanelParent = task.SceneObject;
        task.taskText = UiFactory.CreateText(scene, "TaskText", task.Transform, "", 20f, new Vector2(400f, 40f));
        panel.taskPanel = task;
        // Counter also appends to ListTargetsPanels, so the order of these five calls sets the
        // order of the list and the place of each counter.
        panel.PanelTargetExterminator = Counter(scene, rect, panel, "Fighters");
        panel.PanelTargetZeppelin = Counter(scene, rect, panel, "Zeppelins");
        panel.PanelTargetBomber = Counter(scene, rect, panel, "Bombers");
        panel.PanelTargetAerostat = Counter(scene, rect, panel, "Aerostats");
        panel.PanelTargetTutorial = Counter(scene, rect, panel, "Training");
        // Hidden only once the panel is complete; whoever wants to see the HUD has to activate it.
        rect.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The callback sets the fields here because Result knows its type only as a Component and
    /// can't reach them.
    /// </summary>
    public static PanelWin WinPanel(Scene scene, Canvas canvas) =>
        Result<PanelWin>(scene, canvas, "Win", (p, group, reward, alert) => (p.CanvasInterface, p.TextReward, p.GoAlert) = (group, reward, alert));

    public static PanelLose LosePanel(Scene scene, Canvas canvas) =>
        Result<PanelLose>(scene, canvas, "Lose", (p, group, reward, alert) => (p.CanvasInterface, p.TextReward, p.GoAlert) = (group, reward, alert));

    public static FixedJoystick Joystick(Scene scene, Canvas canvas)
    {
        var area = UiFactory.CreateElement(scene, "Joystick", canvas.Transform);
        area.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), new Vector2(300f, 300f));
        var background = UiFactory.CreateImage(scene, "Base", area, Color.White, new Vector2(300f, 300f));
        background.RectTransform!.Stretch();
        var handle = UiFactory.CreateImage(scene, "Handle", background.Transform, Color.White, new Vector2(100f, 100f));
        // The fields are filled before the component joins the scene, so nothing there meets a
        // joystick without its base and handle.
        var joystick = new FixedJoystick { background = background.RectTransform!, handle = handle.RectTransform! };
        area.SceneObject.AddComponent(joystick);
        return joystick;
    }

    /// <summary>
    /// Hangs effect platform → spin → model mount under <paramref name="platform"/>, as the player's
    /// rig nests them, with the probe, camera mount, smoke frame, animator and motor the player reads.
    /// </summary>
    public static (SceneObject EffectPlatform, SceneObject Spin) PlatformChain(Scene scene, Player player, SceneObject platform)
    {
        // The nesting matters: boost and roll drive the effect platform and the spin, so the model
        // mount under both is carried along, while the probe and the camera mount hang directly on
        // the platform and stay out of those effects.
        var effectPlatform = scene.CreateObject("EffectPlatform", platform.Transform);
        var spin = scene.CreateObject("Spin", effectPlatform.Transform);
        player.TrPlatformPlayer = platform.Transform;
        player.TrPlayerPointModel = scene.CreateObject("ModelMount", spin.Transform).Transform;
        player.TrPointDetectDirection = scene.CreateObject("Probe", platform.Transform).Transform;
        player.TrCameraPlatform = scene.CreateObject("CameraMount", platform.Transform).Transform;
        // This one is created without a parent, so it doesn't move with the platform.
        player.TrWorldSimulation = scene.CreateObject("SmokeFrame").Transform;
        player.AnimatorPlatform = platform.AddComponent<Animator>();
        player.AudioMotor = player.SceneObject.AddComponent<AudioSource>();
        // PlayerEffects needs these two, and no field of the player set here refers to them.
        return (effectPlatform, spin);
    }

    /// <summary>The player's HUD block (altitude scale, sight frame, aim) and the weapon controller that reads it.</summary>
    public static void PlayerHud(Scene scene, Canvas canvas, Player player)
    {
        var hud = UiFactory.CreateElement(scene, "PlayerHud", canvas.Transform);
        var playerUi = hud.SceneObject.AddComponent<UiPlayer>();
        // The block is its own root object, so hiding GoUiPlayer hides the altitude scale, the
        // sight frame and the aim with it.
        playerUi.GoUiPlayer = hud.SceneObject;
        playerUi.AnimatorDamageDisplayInterface = hud.SceneObject.AddComponent<Animator>();
        playerUi.AltitudeScale = UiFactory.CreateScrollbar(scene, "Altitude", hud, new Vector2(10f, 100f), Color.White, Color.White);
        player.PlayerUi = playerUi;

        var sight = UiFactory.CreateElement(scene, "SightFrame", hud);
        sight.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f));
        var marker = UiFactory.CreateImage(scene, "Aim", hud, Color.White, new Vector2(50f, 50f));
        // The distance text is a child of the marker and so travels with it. The aim is complete
        // before it is attached.
        var aim = new Aim
        {
            ImageAim = marker,
            TextDistanceToTarget = UiFactory.CreateText(scene, "Distance", marker.Transform, "", 20f, new Vector2(100f, 30f)),
        };
        marker.SceneObject.AddComponent(aim);
        // The controller sits on the player's object and is linked both ways, so it finds the
        // player and the player finds it.
        var weapons = player.SceneObject.AddComponent<WeaponController>();
        weapons.Player = player;
        weapons.Aim = aim;
        weapons.SightFrame = sight;
        player.PlayerWeaponController = weapons;
    }

    /// <summary>The boost and roll effects, driving the chain's effect platform and spin.</summary>
    public static ControllerPlayerEffects PlayerEffects(Scene scene, SceneObject effectPlatform, SceneObject spin)
    {
        var effects = scene.CreateObject("PlayerEffects").AddComponent<ControllerPlayerEffects>();
        // Both objects must come from the same chain as the player's model mount, or the effects
        // would move objects the plane doesn't hang on.
        effects.TrPlatform = effectPlatform.Transform;
        effects.TrModel = spin.Transform;
        return effects;
    }

    /// <summary>Blank textures under every plane's skin keys, so the plane's start can dress the model.</summary>
    public static void RegisterSkins(World world, ConfigPlayerModel model)
    {
        foreach (var texture in model.ListPlayerModelTextures)
        {
            // A key may come up again for another plane or in a second call; one that is already
            // registered keeps its texture.
            if (!world.Assets.Contains(AssetKinds.Texture, texture))
            {
                world.Assets.Register(AssetKinds.Texture, texture, new Texture(texture, 1, 1));
            }
        }
    }

    private static PanelTargets Counter(Scene scene, RectTransform hud, PanelGame panel, string name)
    {
        var rect = UiFactory.CreateElement(scene, name, hud);
        // The count is read before this counter is added, so the first stands at 0, the second at
        // 100 and the fifth at 400.
        rect.LocalPosition = new Vector3(panel.ListTargetsPanels.Count * 100f, 0f, 0f);
        var counter = rect.SceneObject.AddComponent<PanelTargets>();
        counter.GoPanelTargets = rect.SceneObject;
        counter.TrPanelTargets = rect;
        counter.TextCountTarget = UiFactory.CreateText(scene, "Count", rect, "", 20f, new Vector2(80f, 40f));
        counter.RatioPanelTargets = rect.SceneObject.AddComponent<AspectRatioFitter>();
        panel.ListTargetsPanels.Add(counter);
        return counter;
    }

    private static T Result<T>(Scene scene, Canvas canvas, string name, Action<T, CanvasGroup, TextLabel, SceneObject> wire)
        where T : Component, new()
    {
        var rect = UiFactory.CreateElement(scene, name, canvas.Transform);
        var panel = rect.SceneObject.AddComponent<T>();
        // Arguments are evaluated before the call, so the group, the text and the alert exist when
        // the callback runs and it only has to store them.
        wire(panel, rect.SceneObject.AddComponent<CanvasGroup>(), UiFactory.CreateText(scene, "Reward", rect, "", 20f, new Vector2(200f, 40f)), scene.CreateObject("Alert", rect));
        rect.SceneObject.SetActive(false);
        return panel;
    }
}
