using System.Diagnostics;
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Physics;

namespace Propwash.Bench;

/// <summary>
/// The engine's stress scene: many components with per-frame and fixed-step callbacks, colliders
/// that move every step, and a burst of ray casts every frame, sized by a scale factor.
/// </summary>
public sealed class EngineStressScene
{
    public const int BaseComponents = 2000;
    public const int BaseColliders = 300;
    public const int BaseRays = 3000;

    public EngineStressScene(int scale)
    {
        World = new World(new WorldOptions { Seed = 7, FixedDeltaTime = 0.02f });
        World.AddSystem(Probe);
        World.CreateObject("probe-open").AddComponent<EnginePhaseProbe.Opener>().Probe = Probe;
        var rays = BaseRays * scale;
        for (var i = 0; i < BaseComponents * scale; i++)
        {
            var obj = World.CreateObject("mover");
            obj.Transform.Position = Spread(i % BaseComponents, i / BaseComponents, scale);
            obj.AddComponent<Mover>();
        }

        for (var i = 0; i < BaseColliders * scale; i++)
        {
            var obj = World.CreateObject("target");
            obj.Transform.Position = Spread((i % BaseColliders) * 7, i / BaseColliders, scale);
            obj.AddComponent<SphereCollider>().Radius = 1.5f;
            obj.AddComponent<Mover>();
        }

        var gunner = World.CreateObject("gunner").AddComponent<Gunner>();
        gunner.RaysPerFrame = rays;
        // Rays start at least a ray's length inside the field's edge, so none runs out of it.
        gunner.ReachX = (TileSide * scale / 2) - RayLength;
        gunner.ReachZ = (TileSide / 2) - RayLength;
        gunner.Probe = Probe;
        World.CreateObject("probe-close").AddComponent<EnginePhaseProbe.Closer>().Probe = Probe;
    }

    /// <summary>Time spent in each phase of the frame.</summary>
    public EnginePhaseProbe Probe { get; } = new();

    public World World { get; }

    public void Frame() => World.Frame(1f / 60f);

    private const float RayLength = 200f;

    // A larger scene is the base field laid out that many times side by side along x. So every part
    // of it looks like the base scene, the same density and the same spacing between neighbours, and
    // a ray meets the same at every size: one spread over a wider square instead put more of the
    // colliders in cells of their own at double size, and each ray visited 6% more occupied cells.
    private const float TileSide = 800f;

    private static Vector3 Spread(int i, int tile, int scale)
    {
        var x = ((i * 7919) % 10007 / 10007f * TileSide) - (TileSide / 2) + ((tile - ((scale - 1) / 2f)) * TileSide);
        var z = ((i * 104729) % 10009 / 10009f * TileSide) - (TileSide / 2);
        return new Vector3(x, (i % 20) * 2f, z);
    }

    private sealed class Mover : Component, IUpdate, IFixedUpdate
    {
        private float _phase;

        public void Update() => _phase += Time.DeltaTime;

        public void FixedUpdate()
        {
            var step = new Vector3(MathF.Sin(_phase), 0f, MathF.Cos(_phase)) * Time.FixedDeltaTime;
            Transform.LocalPosition += step;
        }
    }

    private sealed class Gunner : Component, IUpdate
    {
        // Level headings from a table: the bench's own cost of a ray is a lookup, not a sine and a
        // cosine. 4,096 of them are 0.3 m apart at the end of a ray, finer than any target.
        private static readonly Vector3[] _headings = BuildHeadings(4096);

        public int RaysPerFrame { get; set; }

        public float ReachX { get; set; }

        public float ReachZ { get; set; }

        public int Hits { get; private set; }

        public EnginePhaseProbe? Probe { get; set; }

        public void Update()
        {
            var start = Stopwatch.GetTimestamp();
            var physics = World.Physics;
            var random = Random;
            for (var i = 0; i < RaysPerFrame; i++)
            {
                var origin = new Vector3(random.Range(-ReachX, ReachX), random.Range(0f, 40f), random.Range(-ReachZ, ReachZ));
                var direction = _headings[random.Range(0, _headings.Length)];
                if (physics.Raycast(origin, direction, out _, RayLength))
                {
                    Hits++;
                }
            }

            Probe?.RaysCast(Stopwatch.GetTimestamp() - start);
        }

        private static Vector3[] BuildHeadings(int count)
        {
            var headings = new Vector3[count];
            for (var i = 0; i < count; i++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * i / count);
                headings[i] = new Vector3(sin, 0f, cos);
            }

            return headings;
        }
    }
}
