namespace Ludo.Platform.Widgets;

/// <summary>
/// Listeners of a widget's event. Unlike a C# event, anyone holding it may add, remove or
/// clear listeners (a button base removes all of its button's listeners when it goes).
/// </summary>
public abstract class WidgetEventBase<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<TDelegate> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(TDelegate listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(TDelegate listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>The listeners as they are now; one added or removed while they run takes effect next time.</summary>
    protected TDelegate[] Snapshot() => listeners.Count == 0 ? [] : [.. listeners];
}
