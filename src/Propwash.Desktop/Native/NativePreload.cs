using System.Runtime.InteropServices;

namespace Propwash.Desktop.Native;

/// <summary>
/// Loads the shared libraries the window will need on a worker thread while the content loads, so
/// that opening the window finds them in memory: the software GL driver alone pulls in LLVM, about
/// 40 ms of loading and relocation. Nothing is called in them; a library that is missing is simply
/// loaded (or not) later by whoever needs it, as before.
/// </summary>
internal static class NativePreload
{
    private static readonly string[] _libraries =
    [
        "libGL.so.1",
        "libGLX_mesa.so.0",
        "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so",
        "/usr/lib64/dri/swrast_dri.so",
        "/usr/lib/dri/swrast_dri.so",
    ];

    public static void Start()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var thread = new Thread(() =>
        {
            foreach (var library in _libraries)
            {
                if (library.StartsWith('/') && !File.Exists(library))
                {
                    continue;
                }

                // Kept loaded for the process's life, as the driver would be.
                NativeLibrary.TryLoad(library, out _);
            }

            NativeLibrary.TryLoad(raylib, out _);
        })
        {
            IsBackground = true,
            Name = "native preload",
        };
        thread.Start();
    }
}
