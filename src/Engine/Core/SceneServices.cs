namespace Engine;

/// <summary>
/// The objects one game shares among its parts (its hub, pools, stored settings, random sources,
/// caches), one of each type, owned by its scene. Two scenes never see each other's services, which
/// is what lets two games live in one process.
/// </summary>
public sealed class SceneServices
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>The service of this type, or null when none was set.</summary>
    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service of this type; throws naming the type when none was set.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"this scene has no {typeof(T).Name}");

    /// <summary>The service of this type, made by <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = make();
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>Sets (or replaces) the service of this type.</summary>
    public T Set<T>(T service) where T : class
    {
        services[typeof(T)] = service;
        return service;
    }

    public bool Remove<T>() where T : class => services.Remove(typeof(T));
}
