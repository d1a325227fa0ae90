namespace Propwash.Engine.Assets;

/// <summary>
/// A key as a designer file uses it: which file, where in it (a JSON path), of which kind. The
/// validator resolves every reference of every file, so a typo is found before a player meets it.
/// </summary>
/// <param name="TemplateRoot">For templates: the component type the user needs on the root, if any.</param>
public readonly record struct AssetReference(string File, string Path, AssetKind Kind, string Key, Type? TemplateRoot = null);
