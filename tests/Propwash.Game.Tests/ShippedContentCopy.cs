/*
 * Copies the shipped content folder, subfolders included, into a temporary folder that belongs to
 * one instance, so a test can damage a file without touching the shipped ones. A file is picked
 * through ConfigPath or LevelPath and changed by Edit, which rewrites the file at the path it is
 * given. Dispose deletes the folder with its contents.
 */
using System.Text.Json.Nodes;

namespace Propwash.Game.Tests;

/// <summary>A copy of the shipped content folder in a fresh temporary folder, for breaking one file at a time.</summary>
public sealed class ShippedContentCopy : IDisposable
{
    /// <summary>
    /// Folder already exists here, because property initializers run before the constructor body.
    /// </summary>
    public ShippedContentCopy()
    {
        Copy(ShippedConfig.ContentDir, Folder);
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("propwash-content-").FullName;

    public string ConfigPath => Path.Combine(Folder, ConfigLoader.FileName);

    public string LevelPath(string key) => Path.Combine(Folder, LevelFileLoader.FolderName, key + ".json");

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    /// <summary>
    /// Edits one JSON file: "A.B[2].C=json" sets that member to the given JSON value, "A.B=DELETE"
    /// removes it. Returns the file's path.
    /// </summary>
    public static string Edit(string path, params string[] edits)
    {
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        foreach (var edit in edits)
        {
            var eq = edit.IndexOf('=', StringComparison.Ordinal);
            // "A.B[2].C" becomes "A.B.[2].C" and then the steps A, B, [2], C, so an index is a
            // step of its own.
            var steps = edit[..eq].Replace("[", ".[", StringComparison.Ordinal).Split('.', StringSplitOptions.RemoveEmptyEntries);
            var text = edit[(eq + 1)..];
            JsonNode node = root;
            for (var i = 0; i < steps.Length - 1; i++)
            {
                node = Step(node, steps[i])!;
            }

            var last = steps[^1];
            if (text == "DELETE")
            {
                if (last.StartsWith('['))
                {
                    // Later elements move down by one, and edits further on in the same call have
                    // to count with that.
                    node.AsArray().RemoveAt(int.Parse(last[1..^1]));
                }
                else
                {
                    node.AsObject().Remove(last);
                }

                continue;
            }

            // The text must be JSON, so a string needs its quotes; "null" gives a null node, which
            // is written as JSON null.
            var value = JsonNode.Parse(text);
            if (last.StartsWith('['))
            {
                node.AsArray()[int.Parse(last[1..^1])] = value;
            }
            else
            {
                node.AsObject()[last] = value;
            }
        }

        // Written only after the last edit, so an edit that throws leaves the file as it was.
        File.WriteAllText(path, root.ToJsonString());
        return path;
    }

    private static JsonNode? Step(JsonNode node, string step) =>
        step.StartsWith('[') ? node.AsArray()[int.Parse(step[1..^1])] : node[step];

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
