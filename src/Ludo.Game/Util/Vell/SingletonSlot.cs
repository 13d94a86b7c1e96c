namespace Ludo.Util.Vell;

/// <summary>The one instance of a singleton type within one host (kept in the host's services, not in a static).</summary>
internal sealed class SingletonSlot<T>
    where T : class
{
    public T? Instance { get; set; }
}
