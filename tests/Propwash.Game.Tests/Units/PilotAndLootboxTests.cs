/*
 * Covers two separate features: the enemy pilot who appears in a cabin view to threaten or die,
 * and the lootboxes that destroyed enemies drop. The cabin alternates between two phases: a timer
 * brings up a threatening pilot, then the controller waits for a kill and shows the same pilot
 * dying, after which the threat phase returns. Animation events, sent here by hand through
 * PilotAnimationTriggers, end a scene or set off the explosion. Lootboxes move by themselves as
 * the world is stepped and burst at the first hit.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;

namespace Propwash.Game.Tests.Units;

/// <summary>
/// GameData and SoundController hold static state that these tests write. xUnit does not run tests
/// of one collection in parallel, so they cannot overwrite each other's settings halfway.
/// </summary>
[Collection(UnitsWorld.Collection)]
public sealed class PilotAndLootboxTests
{
    /// <summary>
    /// Builds a cabin with three pilots and starts it. The completed level and level type are set
    /// first, because they decide whether a pilot may appear once StartGame has run.
    /// </summary>
    private static EnemyPilotController Cabin(UnitsWorld w, int completed, Level.TypeLevel kind = Level.TypeLevel.dogfight)
    {
        GameData.IndexCompletedLevel = completed;
        w.Level.LevelType = kind;
        var root = w.World.CreateObject("Cabin");
        var controller = root.AddComponent<EnemyPilotController>();
        controller.AudioSourcePilot = root.AddComponent<AudioSource>();
        // 80000 samples at 8000 a second last 10 s, longer than the waits in these tests, so a
        // clip that has stopped was stopped by the controller and did not run out.
        controller.ListAudioClipThreat.Add(new AudioClip("threat", new float[80000], 8000));
        controller.ListAudioClipDeath.Add(new AudioClip("death", new float[80000], 8000));
        for (var i = 0; i < 3; i++)
        {
            var figure = w.World.CreateObject($"Pilot {i}", root.Transform);
            var pilot = figure.AddComponent<Pilot>();
            pilot.animator = figure.AddComponent<Propwash.Engine.Animation.Animator>();
            figure.AddComponent<PilotAnimationTriggers>();
            controller.ListPilots.Add(pilot);
        }

        w.LevelController.PilotController = controller;
        // Sound is a static setting and another test turns it off, so it is turned on again for
        // each cabin.
        SoundController.OnSound();
        controller.StartGame();
        return controller;
    }

    /// <summary>
    /// Returns the active pilot, or null when none is shown. It also fails the test if two are
    /// active at once, so callers get that check for free.
    /// </summary>
    private static Pilot? Shown(EnemyPilotController c)
    {
        Pilot? shown = null;
        foreach (var pilot in c.ListPilots)
        {
            if (pilot.SceneObject.ActiveSelf)
            {
                Assert.Null(shown);
                shown = pilot;
            }
        }

        return shown;
    }

    [Theory]
    [InlineData(0, Level.TypeLevel.dogfight)]
    [InlineData(3, Level.TypeLevel.defense)]
    public void No_pilot_is_shown_before_a_first_win_or_in_a_defense_level(int completed, Level.TypeLevel kind)
    {
        var w = new UnitsWorld();
        var cabin = Cabin(w, completed, kind);
        // Five seconds is well past the roughly 2 s delay after which a threat would begin. A clip
        // that was never assigned then shows that none did.
        w.Seconds(5f);
        Assert.Null(cabin.AudioSourcePilot.Clip);
    }

    [Fact]
    public void A_pilot_threatens_after_the_delay_and_the_next_fighter_kill_shows_the_same_pilot_dying()
    {
        var w = new UnitsWorld();
        var cabin = Cabin(w, completed: 1);
        w.Seconds(2.1f);
        var pilot = Shown(cabin);
        Assert.NotNull(pilot);
        Assert.True(cabin.AudioSourcePilot.IsPlaying);
        Assert.Equal("threat", cabin.AudioSourcePilot.Clip!.Name);

        // A kill while the threat plays shows nothing new.
        cabin.KillEnemy();
        Assert.Equal("threat", cabin.AudioSourcePilot.Clip!.Name);

        // The animation's end event, through the receiver on the figure.
        Assert.True(pilot.GetComponent<PilotAnimationTriggers>()!.OnAnimationEvent("EndAnimation"));
        // False means that the cabin is waiting for a kill. It turns true again when
        // HideilotCabine closes the death scene, which lets the next threat be timed.
        Assert.False(cabin._isFasePilotThreat);
        Assert.False(cabin.AudioSourcePilot.IsPlaying);

        // Waiting for a kill: the threat timer does not run.
        w.Seconds(5f);
        Assert.False(cabin.AudioSourcePilot.IsPlaying);
        cabin.KillEnemy();
        // The pilot is chosen for the threat and kept for the death, so the player sees the one
        // who spoke die.
        Assert.Same(pilot, Shown(cabin));
        Assert.Equal("death", cabin.AudioSourcePilot.Clip!.Name);
        Assert.True(cabin.AudioSourcePilot.IsPlaying);

        cabin.HideilotCabine();
        Assert.True(cabin._isFasePilotThreat);
    }

    [Fact]
    public void With_sound_off_the_pilot_still_animates_silently()
    {
        var w = new UnitsWorld();
        var cabin = Cabin(w, completed: 2);
        // Must come after Cabin, which turns the sound on, and before the delay ends, so that the
        // threat starts muted.
        SoundController.OffSound();
        w.Seconds(2.1f);
        Assert.NotNull(Shown(cabin));
        Assert.False(cabin.AudioSourcePilot.IsPlaying);
    }

    [Fact]
    public void The_explosion_event_plays_the_cabin_effect()
    {
        var w = new UnitsWorld();
        var cabin = Cabin(w, completed: 1);
        cabin.EffectExplosion = w.World.CreateObject("Explosion").AddComponent<Propwash.Engine.Rendering.Particles.ParticleEffect>();
        // Keeps the effect from playing by itself, so that IsPlaying below can come from the
        // animation event alone.
        cabin.EffectExplosion.PlayOnAwake = false;
        cabin.EffectExplosion.Stop();
        Assert.True(cabin.ListPilots[0].GetComponent<PilotAnimationTriggers>()!.OnAnimationEvent("PlayEffectExplosion"));
        Assert.True(cabin.EffectExplosion.IsPlaying);
        // An event name the receiver does not know is reported as false.
        Assert.False(cabin.ListPilots[0].GetComponent<PilotAnimationTriggers>()!.OnAnimationEvent("Other"));
    }

    private static Lootboxes Lootbox(UnitsWorld w, CountingTemplate burst)
    {
        var root = w.World.CreateObject("Lootbox");
        var box = root.AddComponent<Lootboxes>();
        box.TrLootbox = root.Transform;
        box.VectorMove = new Vector3(0f, 0.3f, 4f);
        box.EffectDestroy = burst.Template;
        return box;
    }

    [Fact]
    public void A_lootbox_drifts_bursts_on_any_first_hit_and_ignores_later_ones()
    {
        var w = new UnitsWorld();
        var burst = w.Effect("Burst");
        var box = Lootbox(w, burst);
        // A quarter turn about Y points the box's own Z axis along world X. VectorMove is applied
        // in the box's own axes, so after 1 s its 4 shows up in X, while the 0.3 in Y is
        // unchanged.
        box.TrLootbox.Rotation = SpaceMath.Euler(0f, 90f, 0f);
        w.Seconds(1f);
        Assert.Equal(4f, box.TrLootbox.Position.X, 1);
        Assert.Equal(0.3f, box.TrLootbox.Position.Y, 1);

        // The amount does not matter: 0.001 is enough to burst the box. The larger hit and the
        // Kill that follow must not spawn a second burst.
        box.SetDamage(0.001f, "");
        box.SetDamage(100f, Constants.TAG_PLAYER_PROJECTILE);
        box.Kill();
        Assert.False(box.SceneObject.ActiveSelf);
        Assert.Same(w.Level.ConteinerEffects, Assert.Single(burst.Spawned).Transform.Parent);
    }

    /// <summary>
    /// Chances of 1 and 0 take the randomness out of the draw, so one call is enough to test both
    /// outcomes.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    public void A_destroyed_enemy_drops_a_lootbox_with_the_configured_chance(float chance, int dropped)
    {
        var w = new UnitsWorld();
        var box = w.Effect("Box");
        // The config names the lootbox by a string key, so the counting template has to be
        // registered under that same key before the enemy can spawn it.
        w.World.Assets.Register(AssetKinds.Template, "test_lootbox", box.Template);
        w.Config.TemplateLootbox = "test_lootbox";
        w.Config.SpawnChanceLootboxes = chance;
        var enemy = UnitRigs.Enemy<Enemy>(w, new Vector3(5f, 6f, 7f), w.Route(Vector3.UnitZ), TypeEnemy.bomber);
        enemy.Init();
        enemy.SpawnLootboxes();
        Assert.Equal(dropped, box.Count);
        if (dropped > 0)
        {
            Assert.Equal(new Vector3(5f, 6f, 7f), box.Spawned[0].Transform.Position);
            // The box belongs to the level's effects container and not to the enemy, so it does
            // not vanish with the enemy's object.
            Assert.Same(w.Level.ConteinerEffects, box.Spawned[0].Transform.Parent);
        }
    }
}
