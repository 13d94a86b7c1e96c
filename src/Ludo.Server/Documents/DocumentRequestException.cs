namespace Ludo.Server.Documents;

/// <summary>
/// A request the store refuses because of its own shape (a bad name, path or value) or because it
/// does not fit the stored document (a path through a field that is not an object). Its message is
/// shown to the caller as it is.
/// </summary>
public sealed class DocumentRequestException(string message, bool conflictsWithStored = false) : Exception(message)
{
    /// <summary>The request is well formed, but the stored document stands in its way.</summary>
    public bool ConflictsWithStored { get; } = conflictsWithStored;
}
