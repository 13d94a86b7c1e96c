namespace Ludo.Platform.Storage;

/// <summary>A settings store whose values reach a disk only when saved; it says when they change.</summary>
public interface IDurableSettingsStore : ISettingsStore
{
    /// <summary>Raised after a value is set to something new or deleted.</summary>
    event Action? Changed;

    /// <summary>Something changed since the last successful save.</summary>
    bool HasUnsavedChanges { get; }
}
