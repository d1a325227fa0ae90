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

    public void LoadLevel(int indexLevel)
    {
    }

    public void StartGame()
    {
    }

    public void ShowHangar()
    {
    }

    public void HideHangar()
    {
    }

    public void SetModel(Template modelPreview)
    {
    }

    public void SetModelsAllies()
    {
    }

    public void PlayEffectsUpgrade()
    {
    }

    public void AddBoosterCounter(float value)
    {
    }

    public void KillEnemy(Enemy enemy)
    {
    }
}
