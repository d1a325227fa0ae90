using Propwash.Content.Physics;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Rendering;
using Propwash.Engine.Rendering.Particles;
using Propwash.Game;

namespace Propwash.Content.PlayerRig;

/// <summary>
/// The projectiles of the three sides and the player's death explosion, by key. A projectile is a
/// tracer with no collider: its tag says whose it is, its mask what it can hit.
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>The player's guns: tag "PlayerProjectile", cast against the enemies.</summary>
    public const string Player = Constants.TAG_PLAYER_PROJECTILE;

    /// <summary>Enemy guns: tag "EnemyProjectile", cast against the player and the allies.</summary>
    public const string Enemy = Constants.TAG_ENEMY_PROJECTILE;

    /// <summary>Allied guns: tag "AlliesProjectile", cast against the enemies.</summary>
    public const string Allies = Constants.TAG_ALLIES_PROJECTILE;

    /// <summary>The burst at the end of the player's death flight.</summary>
    public const string PlayerExplosion = "player_explosion";

    public static void Register(AssetRegistry assets)
    {
        assets.Register(AssetKinds.Template, Player, new Template<ProjectilePlayer>(Player, root =>
        {
            Dress(root, Player, GameLayers.PlayerProjectile, new Color(1f, 0.85f, 0.35f), new Color(1f, 0.4f, 0.1f, 0f));
            var projectile = root.AddComponent<ProjectilePlayer>();
            projectile.Speed = 350f;
            projectile.TimeDeleteProjectile = 3f;
            projectile.RaycastLayerMask = GameLayers.PlayerFireMask;
            return projectile;
        }));
        assets.Register(AssetKinds.Template, Enemy, UnitProjectile(Enemy, GameLayers.EnemyProjectile, GameLayers.EnemyFireMask, 220f,
            new Color(1f, 0.35f, 0.3f), new Color(0.8f, 0.1f, 0.1f, 0f)));
        assets.Register(AssetKinds.Template, Allies, UnitProjectile(Allies, GameLayers.AlliesProjectile, GameLayers.AlliesFireMask, 300f,
            new Color(0.5f, 0.9f, 1f), new Color(0.2f, 0.5f, 1f, 0f)));
        assets.Register(AssetKinds.Template, PlayerExplosion, new Template<ParticleEffect>(PlayerExplosion, Explosion));
    }

    private static Template<Projectile> UnitProjectile(string key, int layer, int mask, float speed, Color head, Color tail) =>
        new(key, root =>
        {
            Dress(root, key, layer, head, tail);
            var projectile = root.AddComponent<Projectile>();
            projectile.Speed = speed;
            projectile.RaycastLayerMask = mask;
            return projectile;
        });

    private static void Dress(SceneObject root, string tag, int layer, Color head, Color tail)
    {
        root.Tag = tag;
        root.Layer = layer;
        var trail = root.AddComponent<TrailRenderer>();
        trail.MaxPoints = 8;
        trail.Lifetime = 0.09f;
        trail.MinVertexDistance = 1f;
        trail.StartWidth = 0.6f;
        trail.EndWidth = 0.2f;
        trail.StartColor = head;
        trail.EndColor = tail;
    }

    private static ParticleEffect Explosion(SceneObject root)
    {
        var fire = root.AddComponent<ParticleEffect>();
        fire.Loop = false;
        fire.Duration = 1.5f;
        fire.EmissionRate = 0f;
        fire.Bursts.Add(new ParticleBurst(0f, 60));
        fire.StartLifetime = new FloatRange(0.6f, 1.4f);
        fire.StartSpeed = new FloatRange(4f, 14f);
        fire.StartSize = new FloatRange(1.5f, 4f);
        fire.Shape = ParticleShape.Sphere;
        fire.StartColor = new Color(1f, 0.6f, 0.2f);
        fire.StartColorAlternate = new Color(0.3f, 0.28f, 0.26f, 0.9f);
        fire.Drag = 1.5f;
        fire.DestroyWhenDone = true;
        return fire;
    }
}
