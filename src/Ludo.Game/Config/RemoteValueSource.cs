namespace Ludo.Config;

/// <summary>Where a remote configuration value came from.</summary>
public enum RemoteValueSource
{
    /// <summary>Neither a default nor a fetched value exists: the text is empty.</summary>
    kStatic = 0,

    /// <summary>The built-in default registered with the source.</summary>
    kDefault = 1,

    /// <summary>A value the service (or the local overrides) supplied.</summary>
    kRemote = 2,
}
