using Ludo.Platform;
using Ludo.Telemetry;
using Ludo.UI.Links;
using Ludo.UI.Popups;
using Ludo.Util;

namespace Ludo.Online;

/// <summary>
/// Shares a friends' room: the invite link of its code is made, and the text of
/// "MatchSharing_Message" with the link and the code in it goes to the share sheet (on the
/// desktop, the clipboard, as the main menu's share does). Without a link nothing is shared.
/// </summary>
public static class MatchSharing
{
    public const string MatchSharingTerm = "MatchSharing_Message";
    public const string DeepLinkPlaceholder = "{deeplink}";
    public const string CodePlaceholder = "{code}";

    /// <summary>The share text: the link where "{deeplink}" stood, then the code where "{code}" stood.</summary>
    public static string ShareText(string message, string link, string code)
    {
        ArgumentNullException.ThrowIfNull(message);
        return message.Replace(DeepLinkPlaceholder, link, StringComparison.Ordinal).Replace(CodePlaceholder, code, StringComparison.Ordinal);
    }

    /// <summary>
    /// The waiting room's share button: button sound, the loading popup while the link is made,
    /// then the text copied and a notice (that it was copied, or could not be); <paramref name="done"/>
    /// gets the text shared, the empty text when there was no link.
    /// </summary>
    public static void OnSharePressed(GameHost host, string code, Action<string>? done = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        IButtonSound.PlayOn(host);
        var loading = PopupManager.HasTemplate(LoadingPopup.TemplateName) ? PopupManager.ShowLoadingPopup() : null;
        DynamicLinksController.Instance.CreateMatchDynamicLink(code, link =>
        {
            if (loading is { IsAlive: true })
            {
                loading.Remove();
            }

            if (string.IsNullOrEmpty(link))
            {
                done?.Invoke(string.Empty);
                return;
            }

            var text = ShareText(host.Localization.Get(MatchSharingTerm), link, code);
            var copied = AppLinks.Share(host, text);
            LinkNotice.Show(host, host.Localization.Get(copied ? ShareButton.CopiedTerm : ShareButton.CopyFailedTerm));
            done?.Invoke(text);
        });
    }
}
