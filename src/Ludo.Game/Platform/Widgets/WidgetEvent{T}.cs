namespace Ludo.Platform.Widgets;

/// <summary>A widget event carrying a value (a toggle's state, a slider's value, a field's text).</summary>
public sealed class WidgetEvent<T> : WidgetEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Snapshot())
        {
            listener(value);
        }
    }
}
