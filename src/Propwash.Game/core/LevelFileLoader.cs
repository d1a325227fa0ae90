using Propwash.Engine.Json;

namespace Propwash.Game;

/// <summary>
/// Reads one level file: its structure, then its designer fields against the level class, then
/// the level rules (<see cref="LevelRules"/>). Every problem is a line "file: $.path: reason";
/// a file with any is refused as a whole.
/// </summary>
public static class LevelFileLoader
{
    public const string FolderName = "levels";

    /// <summary>The level key of a file: its name without the extension.</summary>
    public static string KeyOf(string path) => Path.GetFileNameWithoutExtension(path);

    /// <param name="config">The configuration the level plays with; its border margins and convoy speeds are checked against it when given.</param>
    /// <param name="levelIndex">The level's position in ListLevels, or -1 when it is not listed.</param>
    public static LevelAsset? Load(string path, Config? config, int levelIndex, List<string> errors)
    {
        var before = errors.Count;
        if (!DesignerJson.TryLoad<LevelFile>(path, out var file, errors))
        {
            return null;
        }

        var levelClass = ClassOf(file.Class);
        var designerFields = DesignerFields.Of(levelClass);
        if (!DesignerJson.CheckFields(file.Fields, designerFields, allRequired: true, path, "$.Fields", errors))
        {
            // The rules read these fields; without them they would only add noise.
            LevelRules.CheckStructure(file, path, errors);
            return null;
        }

        var read = (Level)Activator.CreateInstance(levelClass)!;
        var values = new List<LevelFieldValue>(designerFields.Count);
        foreach (var field in designerFields)
        {
            var value = file.Fields.GetProperty(field.Name).Clone();
            field.SetValue(read, DesignerJson.Convert(value, field.FieldType));
            values.Add(new LevelFieldValue(field, value));
        }

        LevelRules.CheckStructure(file, path, errors);
        LevelRules.CheckLevel(file, read, config, levelIndex, path, errors);
        return errors.Count == before ? new LevelAsset(KeyOf(path), path, file, read, values) : null;
    }

    public static Type ClassOf(LevelClass levelClass) => levelClass switch
    {
        LevelClass.ConvoyLevel => typeof(ConvoyLevel),
        LevelClass.AttackLevel => typeof(AttackLevel),
        LevelClass.BonusLevel => typeof(BonusLevel),
        _ => typeof(Level),
    };
}
