namespace Ludo.Config;

/// <summary>
/// One remote key: its name, how it is read, the default registered with the service (invariant
/// text), the property's value before the first read, and for floats the value a reading that
/// fails falls back to.
/// </summary>
public sealed record RemoteKey(string Name, RemoteValueKind Kind, string DefaultText, object InitialValue, float Fallback = 0f);
