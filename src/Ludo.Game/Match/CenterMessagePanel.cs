using Ludo.Platform.Localization;
using Ludo.Platform.Time;

namespace Ludo.Match;

/// <summary>
/// The message in the middle of the board. A message with a hiding time goes away after that
/// many seconds of game time, even when another message replaced it meanwhile; one without
/// stays until hidden or replaced.
/// </summary>
public sealed class CenterMessagePanel : ILifetime
{
    private readonly Scheduler scheduler;
    private readonly Localizer localizer;

    public CenterMessagePanel(Scheduler scheduler, Localizer localizer)
    {
        this.scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        this.localizer = localizer ?? throw new ArgumentNullException(nameof(localizer));
    }

    public bool IsShown { get; private set; }

    /// <summary>The term shown last.</summary>
    public string? TextKey { get; private set; }

    /// <summary>The shown text, in the current language.</summary>
    public string messageText { get; private set; } = "";

    public bool IsAlive { get; private set; } = true;

    public void Show(string textKey, float hideTime)
    {
        ArgumentNullException.ThrowIfNull(textKey);
        TextKey = textKey;
        messageText = localizer.Get(textKey);
        IsShown = true;
        if (hideTime > 0)
        {
            scheduler.Delay(hideTime, Hide, owner: this);
        }
    }

    public void Hide() => IsShown = false;

    /// <summary>Cancels a pending hide, as when the screen closes.</summary>
    public void Destroy() => IsAlive = false;
}
