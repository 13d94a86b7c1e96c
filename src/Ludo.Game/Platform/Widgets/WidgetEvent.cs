namespace Ludo.Platform.Widgets;

/// <summary>A widget event without arguments (a click).</summary>
public sealed class WidgetEvent : WidgetEventBase<Action>
{
    public void Invoke()
    {
        foreach (var listener in Snapshot())
        {
            listener();
        }
    }
}
