namespace Ludo.Platform.Time;

/// <summary>Which of the clock's two times a timer or tween follows.</summary>
public enum TimeKind
{
    /// <summary>Scaled game seconds: frozen at time scale 0, five times faster at 5.</summary>
    Game = 0,

    /// <summary>Unscaled seconds, untouched by the time scale.</summary>
    Real = 1,
}
