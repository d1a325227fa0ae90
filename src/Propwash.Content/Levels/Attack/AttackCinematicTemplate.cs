using System.Numerics;
using Propwash.Content.Audio;
using Propwash.Content.Models;
using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Levels.Attack;

/// <summary>
/// The attack levels' opening: placed at the first enemy convoy, a camera swings around a staged
/// copy of its bomber for seven seconds under a siren, an engine drone and a fly-by, and the clip's
/// end event hands over to play. A hint names the keys that skip it.
/// </summary>
internal static class AttackCinematicTemplate
{
    public const string FlybyEvent = "Flyby";

    // Seconds of the flight; the end event comes on the last frame.
    public const float Length = 7f;

    public static Template<AttackLevelCinematic> Build(AssetRegistry assets, ModelSpawner spawner)
    {
        var controller = BuildController();
        return new Template<AttackLevelCinematic>(AttackLevelLinks.CinematicKey, root =>
        {
            var scene = root.Scene;
            var cinematic = new AttackLevelCinematic();

            // The real convoy is inactive until the hand-over and then takes this bomber's place.
            spawner.SpawnInto(scene.CreateObject("Bomber", root.Transform), assets.Get(ContentAssets.Model, ModelKeys.ConvoyBomber));

            var pivot = scene.CreateObject("Pivot", root.Transform);
            var cameraObject = scene.CreateObject("Camera", pivot.Transform);
            var camera = cameraObject.AddComponent<Camera>();
            camera.FieldOfView = 55f;
            camera.FarClip = 2000f;
            camera.IsMain = true;

            cinematic.ListAudioSource.Add(Sound(root, assets, SoundLibrary.Siren, playOnAwake: true, volume: 0.7f));
            cinematic.ListAudioSource.Add(Sound(root, assets, SoundLibrary.EngineBomber, playOnAwake: true, volume: 1f, loop: true));
            var flyby = Sound(root, assets, SoundLibrary.Flyby, playOnAwake: false, volume: 1f);
            cinematic.ListAudioSource.Add(flyby);
            root.AddComponent(new CinematicSoundCue { EventName = FlybyEvent, Source = flyby });

            Hint(scene, root.Transform);

            root.AddComponent(new AttackLevelCinematicSkip { cinematic = cinematic });
            root.AddComponent(cinematic);
            root.AddComponent<Animator>().Controller = controller;
            return cinematic;
        });
    }

    private static AudioSource Sound(SceneObject root, AssetRegistry assets, string key, bool playOnAwake, float volume, bool loop = false)
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = assets.Get(AssetKinds.Sound, key);
        source.PlayOnAwake = playOnAwake;
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }

    private static void Hint(Scene scene, Transform parent)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Cinematic Hint", sortOrder: 50);
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        var label = UiFactory.CreateText(scene, "Skip", canvas.Transform, AttackLevelCinematicSkip.HintText, 30f, new Vector2(420f, 48f));
        var rect = label.RectTransform!;
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(1f, 0f);
        rect.AnchoredPosition = new Vector2(-40f, 36f);
        label.Color = new Color(1f, 1f, 1f, 0.85f);
    }

    // The camera swings from ahead of the bomber, past its flank, to behind and above it, closing in.
    private static AnimatorController BuildController()
    {
        var times = new[] { 0f, 2.5f, 5f, Length };
        var yaw = new[] { 200f, 250f, 320f, 370f };
        var distance = new[] { 110f, 75f, 55f, 70f };
        var height = new[] { 10f, 22f, 14f, 24f };
        var pitch = new float[times.Length];
        for (var i = 0; i < times.Length; i++)
        {
            pitch[i] = MathF.Atan2(height[i], distance[i]) * SpaceMath.Rad2Deg;
        }

        var back = new float[times.Length];
        for (var i = 0; i < times.Length; i++)
        {
            back[i] = -distance[i];
        }

        var clip = new AnimationClip("attack-cinematic", Length);
        clip.AddRotationTrack("Pivot", null, Smooth(times, yaw), null);
        clip.AddPositionTrack("Pivot/Camera", null, Smooth(times, height), Smooth(times, back));
        clip.AddRotationTrack("Pivot/Camera", Smooth(times, pitch), null, null);
        clip.AddEvent(2.2f, FlybyEvent);
        clip.AddEvent(Length, AttackLevelCinematic.EndEventName);

        var controller = new AnimatorController("attack-cinematic");
        controller.AddState("Flight", clip);
        return controller;
    }

    // Tangents from the neighbouring keys, so the camera moves without stops at the keys.
    private static Curve Smooth(float[] times, float[] values)
    {
        var keys = new Keyframe[times.Length];
        for (var i = 0; i < times.Length; i++)
        {
            var a = Math.Max(i - 1, 0);
            var b = Math.Min(i + 1, times.Length - 1);
            var slope = (values[b] - values[a]) / (times[b] - times[a]);
            keys[i] = new Keyframe(times[i], values[i], slope, slope);
        }

        return new Curve(keys);
    }
}
