using System.Reflection;

namespace Propwash.Game.Tests;

/// <summary>
/// The checkout these tests were built from: found by walking up from the test binaries, or, when
/// the build put them elsewhere (PROPWASH_BUILD_ROOT), from the source folder the build recorded.
/// </summary>
public static class RepositoryRoot
{
    private const string Marker = "Propwash.slnx";

    public static string Path { get; } = Find();

    private static string Find()
    {
        var recorded = typeof(RepositoryRoot).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "SourceDirectory")?.Value;
        foreach (var start in new[] { AppContext.BaseDirectory, recorded })
        {
            for (var dir = start is null ? null : new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(System.IO.Path.Combine(dir.FullName, Marker)))
                {
                    return dir.FullName;
                }
            }
        }

        throw new InvalidOperationException($"No {Marker} above {AppContext.BaseDirectory} or {recorded}");
    }
}
