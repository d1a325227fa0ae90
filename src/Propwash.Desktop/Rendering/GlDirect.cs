using System.Runtime.InteropServices;
using Raylib_cs;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// Two GL calls Raylib does not offer, taken from the system's GL library; where that cannot be
/// found, each falls back to what Raylib does (or to nothing).
/// </summary>
internal static unsafe class GlDirect
{
    private const uint DepthBufferBit = 0x00000100;

    private static readonly delegate* unmanaged<uint, void> _clear;
    private static readonly delegate* unmanaged<void> _flush;

    static GlDirect()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            if (NativeLibrary.TryGetExport(gl, "glClear", out var clear))
            {
                _clear = (delegate* unmanaged<uint, void>)clear;
            }

            if (NativeLibrary.TryGetExport(gl, "glFlush", out var flush))
            {
                _flush = (delegate* unmanaged<void>)flush;
            }
        }
    }

    /// <summary>
    /// Clears only the depth buffer, for a view whose sky will cover every pixel the meshes leave
    /// empty: clearing the colour as well is a whole screen of writes that a software renderer pays
    /// for and the sky then overwrites. Without GL at hand, clears both (to <paramref name="background"/>).
    /// </summary>
    public static void ClearDepth(Color background)
    {
        if (_clear is null)
        {
            Raylib.ClearBackground(background);
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _clear(DepthBufferBit);
    }

    /// <summary>
    /// Sends what was drawn so far on its way. A software renderer rasterises only when flushed
    /// (otherwise at the swap), so the opaque scene then fills pixels on its threads while this
    /// thread prepares the rest of the frame.
    /// </summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (_flush is not null)
        {
            _flush();
        }
    }
}
