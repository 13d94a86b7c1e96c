using System.Text.RegularExpressions;

namespace Ludo.Protocol.Links;

/// <summary>
/// The shapes of invite links: the long link (web address + "/?uniqueInviteId=" + code), the
/// game's own link "ludo://join?uniqueInviteId=CODE" that the invite page's button opens, and the
/// room code itself: decimal digits, leading zeros allowed.
/// </summary>
public static partial class InviteLinkForm
{
    public const string InviteIdKey = "uniqueInviteId";

    public const string Scheme = "ludo";

    public const string JoinHost = "join";

    /// <summary>Codes start at five digits and grow one at a time; a dozen leaves room and bounds what is accepted.</summary>
    public const int MaxCodeDigits = 12;

    public static bool IsCode(string? text) => text is not null && CodePattern().IsMatch(text);

    /// <summary>The long link of a code under a web address (its trailing slashes dropped).</summary>
    public static string LongLink(string webUrl, string code)
    {
        ArgumentNullException.ThrowIfNull(webUrl);
        return webUrl.TrimEnd('/') + "/?" + InviteIdKey + "=" + code;
    }

    /// <summary>"ludo://join?uniqueInviteId=CODE".</summary>
    public static string JoinLink(string code) => Scheme + "://" + JoinHost + "?" + InviteIdKey + "=" + code;

    /// <summary>
    /// The code of a query that holds exactly one field, "uniqueInviteId", whose value is a code;
    /// any other query is not the game's (a link made by this game carries nothing else).
    /// </summary>
    public static string? CodeOfQuery(string? query)
    {
        var text = query is { Length: > 0 } && query[0] == '?' ? query[1..] : query;
        const string prefix = InviteIdKey + "=";
        if (text is null || !text.StartsWith(prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var code = text[prefix.Length..];
        return IsCode(code) ? code : null;
    }

    [GeneratedRegex("^[0-9]{1,12}$", RegexOptions.CultureInvariant)]
    private static partial Regex CodePattern();
}
