namespace Ludo.Telemetry;

/// <summary>
/// The events reported to the attribution service. Each has a token (a deployment setting,
/// named in LUDO_ATTRIBUTION_EVENT_TOKENS by the member's name without its "k"); an event
/// without a token is not sent.
/// </summary>
public enum AttributionEvent
{
    kStartedMatchVsComputer,
    kStartedMatchOnline,
    kStartedMatchPassAndPlay,
    kStartedWithColorRed,
    kStartedWithColorYellow,
    kStartedWithColorBlue,
    kStartedWithColorGreen,
    kStartedWithPlayers2,
    kStartedWithPlayers3,
    kStartedWithPlayers4,
    kSelectedBet1,
    kSelectedBet2,
    kSelectedBet3,
    kSelectedBet4,
    kWonMatchVsComputer,
    kWonMatchOnline,
    kWonMatchPassAndPlay,
    kLostMatchVsComputer,
    kLostMatchOnline,
    kInterstitialRequestedVsComputer,
    kInterstitialRequestedOnline,
    kInterstitialRequestedPassAndPlay,
    kInterstitialShownVsComputer,
    kInterstitialShownOnline,
    kInterstitialShownPassAndPlay,
    kRatePopupShown,
    kRatePopupStarsPressed,
    kFeedbackSent,
    kPressedMoreGames,
    kSharedApp,
    kMutedMusic,
    kMutedSoundFX,
    kFirstOpen,

    /// <summary>Tracking was authorised; no token by default, so nothing is sent.</summary>
    kTrackingConsent,
}
