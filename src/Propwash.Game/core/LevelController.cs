using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>
/// Owns the loaded level and the hangar scenery (plane preview, display wingmen); sums the level's
/// booster points and relays each enemy kill to the level, the HUD and the enemy pilot cabin.
/// </summary>
public sealed class LevelController : Component
{
    /// <summary>Booster points of the units destroyed in this level; 0 after each load.</summary>
    public float BoosterCounter;

    /// <summary>The loaded level instance, a child of this controller's object.</summary>
    public Level CurrentLevel = null!;

    public SceneObject GoHangar = null!;
    public EnemyPilotController PilotController = null!;
    public Transform PointModelPreview = null!;
    public ParticleEffect EffectsUpgrade = null!;

    /// <summary>The hangar preview of the current plane; none until the first one is set.</summary>
    public SceneObject? GoModelPreview;

    public SceneObject GoParentAlliesPhase_1 = null!;
    public SceneObject GoParentAlliesPhase_2 = null!;
    public SceneObject GoParentAlliesPhase_3 = null!;

    /// <summary>Display wingmen of each era's group, in purchase order.</summary>
    public List<SceneObject> ListGoAlllieshPhase_1 = [];
    public List<SceneObject> ListGoAlllieshPhase_2 = [];
    public List<SceneObject> ListGoAlllieshPhase_3 = [];

    /// <summary>The first level's controls tutorial: spawned under <see cref="TrParentTutorial"/> with that level, gone with it.</summary>
    public Template? TemplateTutorial;

    /// <summary>Where on the interface the tutorial's panels go.</summary>
    public Transform? TrParentTutorial;

    private SceneObject? _tutorial;

    /// <summary>The controls tutorial of the loaded level, if it is the first one.</summary>
    public Tutorial? CurrentTutorial => _tutorial.IsAlive() ? _tutorial.GetComponent<Tutorial>() : null;

    private Config Config => GameSession.Current.Config;

    public void LoadLevel(int indexLevel)
    {
        var levels = Config.ListLevels;
        if (levels.Count == 0)
        {
            Log.Error("Нет уровней");
            return;
        }

        if (CurrentLevel.IsAlive())
        {
            World.Destroy(CurrentLevel.SceneObject);
        }

        if (_tutorial.IsAlive())
        {
            World.Destroy(_tutorial);
        }

        var index = ((indexLevel % levels.Count) + levels.Count) % levels.Count;
        var key = levels[index];
        if (!World.Assets.Contains(GameAssetKinds.Level, key))
        {
            Log.Error($"level \"{key}\" of ListLevels is not loaded");
            CurrentLevel = null!;
            return;
        }

        CurrentLevel = World.Assets.Get(GameAssetKinds.Level, key).Spawn(SceneObject.Scene, Transform);
        CurrentLevel.Init();
        if (index == 0 && TemplateTutorial is not null && TrParentTutorial.IsAlive())
        {
            _tutorial = TemplateTutorial.Instantiate(SceneObject.Scene, TrParentTutorial);
        }

        BoosterCounter = 0f;
        if (PilotController.IsAlive())
        {
            PilotController.Init();
        }
    }

    public void StartGame()
    {
        if (!CurrentLevel.IsAlive())
        {
            return;
        }

        CurrentLevel.StartGame();
        if (PilotController.IsAlive())
        {
            PilotController.StartGame();
        }
    }

    public void ShowHangar()
    {
        GoHangar.SetActive(true);
        SetModelsAllies();
    }

    public void HideHangar() => GoHangar.SetActive(false);

    public void SetModel(Template modelPreview)
    {
        if (GoModelPreview.IsAlive())
        {
            World.Destroy(GoModelPreview);
        }

        var preview = modelPreview.Instantiate(SceneObject.Scene, PointModelPreview);
        preview.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        GoModelPreview = preview;
    }

    public void SetModelsAllies()
    {
        SetGroupActive(GoParentAlliesPhase_1, false);
        SetGroupActive(GoParentAlliesPhase_2, false);
        SetGroupActive(GoParentAlliesPhase_3, false);
        var (group, wingmen) = DataController.CurrentLevelEraType switch
        {
            Config.LevelEraType.phase_disel => (GoParentAlliesPhase_2, ListGoAlllieshPhase_2),
            Config.LevelEraType.phase_ww2 => (GoParentAlliesPhase_3, ListGoAlllieshPhase_3),
            _ => (GoParentAlliesPhase_1, ListGoAlllieshPhase_1),
        };
        SetGroupActive(group, true);
        var unlocked = GameData.CountUnlockAllies;
        for (var i = 0; i < wingmen.Count; i++)
        {
            wingmen[i].SetActive(i < unlocked);
        }
    }

    public void PlayEffectsUpgrade()
    {
        if (EffectsUpgrade.IsAlive())
        {
            EffectsUpgrade.Play();
        }
    }

    public void AddBoosterCounter(float value)
    {
        if (GameController.IsGame)
        {
            BoosterCounter += value;
        }
    }

    public void KillEnemy(Enemy enemy)
    {
        if (CurrentLevel.IsAlive())
        {
            CurrentLevel.KillEnemy(enemy.IsTargetMission());
        }

        var ui = GameController.Controller.UiController;
        if (ui.IsAlive() && ui.GamePanel.IsAlive())
        {
            ui.GamePanel.KillEnemy(enemy);
        }

        if (enemy.EnemyType == TypeEnemy.exterminator && PilotController.IsAlive() && !PilotController._isFasePilotThreat)
        {
            PilotController.ShowPilotCabine();
        }
    }

    private static void SetGroupActive(SceneObject? group, bool active)
    {
        if (group.IsAlive())
        {
            group.SetActive(active);
        }
    }
}
