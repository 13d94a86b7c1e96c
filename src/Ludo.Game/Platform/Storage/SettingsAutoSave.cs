using Ludo.Platform.Services;
using Ludo.Platform.Time;

namespace Ludo.Platform.Storage;

/// <summary>
/// Writes a durable settings store soon after it changes, so that coins, statistics and the
/// profile survive the process being killed: at most <see cref="SaveDelay"/> real seconds after
/// the first unsaved change (later changes ride along), and at once when the app goes to the
/// background or loses the focus. Runs on the host's scheduler in real time, so a frozen game
/// clock does not hold a save back and a headless test sees the file written as it steps.
/// </summary>
public sealed class SettingsAutoSave : IDisposable
{
    /// <summary>Real seconds from a change to its save.</summary>
    public const double SaveDelay = 1.0;

    private readonly IDurableSettingsStore store;
    private readonly Scheduler scheduler;
    private readonly IDisposable listening;
    private ScheduledTask? pending;
    private bool disposed;

    public SettingsAutoSave(IDurableSettingsStore store, Scheduler scheduler, ApplicationLifecycle lifecycle)
    {
        ArgumentNullException.ThrowIfNull(lifecycle);
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        store.Changed += OnChanged;
        listening = lifecycle.Listen(
            paused =>
            {
                if (paused)
                {
                    SaveNow();
                }
            },
            focus =>
            {
                if (!focus)
                {
                    SaveNow();
                }
            });
    }

    /// <summary>Writes what changed now, instead of when the delay is over.</summary>
    public void SaveNow()
    {
        pending?.Cancel();
        pending = null;
        if (store.HasUnsavedChanges)
        {
            store.Save();
        }
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            store.Changed -= OnChanged;
            listening.Dispose();
            pending?.Cancel();
        }
    }

    private void OnChanged()
    {
        // A task cancelled from outside (the host clearing its scheduler) no longer counts.
        if (pending is { IsActive: true })
        {
            return;
        }

        pending = scheduler.Delay(SaveDelay, SaveNow, TimeKind.Real);
    }
}
