using Ludo.Telemetry;
using Ludo.Util;

namespace Ludo.UI.Links;

/// <summary>
/// Shares the game. The desktop's share sheet is the clipboard: the invitation (term
/// "Sharing_Message", a space, the share link) is copied, a notice says so, and the share is logged.
/// </summary>
public sealed class ShareButton : TovoButton
{
    public const string CopiedTerm = "Share_Copied";

    protected override void OnButtonPressed()
    {
        AppLinks.ShareApp();
        LinkNotice.Show(Host, Host.Localization.Get(CopiedTerm));
    }
}
