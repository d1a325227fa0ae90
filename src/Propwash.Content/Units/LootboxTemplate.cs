using System.Numerics;
using Propwash.Content.Models;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Game;

namespace Propwash.Content.Units;

/// <summary>The lootbox: a crate under a balloon drifting slowly forward, burst by the first hit.</summary>
internal static class LootboxTemplate
{
    public static Template<Lootboxes> Build(AssetRegistry assets, ModelSpawner spawner) =>
        new("lootbox", root =>
        {
            var definition = assets.Get(ContentAssets.Model, ModelKeys.Lootbox);
            var box = root.AddComponent<Lootboxes>();
            box.TrLootbox = root.Transform;
            box.VectorMove = new Vector3(0f, 0.3f, 4f);
            box.Reward = 100f;
            spawner.SpawnInto(root, definition);
            var centre = UnitTemplates.Centre(definition);
            // No tag: touching a lootbox does the player no harm.
            UnitParts.Body(root, box, UnitTemplates.Radius(definition), centre, UnitTemplates.EnemyLayer, string.Empty);
            box.ListTargetToShoot.Add(UnitParts.AimPoint(root, "Aim", centre));
            box.EffectDestroy = assets.Get(AssetKinds.Template, UnitTemplates.LootboxBurst);
            return box;
        });
}
