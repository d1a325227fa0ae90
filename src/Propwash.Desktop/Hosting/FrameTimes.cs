namespace Propwash.Desktop.Hosting;

/// <summary>
/// Frame times in a fixed histogram of 0.1 ms buckets: the mean, a percentile and the frames that
/// missed a 60 Hz refresh, with nothing allocated however long the run is.
/// </summary>
internal sealed class FrameTimes
{
    private const double BucketSeconds = 0.0001;

    /// <summary>A frame longer than this missed a refresh of a 60 Hz display.</summary>
    public const double RefreshSeconds = 1.0 / 60.0;

    private readonly int[] _buckets = new int[20_000];
    private double _totalSeconds;

    public long Frames { get; private set; }

    public double MaxSeconds { get; private set; }

    /// <summary>Frames longer than <see cref="RefreshSeconds"/>.</summary>
    public long SlowFrames { get; private set; }

    public double MeanSeconds => Frames == 0 ? 0 : _totalSeconds / Frames;

    public void Record(double frameSeconds)
    {
        Frames++;
        _totalSeconds += frameSeconds;
        MaxSeconds = Math.Max(MaxSeconds, frameSeconds);
        if (frameSeconds > RefreshSeconds)
        {
            SlowFrames++;
        }

        var bucket = (int)(frameSeconds / BucketSeconds);
        _buckets[Math.Clamp(bucket, 0, _buckets.Length - 1)]++;
    }

    public void Clear()
    {
        Array.Clear(_buckets);
        _totalSeconds = 0;
        Frames = 0;
        MaxSeconds = 0;
        SlowFrames = 0;
    }

    /// <summary>The frame time that this fraction of frames stay within (upper edge of its bucket).</summary>
    public double PercentileSeconds(double fraction)
    {
        if (Frames == 0)
        {
            return 0;
        }

        var wanted = (long)Math.Ceiling(fraction * Frames);
        long seen = 0;
        for (var i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= wanted)
            {
                return Math.Min((i + 1) * BucketSeconds, MaxSeconds);
            }
        }

        return MaxSeconds;
    }
}
