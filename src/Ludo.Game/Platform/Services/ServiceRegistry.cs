namespace Ludo.Platform.Services;

/// <summary>
/// The services of one host, by type. The host's composition root registers how each is made
/// (<see cref="Register{T}"/>) as the host is built; each is then made once, on first
/// <see cref="Get{T}"/>, with what it needs handed to its constructor. A stand-in given with
/// <see cref="Set{T}"/> (a test's, or the window's device services) takes its place. Asking for
/// a service the root never registered is an error, not a skipped call.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];
    private readonly Dictionary<Type, Func<object>> factories = [];
    private readonly HashSet<Type> making = [];

    /// <summary>Says how <typeparamref name="T"/> is made; it is made on first <see cref="Get{T}"/>.</summary>
    public void Register<T>(Func<T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        factories[typeof(T)] = create;
    }

    /// <summary>Puts <paramref name="service"/> in the place of <typeparamref name="T"/>, over what was made or set before.</summary>
    public void Set<T>(T service)
        where T : class => services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>The <typeparamref name="T"/> made or set so far, without making one: for a service the game may go without.</summary>
    public T? Find<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The host's <typeparamref name="T"/>, made by its registered factory the first time.</summary>
    /// <exception cref="InvalidOperationException">Nothing says how to make <typeparamref name="T"/>, or making it needs itself.</exception>
    public T Get<T>()
        where T : class
    {
        if (services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        if (!factories.TryGetValue(typeof(T), out var create))
        {
            throw new InvalidOperationException($"No {typeof(T).Name} service is registered on this host; the host's composition root registers every service it offers.");
        }

        if (!making.Add(typeof(T)))
        {
            throw new InvalidOperationException($"Making the {typeof(T).Name} service needs a {typeof(T).Name} service.");
        }

        try
        {
            var made = (T)create();

            // Making it may have set it already (a service registered under two types).
            if (Find<T>() is { } placed)
            {
                return placed;
            }

            services[typeof(T)] = made;
            return made;
        }
        finally
        {
            making.Remove(typeof(T));
        }
    }

    /// <summary>
    /// Lets go of the <typeparamref name="T"/> made or set; a registered one is made again on the
    /// next <see cref="Get{T}"/> (a store that closed and opens anew).
    /// </summary>
    public bool Remove<T>()
        where T : class => services.Remove(typeof(T));
}
