using Propwash.Engine.Assets;

namespace Propwash.Game;

/// <summary>
/// Every designer file of a content folder, loaded and checked together: config.json, each level
/// file in levels/, the boost deck. The game plays on it only when nothing is wrong anywhere; a
/// broken file anywhere means no content at all, never half a level.
/// </summary>
public sealed class DesignerContent
{
    private DesignerContent(string folder, Config config, IReadOnlyList<LevelAsset> levels, BoostDeck deck, IReadOnlyList<string> warnings)
    {
        Folder = folder;
        Config = config;
        Levels = levels;
        Deck = deck;
        Warnings = warnings;
    }

    public string Folder { get; }

    public Config Config { get; }

    /// <summary>Every level file of the folder, in file name order, listed in ListLevels or not.</summary>
    public IReadOnlyList<LevelAsset> Levels { get; }

    public BoostDeck Deck { get; }

    /// <summary>What is odd but playable, such as a level file that ListLevels does not name.</summary>
    public IReadOnlyList<string> Warnings { get; }

    /// <summary>
    /// Loads and checks every file of <paramref name="folder"/>, registers its levels in
    /// <paramref name="assets"/> (kind <see cref="GameAssetKinds.Level"/>) and resolves every key the
    /// files name there. Every problem goes to <paramref name="report"/>; null when there is any.
    /// </summary>
    public static DesignerContent? Load(string folder, AssetRegistry assets, ContentReport report)
    {
        var configPath = Path.Combine(folder, ConfigLoader.FileName);
        ConfigLoader.Load(configPath, out var config, out var configErrors);
        report.ErrorsOf(configPath).AddRange(configErrors);

        var levels = new List<LevelAsset>();
        var broken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in LevelFiles(folder))
        {
            var key = LevelFileLoader.KeyOf(path);
            var index = config?.ListLevels.IndexOf(key) ?? -1;
            if (LevelFileLoader.Load(path, config, index, report.ErrorsOf(path)) is { } level)
            {
                levels.Add(level);
            }
            else
            {
                broken.Add(key);
            }

            if (config is not null && index < 0)
            {
                report.Warn(path, $"not in ListLevels of {ConfigLoader.FileName}, so the game never plays it");
            }
        }

        var deckPath = Path.Combine(folder, BoostDeck.FileName);
        var deck = BoostDeck.Load(deckPath, report.ErrorsOf(deckPath));

        var content = new DesignerContent(folder, config!, levels, deck!, report.Warnings);
        content.RegisterLevels(assets);
        if (config is not null)
        {
            ContentReferences.CheckConfig(config, configPath, assets, broken, report.ErrorsOf(configPath));
        }

        foreach (var level in levels)
        {
            level.CheckReferences(assets, report.ErrorsOf(level.FilePath));
        }

        if (deck is not null)
        {
            ContentReferences.CheckDeck(deck, deckPath, assets, report.ErrorsOf(deckPath));
        }

        return report.ErrorCount == 0 ? content : null;
    }

    /// <summary>Makes the levels available by key; keys the registry already holds are left as they are.</summary>
    public void RegisterLevels(AssetRegistry assets)
    {
        foreach (var level in Levels)
        {
            if (!assets.Contains(GameAssetKinds.Level, level.Key))
            {
                assets.Register(GameAssetKinds.Level, level.Key, level);
            }
        }
    }

    private static string[] LevelFiles(string folder)
    {
        var levels = Path.Combine(folder, LevelFileLoader.FolderName);
        if (!Directory.Exists(levels))
        {
            return [];
        }

        var files = Directory.GetFiles(levels, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }
}
