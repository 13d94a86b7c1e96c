namespace Ludo.Telemetry;

/// <summary>
/// The store review. A store's in-app review flow exists only inside its store app; where there is
/// none (the desktop) the route falls back, as it does when the flow fails, to the game's own
/// store page (the deployment setting LUDO_STORE_PAGE_URL) in the default browser.
/// </summary>
public static class GoogleInAppReview
{
    /// <summary>Opens the review; false when there was nothing to open or it could not be handed over.</summary>
    public static bool Initialize() => AppLinks.OpenStorePage();
}
