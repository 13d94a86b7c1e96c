using Ludo.Protocol.Links;

namespace Ludo.Online;

/// <summary>
/// The room code in what a player types or pastes, or in a link the game receives: a plain code,
/// the game's own link "ludo://join?uniqueInviteId=CODE", or an invite page's web address
/// ".../?uniqueInviteId=CODE". Anything else holds no code: a link is only ever read for its
/// code, and a code is only ever digits.
/// </summary>
public static class InviteCodeText
{
    /// <summary>The code in a typed or pasted text (surrounding white space ignored), or none.</summary>
    public static string? CodeOf(string? text)
    {
        var trimmed = text?.Trim();
        if (string.IsNullOrEmpty(trimmed))
        {
            return null;
        }

        return InviteLinkForm.IsCode(trimmed) ? trimmed : CodeOfLink(trimmed);
    }

    /// <summary>The code of an invite link, or none when it is not one of the game's link forms.</summary>
    public static string? CodeOfLink(string? link)
    {
        if (link is null || link.Length > 2048 || !Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri) || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            return null;
        }

        var isJoinLink = uri.Scheme == InviteLinkForm.Scheme && uri.Host == InviteLinkForm.JoinHost && uri.AbsolutePath is "" or "/";
        var isPage = uri.Scheme is "http" or "https";
        return isJoinLink || isPage ? InviteLinkForm.CodeOfQuery(uri.Query) : null;
    }
}
