/*
 * Compares pooled kill effects with freshly spawned ones, then measures what warm pooled kills
 * allocate. Both tests drive the Blasts helper, which owns a world, a moving parent and an effect
 * pool. In each frame a blast may be played first and the world is stepped after it; the
 * comparison then has both worlds describe what they show as text. The allocation test never
 * describes anything and turns tracking off, so the helper's own bookkeeping stays out of the
 * measurement.
 */
using System.Numerics;
using Propwash.Content.Levels.Attack;
using Propwash.Content.Tests.Scenes;
using Propwash.Content.Units;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering.Particles;
using Propwash.Engine.Testing;
using Propwash.Game;

namespace Propwash.Content.Tests.Performance;

/// <summary>Kill effects come from the level's pool: played again, they look and sound as fresh ones, and warm kills allocate nothing.</summary>
[Collection(Hangar.HangarCollection.Name)]
public sealed class KillEffectsAllocationTests
{
    private const int WindowFrames = 300;

    public static TheoryData<string> KillEffects() =>
        new() { UnitTemplates.ExplosionSmall, UnitTemplates.ExplosionBig, UnitTemplates.LootboxBurst, AttackKeys.BomberExplosion, AttackKeys.BombBlast };

    [Theory]
    [MemberData(nameof(KillEffects))]
    public void An_effect_played_again_from_the_pool_looks_and_sounds_as_a_freshly_spawned_one(string key)
    {
        // Same seed, same frames: one world spawns each blast anew, the other replays them from its pool.
        var fresh = new Blasts(key, pooled: false);
        var reused = new Blasts(key, pooled: true);
        // Nine seconds at 60 frames each, with plays at frames 0, 90 and so on to 450: six blasts
        // in each world.
        for (var frame = 0; frame < 60 * 9; frame++)
        {
            // A blast every 1.5 s, under a parent that moves, so the pooled ones are reused under it.
            if (frame % 90 == 0)
            {
                fresh.Play(frame);
                reused.Play(frame);
            }

            fresh.Step();
            reused.Step();
            // Compared after each step, not just at the end, so a failure stops at the first frame
            // where the two differ.
            Assert.Equal(fresh.Describe(), reused.Describe());
        }

        // Fewer objects built than plays asked for means that some were really reused; otherwise
        // the comparison would prove nothing about the pool.
        Assert.True(reused.Pool.Built < reused.Pool.Plays, $"{key}: the pool built {reused.Pool.Built} for {reused.Pool.Plays} plays");
        Assert.True(fresh.Finished > 0, $"{key}: no blast played out");
    }

    [Fact]
    public void Kills_played_from_a_warm_pool_allocate_nothing()
    {
        var blasts = new Blasts(UnitTemplates.ExplosionSmall, pooled: true, tracking: false);
        // Fetched once before measuring, so that looking up the asset is not part of the measured
        // frames.
        var big = blasts.Template(UnitTemplates.ExplosionBig);

        // Warm-up: the busiest moment of the run (up to four blasts at once) has come and gone.
        var frame = 0;
        for (; frame < 600; frame++)
        {
            blasts.PlayBusy(frame, big);
            blasts.Step();
        }

        // Taken after the warm-up: a pool that builds anything later was not yet big enough for
        // the busiest moment.
        var built = blasts.Pool.Built;
        var windows = new List<long>();
        for (var w = 0; w < 4; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The frame number runs on from the warm-up, so the rhythm of blasts continues
            // unbroken. Each window holds 15 small blasts and 2 big ones.
            for (var i = 0; i < WindowFrames; i++, frame++)
            {
                blasts.PlayBusy(frame, big);
                blasts.Step();
            }

            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(built, blasts.Pool.Built);
        Assert.True(windows.TrueForAll(bytes => bytes == 0), $"bytes allocated in each window of {WindowFrames} frames: {string.Join(", ", windows)}");
    }

    /// <summary>A world with the shipped content and one parent that blasts are played under, spawned anew or from a pool.</summary>
    private sealed class Blasts
    {
        private readonly HeadlessRunner _runner;
        private readonly Template _template;
        private readonly bool _pooled;
        private readonly bool _tracking;
        private readonly SceneObject _parent;
        private readonly List<SceneObject> _shown = [];
        /// <summary>
        /// One buffer serves each effect in turn; its contents are valid only until the next copy.
        /// </summary>
        private readonly ParticleVertex[] _buffer = new ParticleVertex[ParticleEffect.DefaultMaxParticles];
        private readonly List<ParticleEffect> _effects = [];

        public Blasts(string key, bool pooled, bool tracking = true)
        {
            _tracking = tracking;
            // The fixed seed gives two helpers the same random numbers, without which fresh and
            // pooled particles could not be compared.
            _runner = ShippedWorld.Create(new WorldOptions { Seed = 11 });
            // Needs the runner from the line above, since the template is looked up in that
            // world's assets.
            _template = Template(key);
            _pooled = pooled;
            // Made even when blasts are spawned anew, so that both worlds hold the same objects.
            Pool = _runner.World.CreateObject("Level").AddComponent<EffectPool>();
            _parent = _runner.World.CreateObject("Carrier");
        }

        public EffectPool Pool { get; }

        public int Finished { get; private set; }

        public Template Template(string key) => _runner.World.Assets.Get(AssetKinds.Template, key);

        public void Play(int frame) => Play(_template, frame);

        public void PlayBusy(int frame, Template big)
        {
            // Small blasts come at multiples of 20 and big ones at 75, 225, 375 and so on. Those
            // end in 5, so the two never start in the same frame.
            if (frame % 20 == 0)
            {
                Play(_template, frame);
            }

            if (frame % 150 == 75)
            {
                Play(big, frame);
            }
        }

        public void Step()
        {
            // The parent's place depends on game time alone, so two worlds stepped equally often
            // move it along the same path.
            var t = _runner.World.Time.GameTime;
            _parent.Transform.Position = new Vector3(MathF.Sin(t) * 40f, 20f, t * 30f);
            _runner.Step();
        }

        /// <summary>Every blast still shown: its particles in the world and its sound.</summary>
        public string Describe()
        {
            var text = new System.Text.StringBuilder();
            // Runs backwards because removing an entry shifts the later ones down, and a forward
            // loop would skip one.
            for (var i = _shown.Count - 1; i >= 0; i--)
            {
                // A blast is over when it is destroyed or merely switched off. Being alive is
                // asked first, so the active flag is read only on a live object.
                if (!_shown[i].IsAlive() || !_shown[i].ActiveSelf)
                {
                    _shown.RemoveAt(i);
                    Finished++;
                }
            }

            foreach (var shown in _shown)
            {
                text.Append(shown.Transform.Position).Append(' ');
                // The list is shared between calls and must be emptied, or effects of the previous
                // blast would be described again.
                _effects.Clear();
                shown.GetComponentsInChildren(_effects);
                foreach (var effect in _effects)
                {
                    var count = effect.CopyWorldParticles(_buffer);
                    text.Append(effect.IsPlaying).Append(count).Append(':');
                    for (var p = 0; p < count; p++)
                    {
                        text.Append(_buffer[p].Position).Append(_buffer[p].Size).Append(_buffer[p].Color.A);
                    }
                }

                var sound = shown.GetComponent<AudioSource>()!;
                text.Append(sound.IsPlaying).Append(sound.PlaybackTime).Append(sound.Mute).Append('|');
            }

            return text.ToString();
        }

        private void Play(Template template, int frame)
        {
            // Offsets the blast sideways by 0 to 6, such as 6 at frame 90, so a reused one must
            // take its new place and not keep its old one.
            var position = _parent.Transform.Position + new Vector3(frame % 7, 0f, 0f);
            var rotation = Quaternion.CreateFromYawPitchRoll(frame * 0.1f, 0.2f, 0f);
            var scene = _parent.Scene;
            var shown = _pooled
                ? Pool.Play(template, position, rotation, _parent.Transform)
                : template.Instantiate(scene, position, rotation, _parent.Transform);
            // Only Describe removes entries from the list. In the allocation test, which does not
            // call it, tracking would make the list grow without end and count as allocated bytes.
            if (template == _template && _tracking)
            {
                _shown.Add(shown);
            }
        }
    }
}
