namespace Ludo.Config;

/// <summary>How a remote key's value is read.</summary>
public enum RemoteValueKind
{
    kText = 0,
    kInt = 1,
    kFloat = 2,
    kBool = 3,

    /// <summary>A JSON text, handed on as text or parsed into a record.</summary>
    kJson = 4,
}
