/*
 * Makes the template for the shells the turret fires, registered by BonusEmplacementTemplate. The
 * material is made once per call and the mesh with the first shell; the callback captures both, so
 * later shells share them instead of building their own.
 */
using System.Numerics;
using Propwash.Content.Meshes;
using Propwash.Content.Physics;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Rendering;
using Propwash.Game;

namespace Propwash.Content.Levels.Bonus;

/// <summary>The turret's shell: a player projectile, fast and glowing, that ray-casts into the enemy layer.</summary>
public static class TurretShell
{
    public static Template<ProjectilePlayer> Template(AssetRegistry assets)
    {
        Mesh? mesh = null;
        var material = new Material("turret shell") { Color = new Color(1f, 0.85f, 0.4f), Unlit = true, Emission = new Color(1f, 0.7f, 0.3f) };
        return new Template<ProjectilePlayer>(BonusEmplacementTemplate.BulletKey, root =>
        {
            // Built only when still null, so the second shell and those after it reuse the first
            // one's mesh. It is 3 long on z, the forward axis.
            mesh ??= new MeshBuilder().Box(new Vector3(0.35f, 0.35f, 3f), Color.White).Build("turret shell");
            root.Tag = Constants.TAG_PLAYER_PROJECTILE;
            root.Layer = GameLayers.PlayerProjectile;
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            var projectile = root.AddComponent<ProjectilePlayer>();
            projectile.Speed = 350f;
            projectile.TimeDeleteProjectile = 3f;
            projectile.RaycastLayerMask = GameLayers.PlayerFireMask;
            return projectile;
        });
    }
}
