namespace Propwash.Trials;

/// <summary>
/// One value of the saved progress as text, so that what the game printed and what the database
/// holds compare exactly: an int as its digits, a float as the double it was widened to ("R"), or
/// "null" for NaN, a string as itself.
/// </summary>
public readonly record struct StoredValue(string Kind, string Text)
{
    public const string IntKind = "int";
    public const string FloatKind = "float";
    public const string StringKind = "string";

    public override string ToString() => Kind + " " + (Text.Length > 80 ? Text[..80] + "…" : Text);
}
