using System.Numerics;
using Propwash.Content.Meshes;
using Propwash.Content.Physics;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Rendering;
using Propwash.Game;

namespace Propwash.Content.Units;

/// <summary>
/// Tracers for the units' guns under the projectile keys, registered only when nothing else has
/// registered those keys: they fly straight and vanish, doing no damage themselves. The real
/// projectiles, with their hits, take the keys over.
/// </summary>
internal static class StandInProjectiles
{
    public static void Register(AssetRegistry assets)
    {
        Register(assets, UnitProjectileKeys.Enemy, new Color(1f, 0.55f, 0.25f), 220f, GameLayers.EnemyFireMask);
        Register(assets, UnitProjectileKeys.Allies, new Color(0.55f, 0.85f, 1f), 300f, GameLayers.AlliesFireMask);
    }

    private static void Register(AssetRegistry assets, string key, Color colour, float speed, int mask)
    {
        if (assets.Contains(AssetKinds.Template, key))
        {
            return;
        }

        var mesh = new MeshBuilder().Box(new Vector3(0.15f, 0.15f, 2.5f), Color.White).Build(key + "-tracer");
        var material = new Material(key + "-tracer") { Color = colour, Unlit = true, Emission = colour };
        assets.Register(AssetKinds.Template, key, new Template<Projectile>(key, root =>
        {
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            root.AddComponent<StandInTracer>().Speed = speed;
            var projectile = root.AddComponent<Projectile>();
            projectile.Speed = speed;
            projectile.TimeDeleteProjectile = 2f;
            projectile.RaycastLayerMask = mask;
            return projectile;
        }));
    }
}

/// <summary>Moves a stand-in tracer forward and removes it after two seconds.</summary>
internal sealed class StandInTracer : Component, IUpdate
{
    public float Speed;

    private float _age;

    public void Update()
    {
        Transform.Translate(Vector3.UnitZ * (Speed * Time.FrameDeltaTime), Space.Self);
        _age += Time.FrameDeltaTime;
        if (_age > 2f)
        {
            World.Destroy(SceneObject);
        }
    }
}
