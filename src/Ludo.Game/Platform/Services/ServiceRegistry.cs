namespace Ludo.Platform.Services;

/// <summary>The host's hosted and device services, by type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    public void Set<T>(T service)
        where T : class => services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    public T? Find<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>()
        where T : class => Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");

    /// <summary>The registered <typeparamref name="T"/>, made and registered first when there is none.</summary>
    public T GetOrAdd<T>()
        where T : class, new()
    {
        if (Find<T>() is { } existing)
        {
            return existing;
        }

        var created = new T();
        Set(created);
        return created;
    }

    public bool Remove<T>()
        where T : class => services.Remove(typeof(T));
}
