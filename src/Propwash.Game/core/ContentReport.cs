namespace Propwash.Game;

/// <summary>
/// What loading the designer files found, file by file in the order they were read: each file's
/// error lines, or "file: ok", then its warnings, then one summary line.
/// </summary>
public sealed class ContentReport
{
    private readonly List<FileEntry> _files = [];

    public int ErrorCount
    {
        get
        {
            var count = 0;
            foreach (var file in _files)
            {
                count += file.Errors.Count;
            }

            return count;
        }
    }

    public IReadOnlyList<string> Warnings
    {
        get
        {
            var warnings = new List<string>();
            foreach (var file in _files)
            {
                warnings.AddRange(file.Warnings);
            }

            return warnings;
        }
    }

    /// <summary>The error list of one file, which loaders add their lines to.</summary>
    public List<string> ErrorsOf(string file) => Entry(file).Errors;

    public void Warn(string file, string reason) => Entry(file).Warnings.Add($"{file}: warning: {reason}");

    public void WriteTo(TextWriter output)
    {
        foreach (var file in _files)
        {
            if (file.Errors.Count == 0)
            {
                output.WriteLine($"{file.Name}: ok");
            }

            foreach (var line in file.Errors)
            {
                output.WriteLine(line);
            }

            foreach (var line in file.Warnings)
            {
                output.WriteLine(line);
            }
        }

        var errors = ErrorCount;
        output.WriteLine(errors == 0 ? "content ok" : $"content has {errors} error(s)");
    }

    private FileEntry Entry(string file)
    {
        foreach (var entry in _files)
        {
            if (entry.Name == file)
            {
                return entry;
            }
        }

        var added = new FileEntry(file);
        _files.Add(added);
        return added;
    }

    private sealed class FileEntry(string name)
    {
        public string Name { get; } = name;

        public List<string> Errors { get; } = [];

        public List<string> Warnings { get; } = [];
    }
}
