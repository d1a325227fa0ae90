using System.Numerics;
using Propwash.Content.Models;
using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Scenes.Demo;

/// <summary>A place the parade camera looks from and at.</summary>
internal readonly record struct DemoView(string Name, Vector3 Eye, Vector3 Target, float FieldOfView = 55f);

/// <summary>
/// The game's models lined up beyond the field of shapes: the fighters by era (player, wingman,
/// enemy), every skin of the player's planes, the big units, the small pieces and the hangar.
/// </summary>
internal static class DemoParade
{
    public static readonly Vector3 Origin = new(0f, 0f, 260f);

    public static DemoView[] Build(Scene scene, ModelSpawner models)
    {
        var parade = new Parade(scene, models, scene.CreateObject("Model Parade").Transform);
        parade.Root.Position = Origin;
        parade.Views.Add(new DemoView("fighters", Origin + new Vector3(0f, 60f, 44f), Origin + new Vector3(0f, 29f, -22f), 42f));
        parade.Views.Add(new DemoView("skins", Origin + new Vector3(135f, 66f, 44f), Origin + new Vector3(135f, 28f, -18f)));
        parade.Views.Add(new DemoView("line-up", Origin + new Vector3(0f, 44f, 64f), Origin + new Vector3(0f, 35f, -28f), 40f));
        parade.Views.Add(new DemoView("big units", Origin + new Vector3(0f, 40f, 15f), Origin + new Vector3(0f, 47f, -85f)));

        for (var era = 0; era < 3; era++)
        {
            var x = 26f - (26f * era);
            parade.Close(parade.Spawn(ModelKeys.PlayerPlanes[era], new Vector3(x, 30f, 0f), 35f));
            parade.Close(parade.Spawn(ModelKeys.AllyFighters[era], new Vector3(x, 30f, -16f), 35f));
            parade.Close(parade.Spawn(ModelKeys.EnemyFighters[era], new Vector3(x, 30f, -32f), -35f));
            for (var skin = 0; skin < SkinLibrary.CountFor(ModelKeys.PlayerPlanes[era]); skin++)
            {
                parade.Spawn(ModelKeys.PlayerPlanes[era], new Vector3(100f + (14f * skin), 30f, -18f * era), 160f, skin);
            }
        }

        // Behind the fighters, clear of the demo's clouds.
        parade.Close(parade.Arm(parade.Spawn(ModelKeys.Zeppelin, new Vector3(-5f, 58f, -100f), 95f)));
        parade.Close(parade.Arm(parade.Spawn(ModelKeys.Aerostat, new Vector3(-80f, 40f, -80f), 60f)));
        parade.Close(parade.Arm(parade.Spawn(ModelKeys.Bomber, new Vector3(38f, 44f, -72f), -60f)));
        parade.Close(parade.Arm(parade.Spawn(ModelKeys.ConvoyBomber, new Vector3(80f, 52f, -90f), -70f)));
        var ship = scene.World.Assets.Get(ContentAssets.Model, ModelKeys.Ship);
        var waterline = ship.FindAttachPoint("waterline")!.Position.Y;
        parade.Close(parade.Arm(parade.Spawn(ModelKeys.Ship, new Vector3(-85f, -waterline, -140f), 60f)));
        parade.Close(parade.Spawn(ModelKeys.Turret, new Vector3(-60f, 22f, 0f), -30f));
        parade.Close(parade.Spawn(ModelKeys.Lootbox, new Vector3(-52f, 22f, 0f), -20f));
        var cabin = parade.Spawn(ModelKeys.PilotCabin, new Vector3(-44f, 22f, 0f), -30f);
        parade.Close(cabin);

        var hangar = parade.Spawn(ModelKeys.Hangar, new Vector3(-170f, 0.4f, -30f), 0f);
        parade.Spawn(ModelKeys.PlaneWw2, hangar.Get("preview"));
        string[] wingmen = [ModelKeys.AllyFighterWw1, ModelKeys.AllyFighterDiesel, ModelKeys.AllyFighterWw2, ModelKeys.AllyFighterWw2];
        for (var i = 0; i < wingmen.Length; i++)
        {
            parade.Spawn(wingmen[i], hangar.Get($"ally_{i}"));
        }

        parade.Views.Add(new DemoView("hangar", hangar.Get("camera").Position, hangar.Get("preview").Position));
        parade.Views.Add(new DemoView("pilot window", cabin.Get("camera").Position, cabin.Get("explosion").Position, 40f));
        return [.. parade.Views];
    }

    private sealed class Parade(Scene scene, ModelSpawner spawner, Transform root)
    {
        public Transform Root { get; } = root;

        public List<DemoView> Views { get; } = [];

        public SpawnedModel Spawn(string key, Vector3 position, float yaw, int skin = 0)
        {
            var model = spawner.Spawn(scene, key, Root, skin);
            model.Root.Transform.SetLocalPositionAndRotation(position, SpaceMath.Euler(0f, yaw, 0f));
            return model;
        }

        /// <summary>A model placed on another's attach point, the way the game mounts turrets and previews.</summary>
        public SpawnedModel Spawn(string key, Transform point) => spawner.Spawn(scene, key, point);

        /// <summary>Puts a turret on every turret mount.</summary>
        public SpawnedModel Arm(SpawnedModel model)
        {
            for (var i = 0; model.Find($"turret_{i}") is { } mount; i++)
            {
                Spawn(ModelKeys.Turret, mount);
            }

            return model;
        }

        /// <summary>A close look from ahead and to the left, a little above.</summary>
        public void Close(SpawnedModel model)
        {
            var size = model.Definition.Size.Length();
            var transform = model.Root.Transform;
            var eye = transform.TransformPoint(new Vector3(-0.45f, 0.28f, 0.75f) * size);
            Views.Add(new DemoView(model.Definition.Key, eye, transform.Position));
        }
    }
}

/// <summary>M switches the camera from its circle to each view of the model parade in turn, and back.</summary>
internal sealed class DemoParadeCamera : Component, IUpdate
{
    private float? _orbitFieldOfView;

    public DemoCameraOrbit? Orbit { get; set; }

    public DemoView[] Views { get; set; } = [];

    /// <summary>The demo's panel, put away while the parade is looked at.</summary>
    public SceneObject? Panel { get; set; }

    /// <summary>0 is the circling camera; 1 onwards the parade's views.</summary>
    public int View { get; set; }

    public void Update()
    {
        if (World.Input.GetKeyDown(Key.M))
        {
            View = (View + 1) % (Views.Length + 1);
        }

        if (Orbit is not null)
        {
            Orbit.Enabled = View == 0;
        }

        Panel?.SetActive(View == 0);

        var camera = GetComponent<Camera>();
        if (camera is not null)
        {
            _orbitFieldOfView ??= camera.FieldOfView;
            camera.FieldOfView = View > 0 ? Views[View - 1].FieldOfView : _orbitFieldOfView.Value;
        }

        if (View > 0)
        {
            var view = Views[View - 1];
            var sway = new Vector3(MathF.Sin(Time.GameTime * 0.3f), 0f, MathF.Cos(Time.GameTime * 0.23f)) * 1.5f;
            Transform.Position = view.Eye + sway;
            Transform.LookAt(view.Target);
        }
    }
}
