using System.Numerics;
using Propwash.Content.Models;
using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Scenes.Demo;

/// <summary>
/// A small plane that circles the scene, banking into the turn, with contrails off its wing tips and
/// a gun that fires tracers in bursts.
/// </summary>
internal sealed class DemoFlyer : Component, IUpdate
{
    private float _sinceShot;
    private int _nextTracer;

    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 70f;

    public float Height { get; set; } = 40f;

    /// <summary>Degrees of the circle per second; negative flies the other way round.</summary>
    public float DegreesPerSecond { get; set; } = 25f;

    public float StartAngle { get; set; }

    public DemoTracer[] Tracers { get; set; } = [];

    public bool Firing { get; set; } = true;

    public void Update()
    {
        var position = Place(Time.GameTime);

        // Bursts: 1.2 seconds of fire every two seconds, ten rounds a second; each plane on its own beat.
        _sinceShot += Time.DeltaTime;
        var inBurst = (Time.GameTime + (StartAngle * 0.01f)) % 2f < 1.2f;
        if (Firing && inBurst && _sinceShot >= 0.1f && Tracers.Length > 0)
        {
            _sinceShot = 0f;
            var forward = Transform.Forward;
            Tracers[_nextTracer].Fire(position + (forward * 3f), forward * 180f);
            _nextTracer = (_nextTracer + 1) % Tracers.Length;
        }
    }

    /// <summary>Puts the plane where it is at this game time, nose along the circle; returns the position.</summary>
    public Vector3 Place(float gameTime)
    {
        var angle = StartAngle + (gameTime * DegreesPerSecond);
        var position = PositionAt(angle);
        var ahead = PositionAt(angle + (MathF.Sign(DegreesPerSecond) * 2f));
        var inward = Vector3.Normalize(new Vector3(Center.X - position.X, 0f, Center.Z - position.Z));
        Transform.Position = position;
        Transform.LookAt(ahead, Vector3.Normalize(Vector3.UnitY + (inward * 0.7f)));
        return position;
    }

    private Vector3 PositionAt(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return Center + new Vector3(MathF.Sin(radians) * Radius, Height + (MathF.Sin(radians * 2f) * 6f), MathF.Cos(radians) * Radius);
    }
}

/// <summary>A round in flight: straight and fast, its trail the visible streak; it stops drawing after its life.</summary>
internal sealed class DemoTracer : Component, IUpdate
{
    private Vector3 _velocity;
    private float _age = float.MaxValue;

    public float Life { get; set; } = 0.7f;

    public TrailRenderer? Trail { get; set; }

    public void Fire(Vector3 from, Vector3 velocity)
    {
        Transform.Position = from;
        _velocity = velocity;
        _age = 0f;
        if (Trail is not null)
        {
            Trail.Clear();
            Trail.Emitting = true;
        }
    }

    public void Update()
    {
        if (_age >= Life)
        {
            return;
        }

        _age += Time.DeltaTime;
        Transform.Position += _velocity * Time.DeltaTime;
        if (_age >= Life && Trail is not null)
        {
            Trail.Emitting = false;
        }
    }
}

/// <summary>Builds the flyers, their contrails and their tracers.</summary>
internal static class DemoFlight
{
    /// <summary>A flyer wearing one of the game's fighters.</summary>
    public static DemoFlyer AddFlyer(Scene scene, ModelSpawner models, string model, int skin, float radius, float height, float degreesPerSecond, float startAngle)
    {
        var flyer = scene.CreateObject("Flyer");
        models.Spawn(scene, model, flyer.Transform, skin);
        var flight = flyer.AddComponent<DemoFlyer>();
        flight.Radius = radius;
        flight.Height = height;
        flight.DegreesPerSecond = degreesPerSecond;
        flight.StartAngle = startAngle;
        // Placed before the first frame, so that the contrails do not start from the origin.
        flight.Place(0f);

        AddContrail(scene, flyer.Transform, new Vector3(-4.4f, -0.2f, 0.8f));
        AddContrail(scene, flyer.Transform, new Vector3(4.4f, -0.2f, 0.8f));

        var tracers = new DemoTracer[10];
        for (var i = 0; i < tracers.Length; i++)
        {
            var round = scene.CreateObject("Tracer");
            var trail = round.AddComponent<TrailRenderer>();
            trail.Lifetime = 0.1f;
            trail.MinVertexDistance = 1f;
            trail.StartWidth = 0.7f;
            trail.EndWidth = 0.2f;
            // Blended, not added: added light turns white against a daylight sky.
            trail.StartColor = new Color(1f, 0.85f, 0.35f);
            trail.EndColor = new Color(1f, 0.35f, 0.1f, 0f);
            trail.Emitting = false;
            tracers[i] = round.AddComponent<DemoTracer>();
            tracers[i].Trail = trail;
        }

        flight.Tracers = tracers;
        return flight;
    }

    private static void AddContrail(Scene scene, Transform plane, Vector3 wingTip)
    {
        var tip = scene.CreateObject("Contrail");
        tip.Transform.SetParent(plane, worldPositionStays: false);
        tip.Transform.LocalPosition = wingTip;
        var trail = tip.AddComponent<TrailRenderer>();
        trail.MaxPoints = 48;
        trail.Lifetime = 2.5f;
        trail.MinVertexDistance = 2f;
        trail.StartWidth = 0.25f;
        trail.EndWidth = 1.6f;
        trail.StartColor = new Color(1f, 1f, 1f, 0.8f);
        trail.EndColor = new Color(1f, 1f, 1f, 0f);
    }
}
