using System.Runtime.InteropServices;
using Raylib_cs;

namespace Propwash.Desktop.Native;

/// <summary>
/// Functions inside the loaded Raylib library that it does not export: the GLFW it is built on.
/// They are found in the library file's symbol table and placed by the address the library was
/// loaded at, checked against two functions it does export, so that a mismatched file is refused
/// rather than called into.
/// </summary>
internal static unsafe class RaylibInternals
{
    private static readonly string[] _landmarks = ["InitWindow", "CloseWindow"];

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    /// <summary>The addresses of <paramref name="names"/>, in order; false, with the reason, when any cannot be found.</summary>
    public static bool TryResolve(IReadOnlyList<string> names, out nint[] addresses, out string problem)
    {
        addresses = [];
        if (!OperatingSystem.IsLinux())
        {
            problem = "GLFW's functions are looked up only in the Linux build of the library";
            return false;
        }

        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, _landmarks[0], out var first)
            || !NativeLibrary.TryGetExport(raylib, _landmarks[1], out var second))
        {
            problem = "the Raylib library is not loaded";
            return false;
        }

        if (!TryLocate(first, out var path, out var loadedAt))
        {
            problem = "cannot tell which file the Raylib library was loaded from";
            return false;
        }

        if (!ElfSymbolTable.TryRead(path, [.. _landmarks, .. names], out var offsets, out problem))
        {
            return false;
        }

        if (!offsets.TryGetValue(_landmarks[0], out var firstOffset) || !offsets.TryGetValue(_landmarks[1], out var secondOffset)
            || first - (nint)firstOffset != loadedAt || second - (nint)secondOffset != loadedAt)
        {
            problem = $"the symbol table of {path} does not match the library in memory";
            return false;
        }

        addresses = new nint[names.Count];
        for (var i = 0; i < names.Count; i++)
        {
            if (!offsets.TryGetValue(names[i], out var offset))
            {
                problem = $"{path} has no {names[i]}";
                addresses = [];
                return false;
            }

            addresses[i] = loadedAt + (nint)offset;
        }

        return true;
    }

    private static bool TryLocate(nint address, out string path, out nint loadedAt)
    {
        path = "";
        loadedAt = 0;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr))
            {
                return false;
            }

            DlInfo info;
            if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == 0)
            {
                return false;
            }

            path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
            loadedAt = info.FileBase;
            return path.Length > 0 && loadedAt != 0;
        }
        finally
        {
            NativeLibrary.Free(libc);
        }
    }
}
