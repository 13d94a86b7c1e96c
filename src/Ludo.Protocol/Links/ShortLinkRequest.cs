namespace Ludo.Protocol.Links;

/// <summary>
/// Asks for a short link to an invite page. <see cref="DomainUriPrefix"/> is the short link prefix
/// the game expects (empty: the server's own); the app ids name the apps the link is meant for;
/// <see cref="Unguessable"/> asks for the long, unguessable form of the short path, the only one
/// this server makes.
/// </summary>
public sealed record ShortLinkRequest(string LongLink, string? DomainUriPrefix = null, string? IosBundleId = null, string? AndroidPackageName = null, bool Unguessable = true);
