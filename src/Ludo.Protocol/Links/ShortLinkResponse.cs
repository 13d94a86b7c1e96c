/*
 * Answers a ShortLinkRequest with the finished short link as text.
 */
namespace Ludo.Protocol.Links;

public sealed record ShortLinkResponse(string ShortLink);
