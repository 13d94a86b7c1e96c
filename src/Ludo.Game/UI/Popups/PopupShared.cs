namespace Ludo.UI.Popups;

/// <summary>What all popups of one game share: the queue of popups not shown yet, the visible count and its events.</summary>
internal sealed class PopupShared
{
    public Queue<Popup> Queue { get; } = new();

    public int VisiblePopupCount { get; set; }

    public event Action<string>? PopupShown;

    public event Action<string>? PopupsRemoved;

    public void RaiseShown(string popupName) => PopupShown?.Invoke(popupName);

    public void RaiseRemoved(string popupName) => PopupsRemoved?.Invoke(popupName);
}
