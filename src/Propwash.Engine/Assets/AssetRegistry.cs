using System.Diagnostics.CodeAnalysis;

namespace Propwash.Engine.Assets;

/// <summary>
/// Everything the content registered for one world, by kind and key: templates, textures, sprites,
/// sounds, music, sky materials and the game's own kinds. The content registers at start-up; the
/// game asks by key and never knows who built the asset. A lazily registered asset is built on its
/// first lookup and kept (sounds and music take a while to synthesise).
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<AssetKind, Dictionary<string, Entry>> _byKind = [];
    private readonly Lock _lock = new();

    /// <summary>Registers a built asset; a key registered twice for one kind is a content bug and throws.</summary>
    public void Register<T>(AssetKind<T> kind, string key, T asset)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        Add(kind, key, new Entry(asset, null));
    }

    /// <summary>Registers an asset that is built on its first lookup.</summary>
    public void RegisterLazy<T>(AssetKind<T> kind, string key, Func<T> build)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(build);
        Add(kind, key, new Entry(null, build));
    }

    public bool Contains(AssetKind kind, string key)
    {
        lock (_lock)
        {
            return _byKind.TryGetValue(kind, out var entries) && entries.ContainsKey(key);
        }
    }

    /// <summary>The asset under <paramref name="key"/>; an unknown key throws, naming the kind and the known keys.</summary>
    public T Get<T>(AssetKind<T> kind, string key)
        where T : class =>
        TryGet(kind, key, out var asset) ? asset : throw new KeyNotFoundException(Describe(kind, key));

    public bool TryGet<T>(AssetKind<T> kind, string key, [NotNullWhen(true)] out T? asset)
        where T : class
    {
        lock (_lock)
        {
            if (!_byKind.TryGetValue(kind, out var entries) || !entries.TryGetValue(key, out var entry))
            {
                asset = null;
                return false;
            }

            if (entry.Asset is null)
            {
                entry = new Entry(entry.Build!(), null);
                entries[key] = entry;
            }

            asset = (T)entry.Asset!;
            return true;
        }
    }

    /// <summary>A template whose root carries a <typeparamref name="TRoot"/>; unknown keys and other roots throw.</summary>
    public Template<TRoot> GetTemplate<TRoot>(string key)
        where TRoot : Component
    {
        var template = Get(AssetKinds.Template, key);
        return template as Template<TRoot>
            ?? throw new InvalidCastException($"template \"{key}\" has a {template.RootType?.Name ?? "plain"} root, not a {typeof(TRoot).Name}");
    }

    /// <summary>The keys of one kind, sorted, for messages and listings.</summary>
    public IReadOnlyList<string> Keys(AssetKind kind)
    {
        lock (_lock)
        {
            if (!_byKind.TryGetValue(kind, out var entries))
            {
                return [];
            }

            var keys = new List<string>(entries.Keys);
            keys.Sort(StringComparer.Ordinal);
            return keys;
        }
    }

    /// <summary>
    /// Checks one designer file's key: the key exists for its kind and, for templates, the root
    /// carries the component the user needs. A failure is one line "file: path: reason".
    /// </summary>
    public bool Resolve(in AssetReference reference, List<string> errors)
    {
        if (!Contains(reference.Kind, reference.Key))
        {
            errors.Add($"{reference.File}: {reference.Path}: {Describe(reference.Kind, reference.Key)}");
            return false;
        }

        if (reference.TemplateRoot is { } root && ReferenceEquals(reference.Kind, AssetKinds.Template))
        {
            var template = Get(AssetKinds.Template, reference.Key);
            if (template.RootType is not { } actual || !root.IsAssignableFrom(actual))
            {
                errors.Add($"{reference.File}: {reference.Path}: template \"{reference.Key}\" is not a {Words(root.Name)}");
                return false;
            }
        }

        return true;
    }

    private void Add(AssetKind kind, string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        lock (_lock)
        {
            if (!_byKind.TryGetValue(kind, out var entries))
            {
                entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
                _byKind.Add(kind, entries);
            }

            if (!entries.TryAdd(key, entry))
            {
                throw new InvalidOperationException($"{kind.Name} \"{key}\" is registered twice");
            }
        }
    }

    private string Describe(AssetKind kind, string key)
    {
        var known = Keys(kind);
        return known.Count == 0
            ? $"no {kind.Name} \"{key}\": none are registered"
            : $"no {kind.Name} \"{key}\"; the known ones are {string.Join(", ", known)}";
    }

    // "EnemyFighter" reads as "enemy fighter" in a designer's message.
    private static string Words(string typeName)
    {
        var text = new System.Text.StringBuilder(typeName.Length + 4);
        for (var i = 0; i < typeName.Length; i++)
        {
            var c = typeName[i];
            if (i > 0 && char.IsUpper(c) && !char.IsUpper(typeName[i - 1]))
            {
                text.Append(' ');
            }

            text.Append(char.ToLowerInvariant(c));
        }

        return text.ToString();
    }

    private readonly record struct Entry(object? Asset, Func<object>? Build);
}
