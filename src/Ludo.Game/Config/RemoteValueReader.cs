namespace Ludo.Config;

/// <summary>The service's reading of a value as <typeparamref name="T"/>; false when the text is none.</summary>
public delegate bool RemoteValueReader<T>(RemoteConfigValue value, out T result);
