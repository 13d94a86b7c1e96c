using Ludo.Telemetry;
using Ludo.Util;

namespace Ludo.UI.Links;

/// <summary>
/// Shares the game. The desktop's share sheet is the clipboard: the invitation (term
/// "Sharing_Message", a space, the share link) is copied, a notice says so (or that it could not
/// be copied), and the share is logged.
/// </summary>
public sealed class ShareButton : TovoButton
{
    public const string CopiedTerm = "Share_Copied";
    public const string CopyFailedTerm = "Share_CopyFailed";

    protected override void OnButtonPressed()
    {
        var copied = AppLinks.ShareApp();
        LinkNotice.Show(Host, Host.Localization.Get(copied ? CopiedTerm : CopyFailedTerm));
    }
}
