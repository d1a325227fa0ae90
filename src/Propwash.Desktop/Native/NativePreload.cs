using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Propwash.Desktop.Native;

/// <summary>
/// Loads the shared libraries the window will need on a worker thread while the content loads, so
/// that opening the window finds them in memory: the software GL driver alone pulls in LLVM, about
/// 40 ms of loading and relocation. Nothing is called in them; a library that is missing is simply
/// loaded (or not) later by whoever needs it, as before. The database library is woken the same
/// way, on a database in memory only, so that opening the saved progress after the content check
/// finds its code compiled and its native part loaded.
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
        new Thread(WarmDatabase) { IsBackground = true, Name = "database warm-up" }.Start();
    }

    // Touches no file: whatever fails here fails again, and is reported, where the real store opens.
    private static void WarmDatabase()
    {
        try
        {
            using var connection = new SqliteConnection("Data Source=:memory:");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE warm (key TEXT PRIMARY KEY, value BLOB); INSERT INTO warm VALUES ('k', x'00'); SELECT value FROM warm WHERE key = 'k';";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                _ = reader.GetValue(0);
            }
        }
        catch (Exception e) when (e is SqliteException or DllNotFoundException or InvalidOperationException or TypeInitializationException)
        {
            // Left to the real open.
        }
    }
}
