namespace Propwash.Desktop.Window;

/// <summary>Numbered screenshot names that never overwrite: propwash-0001.png, propwash-0002.png, ...</summary>
internal static class ScreenshotFiles
{
    private const string Prefix = "propwash-";
    private const string Extension = ".png";

    /// <summary>The first free number after the highest one already in the folder (gaps are not reused).</summary>
    public static string NextFreePath(string folder)
    {
        var highest = 0;
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*" + Extension))
            {
                var name = Path.GetFileNameWithoutExtension(path);
                if (int.TryParse(name.AsSpan(Prefix.Length), System.Globalization.NumberStyles.None,
                        System.Globalization.CultureInfo.InvariantCulture, out var number))
                {
                    highest = Math.Max(highest, number);
                }
            }
        }

        var next = highest + 1;
        var candidate = Path.Combine(folder, $"{Prefix}{next:D4}{Extension}");
        while (File.Exists(candidate))
        {
            next++;
            candidate = Path.Combine(folder, $"{Prefix}{next:D4}{Extension}");
        }

        return candidate;
    }
}
