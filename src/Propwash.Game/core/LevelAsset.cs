using System.Reflection;
using System.Text.Json;
using Propwash.Engine;
using Propwash.Engine.Assets;

namespace Propwash.Game;

/// <summary>
/// A level as the game keeps it, under its key in the asset registry: what the level map shows
/// without instantiating it (kind, night), and the template that builds a fresh hierarchy from the
/// level file on every load.
/// </summary>
public sealed class LevelAsset
{
    /// <param name="read">The level component with the file's fields set, never attached: the metadata's source.</param>
    internal LevelAsset(string key, string filePath, LevelFile file, Level read, IReadOnlyList<LevelFieldValue> fields)
    {
        Key = key;
        FilePath = filePath;
        File = file;
        LevelClass = read.GetType();
        LevelType = read.LevelType;
        IsNight = read.isNight;
        Template = new LevelTemplate(this, fields, read.MinPosY, read.MaxPosY);
    }

    /// <summary>The level's key: its file name without the extension, as config.json's ListLevels names it.</summary>
    public string Key { get; }

    /// <summary>The file it was read from, for messages.</summary>
    public string FilePath { get; }

    public Level.TypeLevel LevelType { get; }

    /// <summary>The component type on the level's root: <see cref="Level"/> or one of its modes.</summary>
    public Type LevelClass { get; }

    public bool IsNight { get; }

    /// <summary>The level file as read; the builder's source.</summary>
    public LevelFile File { get; }

    /// <summary>Builds the level's hierarchy; its root carries a <see cref="LevelClass"/>.</summary>
    public Template Template { get; }

    /// <summary>
    /// Checks the keys the level file names against <paramref name="assets"/>: every unit template
    /// exists, and what a unit overrides is a designer field of its template's root component.
    /// </summary>
    public bool CheckReferences(AssetRegistry assets, List<string> errors)
    {
        var before = errors.Count;
        ContentReferences.CheckLevel(this, assets, errors);
        return errors.Count == before;
    }

    /// <summary>Builds a fresh instance of the level under <paramref name="parent"/> and returns its level component.</summary>
    public Level Spawn(Scene scene, Transform? parent = null) => Template.Instantiate(scene, parent).GetComponent<Level>()!;
}

/// <summary>A designer field of a level class and the value its file gives it, converted afresh for every spawn.</summary>
internal readonly record struct LevelFieldValue(FieldInfo Field, JsonElement Value);
