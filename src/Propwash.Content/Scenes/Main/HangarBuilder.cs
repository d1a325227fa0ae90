/*
 * Assembles the menu hangar under a single object and hands its parts to the level controller: the
 * hangar itself, the preview mount, the upgrade sparks and three wingman groups with their lists.
 * Placement comes from named points in the hangar model, so the model is instantiated and its
 * local pose reset before any point is read. A missing point stops the build with an exception.
 * The wingman groups start inactive, and the sparks wait to be played.
 */
using System.Numerics;
using Propwash.Content.Models;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Rendering;
using Propwash.Engine.Rendering.Particles;
using Propwash.Game;

namespace Propwash.Content.Scenes.Main;

/// <summary>
/// The hangar the menus are shown in: the hangar model with its own camera, its lamps, the mount of
/// the plane preview, the spark burst of an upgrade, and one group of display wingmen per era.
/// Everything hangs under one object, so that hiding the hangar also hands the main camera back to
/// the play camera.
/// </summary>
internal static class HangarBuilder
{
    // Far below the play area: the hangar is shown alone, never seen from a level.
    public static readonly Vector3 Position = new(0f, -2000f, 0f);

    /// <summary>
    /// Wingmen stand on points ally_0 to ally_2. Raising this needs a matching point in the hangar
    /// model for each extra index, or Point throws.
    /// </summary>
    private const int WingmenPerGroup = 3;

    public static void Build(Scene scene, LevelController levels)
    {
        var hangar = scene.CreateObject("GoHangar");
        hangar.Transform.Position = Position;
        var model = scene.World.Assets.Get(AssetKinds.Template, ModelKeys.Hangar).Instantiate(scene, hangar.Transform);
        // Must come before the points are read: the camera and wingmen copy world poses from them
        // and aren't children of the model, so moving it later would leave them behind.
        model.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        levels.GoHangar = hangar;

        var cameraPoint = Point(model, "camera");
        var camera = scene.CreateObject("Hangar Camera", hangar.Transform);
        // Copies the point's world pose, since the camera hangs under the hangar and not under the
        // point.
        camera.Transform.SetPositionAndRotation(cameraPoint.Position, cameraPoint.Rotation);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 50f;
        lens.FarClip = 400f;

        // One strong lamp in the middle and two weaker ones mirrored at x = -12 and 12.
        Lamp(scene, hangar, new Vector3(0f, 11f, -3f), new Color(1f, 0.93f, 0.78f), 1.4f, 30f);
        Lamp(scene, hangar, new Vector3(-12f, 9f, -8f), new Color(1f, 0.88f, 0.7f), 0.9f, 18f);
        Lamp(scene, hangar, new Vector3(12f, 9f, -8f), new Color(1f, 0.88f, 0.7f), 0.9f, 18f);

        var preview = Point(model, "preview");
        levels.PointModelPreview = preview;
        levels.EffectsUpgrade = Sparks(scene, preview);

        // Each call returns a group and its wingmen, stored together in the fields of the same
        // era, 1 to 3. That number only goes into the group's name; the model key decides which
        // plane is shown.
        var models = new ModelSpawner(scene.World.Assets);
        (levels.GoParentAlliesPhase_1, levels.ListGoAlllieshPhase_1) = Wingmen(scene, models, hangar, model, ModelKeys.AllyFighterWw1, 1);
        (levels.GoParentAlliesPhase_2, levels.ListGoAlllieshPhase_2) = Wingmen(scene, models, hangar, model, ModelKeys.AllyFighterDiesel, 2);
        (levels.GoParentAlliesPhase_3, levels.ListGoAlllieshPhase_3) = Wingmen(scene, models, hangar, model, ModelKeys.AllyFighterWw2, 3);
    }

    /// <summary>
    /// Fails at once with the missing point's name instead of letting a null surface later, far
    /// from its cause.
    /// </summary>
    private static Transform Point(SceneObject model, string name) =>
        model.Transform.Find(name) ?? throw new InvalidOperationException($"the hangar model has no \"{name}\" point");

    private static void Lamp(Scene scene, SceneObject hangar, Vector3 localPosition, Color color, float intensity, float range)
    {
        var lamp = scene.CreateObject("Lamp", hangar.Transform);
        // Relative to the hangar, not the world: a local height of 11 ends up at -1989, because
        // the hangar sits at -2000.
        lamp.Transform.LocalPosition = localPosition;
        var light = lamp.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
    }

    private static ParticleEffect Sparks(Scene scene, Transform preview)
    {
        // Hung under the preview mount so that the burst follows it, half a unit below its centre.
        var sparks = scene.CreateObject("EffectsUpgrade", preview);
        sparks.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var effect = sparks.AddComponent<ParticleEffect>();
        // Not playing on awake, not looping and with no steady emission, the effect stays silent
        // until something plays it. It then throws one burst of 60 sparks, the last of which is
        // gone after about 1.1 seconds.
        effect.PlayOnAwake = false;
        effect.Loop = false;
        effect.EmissionRate = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 60));
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = 1.5f;
        effect.Blend = ParticleBlend.Additive;
        effect.StartLifetime = new FloatRange(0.5f, 1.1f);
        effect.StartSpeed = new FloatRange(3f, 8f);
        effect.StartSize = new FloatRange(0.15f, 0.35f);
        effect.Gravity = 5f;
        effect.StartColor = new Color(1f, 0.8f, 0.35f);
        effect.ColorOverLifetime = ColorGradient.Between(Color.White, new Color(1f, 0.35f, 0.1f, 0f));
        return effect;
    }

    // Models alone: no colliders and no aim points, so nothing ever targets them.
    private static (SceneObject Group, List<SceneObject> Wingmen) Wingmen(
        Scene scene, ModelSpawner models, SceneObject hangar, SceneObject model, string modelKey, int era)
    {
        var group = scene.CreateObject($"GoParentAlliesPhase_{era}", hangar.Transform);
        var wingmen = new List<SceneObject>(WingmenPerGroup);
        for (var i = 0; i < WingmenPerGroup; i++)
        {
            var place = Point(model, $"ally_{i}");
            var wingman = models.Spawn(scene, modelKey, group.Transform).Root;
            // Set after spawning, in world space, because the wingman's parent is the group while
            // the place belongs to the hangar model.
            wingman.Transform.SetPositionAndRotation(place.Position, place.Rotation);
            wingmen.Add(wingman);
        }

        // The three eras share the same places, so two groups active together would show planes
        // inside one another. Each starts hidden, and the returned group object is the switch for
        // all its wingmen.
        group.SetActive(false);
        return (group, wingmen);
    }
}
