/*
 * Registers a template under its key whose build callback turns an empty root into the practice
 * target: the aerostat model, the enemy tag and layer, a spherical trigger and the TargetTutorial
 * component that it returns.
 */
using Propwash.Content.Models;
using Propwash.Content.Physics;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Physics;
using Propwash.Game;

namespace Propwash.Content.Ui.Hangar;

/// <summary>The first level's practice target: a moored balloon that stays put and shrinks away when shot down.</summary>
public static class TrainingTargetTemplate
{
    public const string Key = "training_target";

    public static void Register(AssetRegistry assets, ModelSpawner spawner) =>
        assets.Register(AssetKinds.Template, Key, Build(assets, spawner));

    public static Template<TargetTutorial> Build(AssetRegistry assets, ModelSpawner spawner) => new(Key, root =>
    {
        // The model is looked up when this callback runs, so the aerostat must be in the registry
        // by then.
        spawner.SpawnInto(root, assets.Get(ContentAssets.Model, ModelKeys.Aerostat));
        root.Tag = Constants.TAG_ENEMY;
        root.Layer = GameLayers.Enemy;
        var body = root.AddComponent<SphereCollider>();
        body.Radius = 6f;
        body.IsTrigger = true;
        var target = root.AddComponent<TargetTutorial>();
        target.EnemyType = TypeEnemy.tutorial;
        target.Reward = 25f;
        return target;
    });
}
