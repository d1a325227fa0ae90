using System.Diagnostics.CodeAnalysis;

namespace Propwash.Engine;

/// <summary>
/// Objects of one world that the game keeps beside the engine's own (its session of saved state
/// and configuration), one per type. The engine never looks inside.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
    }

    public bool TryGet<T>([NotNullWhen(true)] out T? service)
        where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }

        service = null;
        return false;
    }

    public bool Remove<T>()
        where T : class => _services.Remove(typeof(T));
}
