using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game.Tests.Units;

[Collection(UnitsWorld.Collection)]
public sealed class RoundReservationTests
{
    // A round living 2 s: a gun firing every 0.5 s has at most 4 in the air, and one for a frame's lag.
    private sealed class Rounds
    {
        public int Built;

        public Template<Projectile> Template { get; }

        public Rounds(string name, float lifetime = 2f) => Template = new Template<Projectile>(name, o =>
        {
            Built++;
            var round = o.AddComponent<Projectile>();
            round.TimeDeleteProjectile = lifetime;
            round.Speed = 10f;
            return round;
        });
    }

    [Fact]
    public void Reserved_rounds_are_built_a_few_a_frame_and_steady_fire_then_builds_nothing()
    {
        var w = new UnitsWorld();
        var rounds = new Rounds("Shot");
        var pool = ProjectilePool.On(w.Level.ConteinerEffects);

        // Enough guns that the top-up takes more than one frame.
        var guns = (ProjectilePool.TopUpPerFrame / 5) + 2;
        for (var i = 0; i < guns; i++)
        {
            Assert.Equal(5, pool.Reserve(rounds.Template, 0.5f));
        }

        Assert.Equal(1, rounds.Built);
        w.Frames(1);
        Assert.Equal(1 + ProjectilePool.TopUpPerFrame, rounds.Built);
        w.Frames(2);
        Assert.Equal(guns * 5, rounds.Built);
        Assert.Equal(guns * 5, pool.Built(rounds.Template));

        // Every gun firing on its rhythm for 10 s: all from what was built.
        for (var shot = 0; shot < 20; shot++)
        {
            for (var i = 0; i < guns; i++)
            {
                pool.Fire(rounds.Template, new Vector3(i * 10f, 0f, 0f), Quaternion.Identity);
            }

            w.Seconds(0.5f);
        }

        Assert.Equal(guns * 5, rounds.Built);

        // Fire past the reservation still gets its rounds, built on the spot.
        for (var i = 0; i < (guns * 5) + 1; i++)
        {
            pool.Fire(rounds.Template, Vector3.Zero, Quaternion.Identity);
        }

        Assert.True(rounds.Built > guns * 5);
    }

    [Theory]
    [InlineData(2f, 0.5f, 5)]
    [InlineData(2f, 0.3f, 8)]
    [InlineData(1000f, 0.1f, ProjectilePool.MaxRoundsPerGun)]
    [InlineData(2f, 0f, ProjectilePool.MaxRoundsPerGun)]
    public void A_gun_reserves_what_its_rhythm_can_keep_in_the_air(float lifetime, float interval, int expected)
    {
        var w = new UnitsWorld();
        var pool = ProjectilePool.On(w.Level.ConteinerEffects);
        Assert.Equal(expected, pool.Reserve(new Rounds("Shot", lifetime).Template, interval));
    }

    [Fact]
    public void A_gun_shot_off_gives_its_rounds_to_the_next_gun_armed()
    {
        var w = new UnitsWorld();
        var carrier = UnitRigs.Enemy<Zeppelin>(w, Vector3.Zero, w.Route(new Vector3(0f, 0f, 900f)), TypeEnemy.bomber);
        var gun = UnitRigs.Gun(w, carrier, [], templates: 2);
        carrier.Init();
        w.Frames(3);

        // Two templates in turn: each fires once a second, rounds live 5 s.
        var pool = w.Level.ConteinerEffects.SceneObject.GetComponent<ProjectilePool>()!;
        var first = gun.ListProjectiles[0];
        Assert.Equal(6, pool.Reserved(first));
        Assert.Equal(6, pool.Built(first));

        gun.Kill();
        Assert.Equal(0, pool.Reserved(first));

        gun.Init(carrier);
        w.Frames(3);
        Assert.Equal(6, pool.Reserved(first));
        Assert.Equal(6, pool.Built(first));

        // A plain effect is no pooled round: nothing is reserved or kept building.
        var effect = new ObjectTemplate("Puff", _ => { });
        Assert.Equal(0, pool.Reserve(effect, 0.5f));
        w.Frames(2);
        Assert.Equal(0, pool.Built(effect));
    }
}
