/*
 * Holds the sound and music libraries to the rules a player can hear: format, level, length, clean
 * loop seams and quiet endings. The key lists come from the libraries themselves, so a new clip is
 * tested as soon as its key is listed there. Most checks read the clip through TestAssets; the
 * repeatability test also builds one directly from its library and compares the two. The last two
 * tests check that the keys the game asks for by level type or pilot line are registered.
 */
using Propwash.Content.Audio;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;

namespace Propwash.Content.Tests.Audio;

public class AudioLibraryTests
{
    

    public static TheoryData<string> AllKeys => [.. SoundLibrary.Keys, .. MusicLibrary.Keys];

    /// <summary>
    /// Music counts as looping throughout, so each track has to pass the seam test as well.
    /// </summary>
    public static TheoryData<string> LoopingKeys => [.. SoundLibrary.LoopKeys, .. MusicLibrary.Keys];

    /// <summary>
    /// What is left of the sounds once the loops are taken out, so a sound key is tested either for
    /// its seam or for its ending.
    /// </summary>
    public static TheoryData<string> OneShotKeys => [.. SoundLibrary.Keys.Except(SoundLibrary.LoopKeys)];

    /// <summary>
    /// Goes straight to the library, so the repeatability test has a second build to compare with
    /// the clip from TestAssets.
    /// </summary>
    private static AudioClip BuildFresh(string key) => SoundLibrary.Contains(key) ? SoundLibrary.Build(key) : MusicLibrary.Build(key);

    /// <summary>
    /// The first match decides: music, then loops, then the pilot prefix, then the wide range for
    /// other one-shots. A looping sound whose key began with pilot_ would therefore get the loop
    /// range.
    /// </summary>
    private static (double Min, double Max) ExpectedSeconds(string key)
    {
        if (MusicLibrary.Contains(key))
        {
            return (16, 30);
        }

        if (SoundLibrary.LoopKeys.Contains(key))
        {
            return (0.9, 4.1);
        }

        return key.StartsWith("pilot_", StringComparison.Ordinal) ? (0.5, 2) : (0.04, 5);
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void Every_clip_is_mono_22050_finite_in_range_audible_and_of_its_expected_length(string key)
    {
        var clip = TestAssets.Clip(key);

        Assert.Equal(key, clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        var (min, max) = ExpectedSeconds(key);
        Assert.InRange(clip.Length, min, max);
        var sum = 0.0;
        foreach (var s in clip.Samples)
        {
            // The finite check gives a NaN or infinite sample a message naming the clip, before it
            // can spoil the sum.
            Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"{key}: sample {s}");
            sum += s * s;
        }

        // Root mean square over the whole clip, so one loud click in a long silence does not pass
        // for sound.
        Assert.True(Math.Sqrt(sum / clip.Samples.Length) > 0.05, $"{key} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void Building_a_clip_again_gives_the_same_samples(string key)
    {
        // Exact comparison with no tolerance: a synthesis that drew on unseeded randomness would
        // fail here.
        Assert.True(BuildFresh(key).Samples.AsSpan().SequenceEqual(TestAssets.Clip(key).Samples), $"{key} differs between builds");
    }

    [Theory]
    [MemberData(nameof(LoopingKeys))]
    public void Loops_run_from_their_last_sample_into_their_first_without_a_click(string key)
    {
        var s = TestAssets.Clip(key).Samples;
        // One step fewer than samples; the step from last to first is left out because it is the
        // one under test.
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
        {
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        }

        Array.Sort(steps);
        // The step that about 99 in 100 do not exceed: with 22050 samples there are 22049 steps
        // and this reads index 21828. Taking the largest step instead would let a single click
        // inside the clip excuse one at the seam.
        var typicalLargeStep = steps[(int)(steps.Length * 0.99)];
        var seam = MathF.Abs(s[^1] - s[0]);

        // No bigger than the jumps the sound makes anyway, and small in absolute terms.
        Assert.True(seam <= typicalLargeStep && seam < 0.1f, $"{key}: seam step {seam}, 99th percentile step {typicalLargeStep}");
    }

    [Theory]
    [MemberData(nameof(OneShotKeys))]
    public void One_shots_end_in_silence(string key)
    {
        var last = TestAssets.Clip(key).Samples[^1];
        Assert.True(MathF.Abs(last) < 0.01f, $"{key} ends on {last}");
    }

    [Fact]
    public void Each_level_kind_has_its_own_music()
    {
        string[] keys = [.. Enumerable.Range(0, 4).Select(type => MusicLibrary.ForLevelType(type) ?? "")];

        Assert.Equal([MusicLibrary.Dogfight, MusicLibrary.Escort, MusicLibrary.Attack, MusicLibrary.Defense], keys);
        // Types 0 to 3 have music; 4 is the first value past them and must give null, not a
        // default track.
        Assert.Null(MusicLibrary.ForLevelType(4));
        Assert.All(keys, key => Assert.True(TestAssets.Shared.Contains(AssetKinds.Music, key)));
    }

    [Fact]
    public void Pilot_lines_are_all_in_the_catalog()
    {
        Assert.All(SoundLibrary.PilotThreats.Concat(SoundLibrary.PilotDeaths), key => Assert.True(TestAssets.Shared.Contains(AssetKinds.Sound, key), key));
    }
}
