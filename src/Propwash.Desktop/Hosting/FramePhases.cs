using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Propwash.Desktop.Hosting;

/// <summary>The parts of a windowed frame that --stats times separately.</summary>
internal enum FramePhase
{
    Simulation,
    Sound,
    CameraTextures,
    SceneWalk,
    Meshes,
    Sky,
    Transparent,
    WorldCanvases,
    Effects,
    Interface,
    Present,
}

/// <summary>
/// Where a frame's time goes: each <see cref="Mark"/> books the time since the previous mark to a
/// phase, so the phases add up to the frame. Only frames after the warm-up are booked, and not the
/// one that switched scenes (loading a scene is not a frame of play). On a
/// software renderer the rasterising of queued triangles mostly happens at present, so that phase
/// also carries the pixel work of everything drawn before it.
/// </summary>
internal sealed class FramePhases
{
    private static readonly string[] _names =
        ["simulation", "sound", "camera textures", "clear and scene walk", "meshes", "sky", "transparent", "world canvases", "effects", "interface", "present"];

    private readonly long[] _ticks = new long[_names.Length];
    private readonly long[] _bytes = new long[_names.Length];
    private readonly long[] _frameTicks = new long[_names.Length];
    private readonly long[] _frameBytes = new long[_names.Length];

    // The frames that missed a 60 Hz refresh, booked apart: their phases say what a stutter is made of.
    private static readonly long _slowFrameTicks = (long)(Stopwatch.Frequency * FrameTimes.RefreshSeconds);
    private readonly long[] _slowTicks = new long[_names.Length];
    private long _slowFrames;
    private long _last = Stopwatch.GetTimestamp();
    private long _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    private long _frames;
    private long _drawCalls;
    private long _renderers;
    private long _particles;
    private long _trails;
    private long _triangles;

    /// <summary>Whether marks are booked (false during a warm-up).</summary>
    public bool Counting { get; set; }

    /// <summary>Starts a frame: its phases are booked only if it ends with <see cref="FrameDone"/>.</summary>
    public void Restart()
    {
        Array.Clear(_frameTicks);
        Array.Clear(_frameBytes);
        _last = Stopwatch.GetTimestamp();
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Mark(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _frameTicks[(int)phase] += now - _last;
        _frameBytes[(int)phase] += bytes - _lastBytes;

        _last = now;
        _lastBytes = bytes;
    }

    /// <summary>Books the time and bytes since the last mark to no phase: work that is not the frame's.</summary>
    public void LeaveOut()
    {
        _last = Stopwatch.GetTimestamp();
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends a frame with what the scene pass drew in it.</summary>
    public void FrameDone(int drawCalls, int renderers, int triangles, int particles, int trails)
    {
        if (Counting)
        {
            long frameTicks = 0;
            for (var i = 0; i < _names.Length; i++)
            {
                _ticks[i] += _frameTicks[i];
                _bytes[i] += _frameBytes[i];
                frameTicks += _frameTicks[i];
            }

            if (frameTicks > _slowFrameTicks)
            {
                _slowFrames++;
                for (var i = 0; i < _names.Length; i++)
                {
                    _slowTicks[i] += _frameTicks[i];
                }
            }

            _frames++;
            _drawCalls += drawCalls;
            _renderers += renderers;
            _particles += particles;
            _trails += trails;
            _triangles += triangles;
        }
    }

    public long Frames => _frames;

    /// <summary>Forgets what was booked: a scene switch starts the count over, as it does the allocation's.</summary>
    public void Clear()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        Array.Clear(_slowTicks);
        _slowFrames = 0;
        _frames = 0;
        _drawCalls = 0;
        _renderers = 0;
        _particles = 0;
        _trails = 0;
        _triangles = 0;
    }

    public double MillisecondsPerFrame(FramePhase phase) =>
        _frames == 0 ? 0 : _ticks[(int)phase] * 1000.0 / Stopwatch.Frequency / _frames;

    public string Describe()
    {
        var text = new StringBuilder("phases ms/frame:");
        for (var i = 0; i < _names.Length; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $" {_names[i]} {MillisecondsPerFrame((FramePhase)i):F2}{(i < _names.Length - 1 ? "," : "")}");
        }

        text.Append("; bytes allocated:");
        for (var i = 0; i < _names.Length; i++)
        {
            if (_bytes[i] != 0)
            {
                text.Append(CultureInfo.InvariantCulture, $" {_names[i]} {_bytes[i]}");
            }
        }

        text.Append(CultureInfo.InvariantCulture,
            $"; a frame: {_drawCalls / _frames} mesh draw calls, {_renderers / _frames} meshes, {_triangles / _frames} triangles, {_particles / _frames} particles, {_trails / _frames} trails");
        if (_slowFrames > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"\nphases of the {_slowFrames} frames over 16.7 ms, ms/frame:");
            for (var i = 0; i < _names.Length; i++)
            {
                var ms = _slowTicks[i] * 1000.0 / Stopwatch.Frequency / _slowFrames;
                text.Append(CultureInfo.InvariantCulture, $" {_names[i]} {ms:F2}{(i < _names.Length - 1 ? "," : "")}");
            }
        }

        return text.ToString();
    }
}
