using System.Numerics;
using Propwash.Content.Audio;
using Propwash.Content.Models;
using Propwash.Content.Scenes.Main;
using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;
using Propwash.Engine.Rendering.Particles;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Units;

/// <summary>
/// Builds the enemy pilot cabin: three pilot figures in their cockpits far below the levels, each
/// with its threat and death animations and their two events, a second camera on their faces
/// that draws into the HUD's pilot window, the explosion and the voice lines.
/// </summary>
public static class PilotCabinBuilder
{
    /// <summary>Far below every level, so the play camera never sees the cabin and the cabin camera sees nothing else.</summary>
    public static readonly Vector3 Place = new(0f, -5000f, 0f);

    public const int TextureWidth = 480;
    public const int TextureHeight = 360;

    // Skins of the three pilots' cockpits, one per figure.
    private static readonly Color[] _tints = [new(1f, 1f, 1f), new(0.75f, 0.85f, 1f), new(1f, 0.9f, 0.6f)];

    public static EnemyPilotController Build(MainSceneContext ctx)
    {
        var scene = ctx.Scene;
        var assets = ctx.Assets;
        var root = scene.CreateObject("Pilot Cabin");
        root.Transform.Position = Place;
        var controller = root.AddComponent<EnemyPilotController>();
        controller.CabinaPilota = root;

        // Later threats are spaced out more than the first, which comes soon after the start.
        controller.ShowPilotStartTimeMin = 3f;
        controller.ShowPilotStartTimeMax = 6f;
        controller.ShowPilotTimeMin = 10f;
        controller.ShowPilotTimeMax = 20f;

        var spawner = new ModelSpawner(assets);
        var definition = assets.Get(ContentAssets.Model, ModelKeys.PilotCabin);
        var animations = PilotAnimations.Controller();
        SpawnedModel? first = null;
        for (var i = 0; i < _tints.Length; i++)
        {
            // The animator stays live on the holder while the figure under it is hidden, so a
            // trigger fired as the figure is shown again is never lost to a restart.
            var holder = scene.CreateObject($"Pilot {i}", root.Transform);
            var figure = scene.CreateObject(PilotAnimations.Figure, holder.Transform);
            var model = spawner.SpawnInto(figure, definition);
            first ??= model;
            foreach (var renderer in model.Renderers)
            {
                renderer.Material!.Color = _tints[i];
            }

            var animator = holder.AddComponent<Animator>();
            animator.Controller = animations;

            // The events reach the receiver on the animator's own object.
            holder.AddComponent<PilotAnimationTriggers>();
            var pilot = figure.AddComponent<Pilot>();
            pilot.animator = animator;
            controller.ListPilots.Add(pilot);
            figure.SetActive(false);
        }

        controller.EffectExplosion = Explosion(first!.Get("explosion"));
        controller.AudioSourcePilot = root.AddComponent<AudioSource>();
        foreach (var key in new[] { SoundLibrary.PilotThreat1, SoundLibrary.PilotThreat2, SoundLibrary.PilotThreat3 })
        {
            controller.ListAudioClipThreat.Add(assets.Get(AssetKinds.Sound, key));
        }

        foreach (var key in new[] { SoundLibrary.PilotDeath1, SoundLibrary.PilotDeath2 })
        {
            controller.ListAudioClipDeath.Add(assets.Get(AssetKinds.Sound, key));
        }

        var view = CabinCamera(scene, root.Transform, first.Get("camera"));
        ShowInWindow(ctx, view);
        return controller;
    }

    private static CameraTexture CabinCamera(Scene scene, Transform parent, Transform point)
    {
        var cameraObject = scene.CreateObject("Cabin Camera", parent);
        cameraObject.Transform.SetPositionAndRotation(point.Position, point.Rotation);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = false;
        camera.FieldOfView = 40f;
        camera.NearClip = 0.1f;
        camera.FarClip = 30f;
        var view = cameraObject.AddComponent<CameraTexture>();
        view.Camera = camera;
        view.Background = new Color(0.55f, 0.72f, 0.9f);
        view.SetSize(TextureWidth, TextureHeight, "pilot-cabin-view");
        return view;
    }

    // The window the interface made for the cabin, or a corner of the game canvas when it made none.
    private static void ShowInWindow(MainSceneContext ctx, CameraTexture view)
    {
        var window = ctx.PilotWindow;
        if (window is null)
        {
            if (ctx.GameCanvas is not { } canvas)
            {
                return;
            }

            window = UiFactory.CreateElement(ctx.Scene, "Pilot Window", canvas.Transform);
            window.AnchorMin = new Vector2(1f, 1f);
            window.AnchorMax = new Vector2(1f, 1f);
            window.Pivot = new Vector2(1f, 1f);
            window.SizeDelta = new Vector2(TextureWidth * 0.75f, TextureHeight * 0.75f);
            window.AnchoredPosition = new Vector2(-30f, -140f);
            ctx.PilotWindow = window;
        }

        var image = UiFactory.CreateImage(ctx.Scene, "Pilot View", window, Color.White, Vector2.Zero, new Sprite(view.Target));
        image.RectTransform!.Stretch();
        image.RaycastTarget = false;
    }

    private static ParticleEffect Explosion(Transform point)
    {
        var effect = point.SceneObject.AddComponent<ParticleEffect>();
        effect.PlayOnAwake = false;
        effect.Loop = false;
        effect.Duration = 0.2f;
        effect.EmissionRate = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 40));
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = 0.2f;
        effect.Blend = ParticleBlend.Additive;
        effect.StartLifetime = new FloatRange(0.4f, 0.9f);
        effect.StartSpeed = new FloatRange(1f, 3f);
        effect.StartSize = new FloatRange(0.3f, 0.7f);
        effect.StartColor = new Color(1f, 0.7f, 0.25f);
        effect.ColorOverLifetime = ColorGradient.Between(Color.White, new Color(0.8f, 0.2f, 0.05f, 0f));
        return effect;
    }
}
