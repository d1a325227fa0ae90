using System.Runtime.InteropServices;
using Raylib_cs;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// A few GL calls Raylib does not offer, taken from the system's GL library; where that cannot be
/// found, each falls back to what Raylib does (or to nothing).
/// </summary>
internal static unsafe class GlDirect
{
    private const uint DepthBufferBit = 0x00000100;

    private static readonly delegate* unmanaged<uint, void> _clear;
    private const uint Texture2D = 0x0DE1;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    private static readonly delegate* unmanaged<void> _flush;
    private static readonly delegate* unmanaged<uint, uint, void> _bindTexture;
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _texSubImage2D;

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

            if (NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind)
                && NativeLibrary.TryGetExport(gl, "glTexSubImage2D", out var subImage))
            {
                _bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
                _texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)subImage;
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
    /// <summary>
    /// Replaces every level of an RGBA texture's mipmaps with <paramref name="chain"/> (all levels
    /// one after another, full size first). False, with nothing done, where GL is not at hand.
    /// </summary>
    public static bool UpdateLevels(uint texture, int width, int height, int levels, byte* chain)
    {
        if (_texSubImage2D is null)
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        _bindTexture(Texture2D, texture);
        var offset = 0;
        for (var level = 0; level < levels; level++)
        {
            var w = Math.Max(width >> level, 1);
            var h = Math.Max(height >> level, 1);
            _texSubImage2D(Texture2D, level, 0, 0, w, h, Rgba, UnsignedByte, chain + offset);
            offset += w * h * 4;
        }

        _bindTexture(Texture2D, 0);
        return true;
    }

    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (_flush is not null)
        {
            _flush();
        }
    }
}
