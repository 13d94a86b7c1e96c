namespace Ludo.Protocol.Links;

/// <summary>Where the server's invite link service answers.</summary>
public static class InviteLinkPaths
{
    /// <summary>POST a <see cref="ShortLinkRequest"/> (with the caller's token): a <see cref="ShortLinkResponse"/>.</summary>
    public const string Shorten = "/links";

    /// <summary>A short link is this prefix, a slash and its key; it redirects to the invite page.</summary>
    public const string Short = "/l";

    /// <summary>The invite page: /invite/?uniqueInviteId=CODE shows the code and opens the game.</summary>
    public const string InvitePage = "/invite";
}
