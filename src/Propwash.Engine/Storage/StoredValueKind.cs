namespace Propwash.Engine.Storage;

/// <summary>The kind of value a key holds. The numbers are the on-disk format of the save database.</summary>
internal enum StoredValueKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
