namespace Propwash.Engine.Assets;

/// <summary>
/// A kind of keyed asset: its name in plain words (for messages a designer reads) and the type a
/// lookup returns. Two kinds may share a type (sounds and music are both clips) and still keep
/// their keys apart.
/// </summary>
public abstract class AssetKind
{
    protected AssetKind(string name) => Name = name;

    /// <summary>How messages name the kind: "template", "sound", "sky material".</summary>
    public string Name { get; }

    public abstract Type AssetType { get; }

    public override string ToString() => Name;
}

/// <summary>A kind of asset whose lookups return a <typeparamref name="T"/>.</summary>
public sealed class AssetKind<T>(string name) : AssetKind(name)
    where T : class
{
    public override Type AssetType => typeof(T);
}
