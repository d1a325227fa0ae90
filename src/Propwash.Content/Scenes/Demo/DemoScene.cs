/*
 * Registers a demo world and builds it as an iterator. Build runs in stages: light, camera and
 * sea, then flyers and HUD markers, then a 23 by 23 grid of spinning shapes, clouds, the model
 * parade and last the particles. After each stage it yields a progress fraction, which never falls
 * and ends at 1. Later stages reuse objects from earlier ones (the orbit, the marker parent, the
 * ring and arrow, the icosahedron mesh, the model spawner), so the stages can't be freely
 * reordered.
 */
using System.Numerics;
using Propwash.Content.Models;
using Propwash.Engine;
using Propwash.Engine.Rendering;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Content.Scenes.Demo;

/// <summary>
/// The engine demo the host shows until the game's scenes exist: some five hundred lit, coloured
/// low-poly shapes over a sea, some transparent clouds, planes with contrails firing tracers, HUD
/// markers over them, a day and a night sky, fog, a circling camera, and a parade of the game's
/// models that M brings the camera to, view by view.
/// </summary>
public static class DemoScene
{
    // A sample of what the engine draws, kept beside the game's scenes.
    public const int Index = 2;

    public const string Name = "demo";

    /// <summary>
    /// Hands over Build without building anything: as an iterator, its body only starts to run when
    /// the result is enumerated, and it pauses at each yield.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(Index, Name, Build);

    private static IEnumerable<float> Build(Scene scene)
    {
        // One generator serves the shapes and the clouds, so adding, removing or reordering a draw
        // shifts the values that come after it.
        var random = scene.World.Random;
        scene.Render.Fog = true;
        scene.Render.FogStart = 60f;
        // Fog ends at 420, far inside the camera's far clip of 1500, so distant geometry has faded
        // into it before the clip plane could cut it off.
        scene.Render.FogEnd = 420f;

        var sunObject = scene.CreateObject("Sun");
        sunObject.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var sun = sunObject.AddComponent<Light>();
        var dayNight = sunObject.AddComponent<DemoDayNight>();
        dayNight.Sun = sun;
        dayNight.Apply(night: false);

        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 1500f;
        // Kept in a variable because the canvas takes the orbit, and the parade camera later
        // switches it off whenever a parade view is chosen.
        var orbit = cameraObject.AddComponent<DemoCameraOrbit>();
        // Outside the grid of shapes, so that the camera never flies through one.
        orbit.Radius = 125f;
        orbit.Height = 18f;

        var sea = scene.CreateObject("Sea");
        var seaRenderer = sea.AddComponent<MeshRenderer>();
        seaRenderer.Mesh = DemoMeshes.Plane("sea", 3000f, 30);
        seaRenderer.SharedMaterial = new Material("sea")
        {
            Color = new Color(0.14f, 0.45f, 0.65f),
            MainTexture = DemoMeshes.Ripples(),
            TextureScale = new Vector2(120f, 120f),
        };
        sea.AddComponent<DemoTextureScroll>().Speed = new Vector2(0.02f, 0.05f);

        var models = new ModelSpawner(scene.World.Assets);
        // The order matters: the marks below pick flyers by index, giving the first red, the
        // second blue and the third yellow.
        DemoFlyer[] flyers =
        [
            DemoFlight.AddFlyer(scene, models, ModelKeys.EnemyFighterWw2, 0, 75f, 36f, 22f, 0f),
            DemoFlight.AddFlyer(scene, models, ModelKeys.PlaneWw2, 0, 115f, 48f, -17f, 140f),
            DemoFlight.AddFlyer(scene, models, ModelKeys.PlaneDiesel, 4, 55f, 30f, 30f, 250f),
        ];
        // Needs the orbit, the day and night switch and the flyers to exist already. The returned
        // object is what marks are attached to, and its parent is searched for the panel further
        // down.
        var markers = DemoCanvas.Build(scene, orbit, dayNight, flyers);
        // One ring and one arrow are shared by four marks: the first two flyers and two of the
        // grid's shapes.
        var ring = DemoMarkers.CreateRing();
        var arrow = DemoMarkers.CreateArrow();
        DemoMarkers.Mark(flyers[0].Transform, markers, new Color(1f, 0.35f, 0.3f), ring, arrow);
        DemoMarkers.Mark(flyers[1].Transform, markers, new Color(0.35f, 0.9f, 1f), ring, arrow);
        // The third flyer keeps the host's plain shapes, to show them too.
        DemoMarkers.Mark(flyers[2].Transform, markers, new Color(1f, 0.9f, 0.3f), null, null);
        yield return 0.2f;

        Mesh[] shapes = [DemoMeshes.Cube(), DemoMeshes.Icosahedron()];
        Color[] palette =
        [
            new(0.9f, 0.3f, 0.25f), new(0.95f, 0.75f, 0.2f), new(0.3f, 0.75f, 0.35f),
            new(0.25f, 0.55f, 0.9f), new(0.7f, 0.4f, 0.85f), new(0.95f, 0.95f, 0.92f),
        ];
        // Six materials serve all 529 shapes, so changing a colour on one of them recolours every
        // shape that drew it.
        var materials = new Material[palette.Length];
        for (var i = 0; i < palette.Length; i++)
        {
            materials[i] = new Material($"demo-{i}") { Color = palette[i] };
        }

        const int side = 23;
        for (var z = 0; z < side; z++)
        {
            for (var x = 0; x < side; x++)
            {
                var shape = scene.CreateObject($"Shape {x},{z}");
                var scale = random.Range(1.5f, 4f);
                // Subtracting half the side roughly centres the grid on the origin, 9 units
                // between neighbours: x = 0 lands at -103.5 and x = 22 at 94.5.
                shape.Transform.Position = new Vector3((x - (side / 2f)) * 9f, random.Range(4f, 26f), (z - (side / 2f)) * 9f);
                shape.Transform.LocalScale = new Vector3(scale);
                shape.Transform.EulerAngles = new Vector3(random.Range(0f, 360f), random.Range(0f, 360f), 0f);
                var renderer = shape.AddComponent<MeshRenderer>();
                // With two meshes, the parity of x + z alternates cubes and icosahedra like a
                // chessboard.
                renderer.Mesh = shapes[(x + z) % shapes.Length];
                renderer.SharedMaterial = materials[random.Range(0, materials.Length)];
                var spinner = shape.AddComponent<DemoSpinner>();
                spinner.DegreesPerSecond = new Vector3(random.Range(-30f, 30f), random.Range(-60f, 60f), 0f);
                spinner.BobHeight = random.Range(0.5f, 2f);
                // A random phase of up to about one full turn in radians keeps the shapes from
                // bobbing in step.
                spinner.BobPhase = random.Range(0f, 6.28f);
                // Holds for 3, 9, 15 and 21 on each axis, so 16 of the shapes carry a health bar.
                if (x % 6 == 3 && z % 6 == 3)
                {
                    DemoCanvas.AddHealthBar(scene, shape.Transform, camera, x + z);
                }

                // Picks just two shapes near opposite corners, (2, 20) and (20, 2), and passes an
                // offset of 5 units upward for their marks.
                if ((x == 2 && z == side - 3) || (x == side - 3 && z == 2))
                {
                    DemoMarkers.Mark(shape.Transform, markers, new Color(0.5f, 1f, 0.45f), ring, arrow, new Vector3(0f, 5f, 0f));
                }
            }

            // Yields once per row to spread the work: 0.2 at row 0, repeating the value before the
            // loop, up to about 0.87 at row 22, which stays below the 0.95 that follows.
            yield return 0.2f + (0.7f * z / side);
        }

        var cloud = new Material("cloud") { Color = new Color(1f, 1f, 1f, 0.55f), Transparent = true };
        for (var i = 0; i < 24; i++)
        {
            var puff = scene.CreateObject($"Cloud {i}");
            puff.Transform.Position = new Vector3(random.Range(-120f, 120f), random.Range(60f, 80f), random.Range(-120f, 120f));
            // Squashes the icosahedron into a flat puff, at most 7 high but at least 14 wide. With
            // centres at 60 to 80, the clouds float above the shapes, whose centres start no
            // higher than 26.
            puff.Transform.LocalScale = new Vector3(random.Range(14f, 30f), random.Range(4f, 7f), random.Range(10f, 22f));
            var renderer = puff.AddComponent<MeshRenderer>();
            renderer.Mesh = shapes[1];
            renderer.SharedMaterial = cloud;
        }

        var parade = cameraObject.AddComponent<DemoParadeCamera>();
        parade.Orbit = orbit;
        parade.Views = DemoParade.Build(scene, models);
        // The panel is looked up by name beside the markers. If the parent or the panel isn't
        // found this is null, and the parade camera then skips hiding it.
        parade.Panel = markers.Transform.Parent?.Find("Panel")?.SceneObject;
        yield return 0.95f;

        AddSmoke(scene, new Vector3(-20f, 0f, 10f));
        AddSmoke(scene, new Vector3(35f, 0f, -25f));
        AddSparks(scene, new Vector3(0f, 20f, 0f));
        yield return 1f;
    }

    private static void AddSmoke(Scene scene, Vector3 position)
    {
        var smoke = scene.CreateObject("Smoke");
        smoke.Transform.Position = position;
        // The quarter turn about X tips the emitter's axis from horizontal to vertical.
        smoke.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var effect = smoke.AddComponent<ParticleEffect>();
        effect.SimulationSpace = ParticleSimulationSpace.World;
        // At 14 a second and lives of 4 to 6 seconds, about 70 puffs are alive at once; raising
        // either value raises that number in proportion.
        effect.EmissionRate = 14f;
        effect.StartLifetime = new FloatRange(4f, 6f);
        effect.StartSpeed = new FloatRange(3f, 5f);
        effect.StartSize = new FloatRange(3f, 5f);
        effect.StartRotation = new FloatRange(0f, 360f);
        effect.RotationSpeed = new FloatRange(-20f, 20f);
        effect.ConeAngle = 12f;
        effect.ShapeRadius = 1.5f;
        effect.StartColor = new Color(0.35f, 0.35f, 0.38f, 0.8f);
        effect.SizeOverLifetime = Curve.Linear(0f, 0.6f, 1f, 2.5f);
        // Fades alpha to zero by the end of life, so that a puff doesn't vanish abruptly.
        effect.ColorOverLifetime = ColorGradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
    }

    private static void AddSparks(Scene scene, Vector3 position)
    {
        var sparks = scene.CreateObject("Sparks");
        sparks.Transform.Position = position;
        var effect = sparks.AddComponent<ParticleEffect>();
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = 0.5f;
        effect.Blend = ParticleBlend.Additive;
        // Short lives keep this cheap despite the higher rate: 40 a second for about 0.9 seconds
        // is some 36 sparks at a time.
        effect.EmissionRate = 40f;
        effect.StartLifetime = new FloatRange(0.6f, 1.2f);
        effect.StartSpeed = new FloatRange(4f, 9f);
        effect.StartSize = new FloatRange(0.6f, 1.2f);
        effect.Gravity = 6f;
        effect.StartColor = new Color(1f, 0.7f, 0.25f);
        effect.ColorOverLifetime = ColorGradient.Between(Color.White, new Color(1f, 0.3f, 0.1f, 0f));
    }
}
