namespace Ludo.Telemetry;

/// <summary>
/// The prompt pages "IDFA/IDFAPromptPopup" and "IDFA/IDFAPromptFullScreen", placed above all
/// popups. The interface registers them in the host's services; without them the platform's own
/// request is asked instead (on the desktop: none, so the check goes on at once).
/// </summary>
public interface IIDFAPromptPages
{
    bool HasPage(string templateName);

    /// <summary>Shows the page <see cref="IDFAPromptRequest.TemplateName"/>; its buttons answer through the request.</summary>
    void Show(IDFAPromptRequest request);
}
