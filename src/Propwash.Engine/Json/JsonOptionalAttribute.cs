namespace Propwash.Engine.Json;

/// <summary>
/// A member of a designer record that a file may leave out, keeping the record's own initial value.
/// Everything else must be written out: a default that silently replaces a value the designer
/// deleted or misspelt is how a tuning goes wrong unnoticed. Keep the marked set small.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class JsonOptionalAttribute : Attribute
{
}
