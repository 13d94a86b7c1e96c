using Ludo.Platform.Time;
using Ludo.Rules;

namespace Ludo.Match;

/// <summary>
/// The ring-shaped turn timer of a seat's panel: it empties over the turn time and then calls
/// its end action, or, in a computer match, only pulsates. The view draws <see cref="GetFillAmount"/>
/// and <see cref="GetScale"/>.
/// </summary>
public sealed class TimerFill
{
    /// <summary>Seconds left at which the seat is warned once.</summary>
    public const double EXPIRING_SOON_SECONDS = 5;

    public const float PULSE_SCALE = 1.05f;

    public const double PULSE_SECONDS = 0.25;

    private readonly Scheduler scheduler;
    private readonly ILifetime? owner;
    private ScheduledTask? expiringSoon;
    private ScheduledTask? timerEnd;
    private double startTime;

    /// <param name="duration">Seconds of game time the ring runs ("turn_time").</param>
    public TimerFill(Scheduler scheduler, double duration, ILifetime? owner = null)
    {
        this.scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        Duration = Math.Max(0, duration);
        this.owner = owner;
    }

    public double Duration { get; }

    /// <summary>The ring is drawn.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The ring is emptying toward its end action.</summary>
    public bool IsRunning => timerEnd is { IsActive: true };

    /// <summary>The ring only pulsates and never runs out.</summary>
    public bool IsPulsating { get; private set; }

    public string BackgroundColor { get; private set; } = "";

    public string ForegroundColor { get; private set; } = "";

    public void Init(string backgroundColor, string foregroundColor)
    {
        BackgroundColor = backgroundColor ?? "";
        ForegroundColor = foregroundColor ?? "";
    }

    /// <summary>
    /// Shows a full ring that empties linearly over <see cref="Duration"/>; the first time less
    /// than five seconds are left it calls <paramref name="OnTimerExpiringSoon"/>, and when it is
    /// empty it stops and calls <paramref name="OnTimerEnd"/>.
    /// </summary>
    public void StarTimer(Action? OnTimerEnd, Action? OnTimerExpiringSoon)
    {
        StopTimer();
        IsShown = true;
        startTime = scheduler.Clock.Time;
        expiringSoon = scheduler.Delay(Math.Max(0, Duration - EXPIRING_SOON_SECONDS), () => OnTimerExpiringSoon?.Invoke(), owner: owner);
        timerEnd = scheduler.Delay(Duration, () =>
        {
            StopTimer();
            OnTimerEnd?.Invoke();
        }, owner: owner);
    }

    /// <summary>Shows the ring swelling to 1.05 and back every half second, without end.</summary>
    public void Pulsate()
    {
        StopTimer();
        IsShown = true;
        IsPulsating = true;
        startTime = scheduler.Clock.Time;
    }

    /// <summary>Ends the ring's animations; its end action is never called. The ring is hidden.</summary>
    public void StopTimer()
    {
        expiringSoon?.Cancel();
        timerEnd?.Cancel();
        expiringSoon = null;
        timerEnd = null;
        IsPulsating = false;
        IsShown = false;
    }

    /// <summary>Seconds left of a running ring at game time <paramref name="time"/>; 0 when it is not running.</summary>
    public double GetSecondsLeft(double time) => IsRunning ? Math.Max(0, Duration - (time - startTime)) : 0;

    /// <summary>The part of the ring drawn at game time <paramref name="time"/>, 1 full to 0 empty.</summary>
    public float GetFillAmount(double time)
    {
        if (IsPulsating)
        {
            return 1f;
        }

        return IsRunning && Duration > 0 ? (float)(GetSecondsLeft(time) / Duration) : 0f;
    }

    /// <summary>The fill image's scale at game time <paramref name="time"/>.</summary>
    public float GetScale(double time)
    {
        return IsPulsating ? ScalePulse.At(time - startTime, PULSE_SECONDS, PULSE_SCALE) : 1f;
    }
}
