/*
 * Builds everything a bonus level needs without loading assets, and drives it through the same
 * stages as a game. The constructor sets up the session, controller, HUD and templates; `Level`
 * then assembles and initialises a level on top of them, and `StartAndOpen` or `Play` takes it to
 * the open task panel or into play. The HUD and the controller belong to the fixture, so a second
 * level built from it reuses both. `PathCount` fixes how many attack paths each level gets.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;
using Propwash.Engine.Testing;
using Propwash.Engine.Ui;

namespace Propwash.Game.Tests.Bonus;

/// <summary>
/// A world with a game controller, the bonus HUD and bonus levels built in code: a base, a turret
/// facing +x, an opening animation of one second that ends in its event, and attack paths whose
/// spawn points and waypoints are told apart by their x (path i at z = 100 i).
/// </summary>
public sealed class BonusFixture
{
    public const float OpeningSeconds = 1f;

    public BonusFixture(int paths = 4)
    {
        Session = new SessionFixture();
        Runner = new HeadlessRunner(Session.World);
        PathCount = paths;
        // Sound and haptics are static switches that some tests turn off, so each new fixture
        // turns them on to start from a known state.
        SoundController.OnSound();
        HapticController.OnHaptic();

        var controllerObject = Scene.CreateObject("GameController");
        Controller = PlayStage.Wire(Scene, controllerObject.AddComponent<GameController>(), Session.Config);
        Hud = BuildHud();
        // `Level` passes no HUD to the level it builds, so the HUD is hung on the controller here,
        // before a level can exist.
        Controller.UiController.GamePanelBonusLevel = Hud;

        // The builder gives each attacker its own smoke, model and motor sound. The template gets
        // into a level by its name, which has to match the key used in `Level`.
        Attacker = new Template<BonusLevelExterminator>("test attacker", root =>
        {
            var attacker = root.AddComponent<BonusLevelExterminator>();
            attacker.SpeedHorizontal = 40f;
            attacker.smoke = root.Scene.CreateObject("smoke", root.Transform);
            attacker.TrModelExterminator = root.Scene.CreateObject("model", root.Transform).Transform;
            attacker.AudioMotor = root.AddComponent<AudioSource>();
            attacker.AudioMotor.Loop = true;
            return attacker;
        });
        // The empty builder adds nothing to the bullet object; hits in the attacker tests come
        // from direct `SetDamage` calls instead.
        Bullet = new ObjectTemplate("test bullet", _ => { });
    }

    public SessionFixture Session { get; }

    public HeadlessRunner Runner { get; }

    public World World => Session.World;

    public Scene Scene => World.Scene;

    public int PathCount { get; }

    public GameController Controller { get; }

    public BonusLevelUI Hud { get; }

    public ClosebleTaskPanel TaskPanel => Hud.closebleTaskPanel;

    public Template<BonusLevelExterminator> Attacker { get; }

    public ObjectTemplate Bullet { get; }

    /// <summary>
    /// Point 1 of path 2 is (610, 100, 200). The points start at x = 600, beyond waypoint 0 at x =
    /// 500, so attackers come in towards falling x.
    /// </summary>
    public static Vector3 SpawnPoint(int path, int point) => new(600f + (10f * point), 100f, 100f * path);

    /// <summary>
    /// Waypoint 3 of path 2 is (200, 80, 200); the z value alone tells which path a position
    /// belongs to.
    /// </summary>
    public static Vector3 WaypointOf(int path, int waypoint) => new(500f - (100f * waypoint), 80f, 100f * path);

    /// <summary>A bonus level, loaded (Init) as the level controller does.</summary>
    public BonusLevel Level(float playTime = 90f, float turretTilt = 0f)
    {
        var root = Scene.CreateObject("bonus level");
        var level = new BonusLevel { playTimeSeconds = playTime, baseHP = 100, taskText = "Hold the base" };
        level.ConteinerEnemies = Scene.CreateObject("ConteinerEnemies", root.Transform).Transform;
        level.ConteinerEffects = Scene.CreateObject("ConteinerEffects", root.Transform).Transform;

        var emplacement = Scene.CreateObject("turret_gun", root.Transform).AddComponent<BonusEmplacement>();
        emplacement.levelBase = Scene.CreateObject("base", emplacement.Transform).AddComponent<BonusLevelBase>();
        var turret = Scene.CreateObject("turret", emplacement.Transform);
        // The tilt is the third Euler angle, added to the half turn about y, so a test can lean
        // the turret without changing the rest of the level.
        turret.Transform.Rotation = SpaceMath.Euler(0f, 180f, turretTilt);
        emplacement.gunMovement = turret.AddComponent<GunMovement>();
        emplacement.gunMovement.speed = 0.15f;
        emplacement.gunShooting = turret.AddComponent<GunShooting>();
        emplacement.gunShooting.gunMovement = emplacement.gunMovement;
        emplacement.gunShooting.projectileTemplate = Bullet;
        emplacement.gunShooting.shootingDelay = 0.1f;
        emplacement.gunShooting.spawnPos = Scene.CreateObject("muzzle", turret.Transform).Transform;
        emplacement.gunShooting.weaponHeating = turret.AddComponent<WeaponHeating>();
        emplacement.gunShooting.weaponHeating.heatingLight = turret.AddComponent<Light>();
        emplacement.gunShooting.weaponHeating.heatingLight.Intensity = 0f;
        emplacement.gunShooting.weaponHeating.heatingOnStep = 0.05f;
        emplacement.gunShooting.weaponHeating.heatingOffStep = 0.02f;
        emplacement.gunShooting.weaponHeating.maxValue = 3f;
        emplacement.gunPilot = Scene.CreateObject("gunner", turret.Transform);
        emplacement.mainViewrig = Scene.CreateObject("view rig", turret.Transform);
        emplacement.startAnimator = Opening(emplacement.Transform);
        var ambience = emplacement.SceneObject.AddComponent<AudioSource>();
        emplacement.sources.Add(ambience);

        var spawner = Scene.CreateObject("EnemySpawnerController", root.Transform);
        // The template is named by its registry key, and the same string is registered further
        // down. Tests that wait for a respawn step 2.5 seconds to get past this 2 second delay.
        var defense = new LevelDefense { AttackerTemplates = ["test attacker"], SpawnDelay = 2f };
        var pathObjects = new List<SceneObject>();
        for (var p = 0; p < PathCount; p++)
        {
            var path = new LevelAttackPath();
            var pathObject = Scene.CreateObject($"Path {p}", spawner.Transform);
            for (var w = 0; w < 4; w++)
            {
                // The waypoint goes into the path data and, on the next line, into the scene at
                // the same position, so the two must be changed together. Waypoint 2 is the single
                // attack point, which the route test counts on.
                path.Waypoints.Add(new LevelAttackWaypoint { Position = WaypointOf(p, w), isAttackPoint = w == 2 });
                Scene.CreateObject($"Waypoint {w}", pathObject.Transform).Transform.Position = WaypointOf(p, w);
            }

            var points = Scene.CreateObject("SpawnPoints", pathObject.Transform);
            for (var s = 0; s < 3; s++)
            {
                path.SpawnPoints.Add(SpawnPoint(p, s));
                Scene.CreateObject($"SpawnPoint {s}", points.Transform).Transform.Position = SpawnPoint(p, s);
            }

            // Data and scene object are appended in the same pass, so index p means the same path
            // in both lists. Tests turn an index in `allPathes` back into coordinates with
            // `SpawnPoint` and `WaypointOf`, which fails if this order changes.
            defense.Paths.Add(path);
            pathObjects.Add(pathObject);
        }

        var assets = new Engine.Assets.AssetRegistry();
        assets.Register(Engine.Assets.AssetKinds.Template, "test attacker", (Template)Attacker);
        // Order matters from here on: the references are wired first, then the level is attached
        // and made current, and `Init` comes last because it already writes the timer and the kill
        // count to the HUD.
        BonusLevelAssembly.Wire(level, emplacement, spawner, pathObjects, defense, assets);
        root.AddComponent(level);
        Controller.LevelController.CurrentLevel = level;
        level.Init();
        return level;
    }

    /// <summary>Starts play as the game controller does, and runs the opening to its end event.</summary>
    public void StartAndOpen(BonusLevel level)
    {
        GameController.IsGame = true;
        level.StartGame();
        // The limit of 240 steps turns an opening that never ends into a failure with a message
        // instead of an endless wait.
        Assert.True(Runner.StepUntil(() => TaskPanel.IsOpen, 240), "the opening never ended in the task panel");
    }

    /// <summary>Starts play, runs the opening and closes the task panel with Enter.</summary>
    public void Play(BonusLevel level)
    {
        StartAndOpen(level);
        Runner.TapKey(Engine.Input.Key.Enter);
        Runner.Step();
        Assert.True(level.isGameStart, "Enter did not close the task panel");
    }

    private BonusLevelStartAnimation Opening(Transform parent)
    {
        // The second event sits at the very end of the clip and is the one that leads to the task
        // panel, on which `StartAndOpen` waits. Both times scale with `OpeningSeconds`.
        var clip = new AnimationClip("opening", OpeningSeconds).AddEvent(OpeningSeconds * 0.5f, BonusLevelStartAnimation.EventBaseEffect)
            .AddEvent(OpeningSeconds, BonusLevelStartAnimation.EventAnimationEnd);
        var controller = new AnimatorController("opening").AddTrigger("StartBonusLevel");
        var idle = controller.AddState("Idle");
        var fly = controller.AddState("Fly", clip);
        // The clip waits in Idle until `StartGame` sets this trigger, so stepping a level that is
        // merely loaded does not play the opening.
        controller.AddTransition(idle, fly).WhenTrigger("StartBonusLevel");
        var obj = Scene.CreateObject("opening", parent);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        var opening = obj.AddComponent<BonusLevelStartAnimation>();
        opening.animator = animator;
        // `Assert.All` passes on an empty list, so the mute test needs at least one source here to
        // check anything.
        opening.sources.Add(obj.AddComponent<AudioSource>());
        return opening;
    }

    private BonusLevelUI BuildHud()
    {
        var canvas = UiFactory.CreateCanvas(Scene, "hud");
        var panel = UiFactory.CreateElement(Scene, "bonus hud", canvas.Transform);
        var hud = panel.SceneObject.AddComponent<BonusLevelUI>();
        hud.TextLevel = UiFactory.CreateText(Scene, "level", panel, "", 30f, new Vector2(200f, 50f));
        hud.timerText = UiFactory.CreateText(Scene, "timer", panel, "", 30f, new Vector2(200f, 50f));
        hud.killedEnemiesText = UiFactory.CreateText(Scene, "kills", panel, "", 30f, new Vector2(200f, 50f));
        hud.hpSlider = UiFactory.CreateSlider(Scene, "hp", panel, new Vector2(300f, 30f), Color.Black, Color.White);
        var taskPanel = UiFactory.CreateElement(Scene, "task panel", canvas.Transform);
        hud.closebleTaskPanel = taskPanel.SceneObject.AddComponent<ClosebleTaskPanel>();
        hud.closebleTaskPanel.taskPanelParent = UiFactory.CreateElement(Scene, "task", taskPanel).SceneObject;
        hud.closebleTaskPanel.taskText = UiFactory.CreateText(Scene, "task text", hud.closebleTaskPanel.taskPanelParent.Transform, "", 30f, new Vector2(600f, 200f));
        // Hiding the inner object leaves the outer one active, and that one carries both the panel
        // component and its close keys.
        hud.closebleTaskPanel.taskPanelParent.SetActive(false);
        taskPanel.SceneObject.AddComponent<TaskPanelCloseKeys>().panel = hud.closebleTaskPanel;
        // The task panel hangs on the canvas, not on this panel, so hiding the HUD does not hide
        // it too.
        panel.SceneObject.SetActive(false);
        return hud;
    }
}
