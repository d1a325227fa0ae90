/*
 * Checks AudioSource playback and the one-shot queue that AudioSystem keeps for a host to drain.
 * No sound is produced: the tests use silent clips, step the world or call the system directly,
 * and read the playing state, playback time and queued requests. Nothing but ClearOneShots empties
 * the queue here, so a test that counts requests has to call it between steps.
 */
using System.Numerics;
using Propwash.Engine.Audio;

namespace Propwash.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 64f;

    /// <summary>
    /// A silent clip whose sample count sets its length: 0.5 s at 8000 Hz is 4000 samples.
    /// </summary>
    private static AudioClip Tone(float seconds, int rate = 8000) => new("tone", new float[(int)(seconds * rate)], rate);

    private static void Run(World world, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            world.Frame(Frame);
        }
    }

    [Theory]
    [InlineData(false, 1f, false)]
    [InlineData(false, 0f, false)] // a paused game does not hold a sound that is playing
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, true)]
    public void A_clip_that_does_not_loop_stops_after_its_length(bool loop, float timeScale, bool playingAfter)
    {
        var world = new World();
        world.Time.RequestScale(world, timeScale);
        var source = world.CreateObject("motor").AddComponent<AudioSource>();
        source.Clip = Tone(0.5f);
        source.Loop = loop;
        source.Play();

        // The lower bound proves that playback time advances even with a time scale of 0, as it
        // follows real time.
        Run(world, 0.25f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0.2f, 0.25f);

        // 0.75 s have now passed for a 0.5 s clip. The looping source has wrapped, so its time
        // must still lie within the clip.
        Run(world, 0.5f);
        Assert.Equal(playingAfter, source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0f, 0.5f);
    }

    [Fact]
    public void A_source_leaves_the_host_list_and_stops_when_its_object_goes_inactive_or_is_destroyed()
    {
        var world = new World();
        var audio = AudioSystem.Get(world);
        var music = world.CreateObject("music");
        // Set up before it is attached, because attaching to an active object starts playback at
        // once and PlayOnAwake would be read too late otherwise.
        var source = new AudioSource { Clip = Tone(2f), Loop = true, PlayOnAwake = true };
        music.AddComponent(source);
        Assert.True(source.IsPlaying);
        Assert.Contains(source, audio.Sources);
        var firstPlay = source.PlayId;

        music.SetActive(false);
        Assert.DoesNotContain(source, audio.Sources);
        Assert.False(source.IsPlaying);
        // Playing a source on an inactive object does nothing, and it throws nothing either.
        source.Play();
        Assert.False(source.IsPlaying);

        music.SetActive(true);
        Assert.True(source.IsPlaying);
        // Reactivation starts a new play with a new id, by which the two plays can be told apart.
        Assert.NotEqual(firstPlay, source.PlayId);

        world.Destroy(music);
        Assert.Empty(audio.Sources);
    }

    [Fact]
    public void One_shots_are_queued_for_the_host_at_the_source_volume_and_position()
    {
        var world = new World();
        var audio = AudioSystem.Get(world);
        var gun = world.CreateObject("gun");
        gun.Transform.Position = new Vector3(1f, 2f, 3f);
        var source = gun.AddComponent<AudioSource>();
        source.Volume = 0.8f;
        var shot = Tone(0.1f);

        source.PlayOneShot(shot, 0.5f);
        world.Frame(Frame);
        var queued = Assert.Single(audio.OneShots.ToArray());
        Assert.Same(shot, queued.Clip);
        // The source's volume times the request's own: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, queued.Volume, 5);
        Assert.Equal(new Vector3(1f, 2f, 3f), queued.Position);

        audio.ClearOneShots();
        source.Mute = true;
        source.PlayOneShot(shot);
        // A muted source queues nothing at all, not even a request at zero volume.
        Assert.True(audio.OneShots.IsEmpty);

        // Nobody draining the queue fills it once; later requests are dropped, not stored.
        source.Mute = false;
        for (var i = 0; i < AudioSystem.MaxQueuedOneShots + 10; i++)
        {
            source.PlayOneShot(shot);
        }

        Assert.Equal(AudioSystem.MaxQueuedOneShots, audio.OneShots.Length);
    }

    [Fact]
    public void A_clip_keeps_its_samples_within_range()
    {
        var clip = new AudioClip("bad", [0.5f, 3f, -7f, float.NaN], 4);
        // Out-of-range samples are clamped to -1 and 1, and NaN becomes 0. Four samples at 4 Hz
        // last one second.
        Assert.Equal([0.5f, 1f, -1f, 0f], clip.Samples);
        Assert.Equal(1f, clip.Length);
        Assert.Throws<ArgumentException>(() => new AudioClip("zero", [], 0));
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var world = new World();
        var source = world.CreateObject("motor").AddComponent<AudioSource>();
        source.Clip = Tone(0.3f);
        source.Loop = true;
        source.Play();
        var shot = Tone(0.1f);
        var audio = AudioSystem.Get(world);
        IAfterLateUpdateSystem system = audio;

        Run(world, 0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            source.PlayOneShot(shot, 0.5f);
            system.AfterLateUpdate();
            // Emptied every round; a full queue would drop requests, and the loop would stop
            // measuring the cost of storing one.
            audio.ClearOneShots();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
