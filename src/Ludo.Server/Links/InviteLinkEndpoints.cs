/*
 * Exchanges a room's long invite link for a short random key and leads whoever opens that key back
 * to the invite page. AddInviteLinks registers the settings and rate policy that MapInviteLinks
 * depends on, so it must run before the app is built. Shorten stores the room code and caller id
 * under a fresh key, Follow reads that entry and redirects to a long link rebuilt from the code,
 * and Page renders the invite from the code in its query. The caller's link text is not stored, so
 * it cannot steer a redirect.
 */
using System.Data.Common;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ludo.Protocol.Links;
using Ludo.Server.Documents;

namespace Ludo.Server.Links;

/// <summary>
/// The invite link service: POST /links turns the long link of a room code into a short,
/// unguessable one (for an authenticated caller, and only for this game's own long link form);
/// GET /l/{key} redirects it to the invite page; GET /invite/?uniqueInviteId=CODE is that page.
/// A short link keeps only the code, so its redirect is always to this game's invite page.
/// </summary>
public static class InviteLinkEndpoints
{
    /// <summary>Server-side only: no collection rule opens it to the /documents endpoints.</summary>
    public const string Collection = "inviteLinks";

    public const string CodeField = "code";
    public const string CallerField = "createdBy";
    public const int MaxRequestBytes = 4 * 1024;

    /// <summary>Random bytes of a short link's key: 128 bits, 22 characters of base64url.</summary>
    public const int KeyBytes = 16;

    /// <summary>
    /// Web defaults match property names without regard to case, so "longLink" in the body fills
    /// LongLink.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    public static WebApplicationBuilder AddInviteLinks(this WebApplicationBuilder builder)
    {
        builder.Services.AddSingleton<InviteLinkSettings>();
        builder.Services.AddRateLimiter(limiter => limiter.AddPolicy<string, ShortLinkRatePolicy>(ShortLinkRatePolicy.Name));
        return builder;
    }

    public static IEndpointRouteBuilder MapInviteLinks(this IEndpointRouteBuilder endpoints)
    {
        // Read now, so a setting that cannot be used stops the server at start.
        _ = endpoints.ServiceProvider.GetRequiredService<InviteLinkSettings>();
        endpoints.MapPost(InviteLinkPaths.Shorten, Shorten).RequireAuthorization().RequireRateLimiting(ShortLinkRatePolicy.Name);
        endpoints.MapGet(InviteLinkPaths.Short + "/{key}", Follow).AllowAnonymous();
        endpoints.MapGet(InviteLinkPaths.InvitePage, Page).AllowAnonymous();
        return endpoints;
    }

    /// <summary>The code of a long link to <paramref name="webUrl"/>'s invite page, or none when it is any other address.</summary>
    public static string? CodeOfLongLink(string? longLink, string webUrl)
    {
        // The added slash is part of the comparison: if webUrl ends in /invite, the page path is
        // /invite/, and a link to /invite without the slash is refused.
        if (longLink is null || longLink.Length > 2048 || !Uri.TryCreate(longLink, UriKind.Absolute, out var link) || !Uri.TryCreate(webUrl + "/", UriKind.Absolute, out var page))
        {
            return null;
        }

        // Uri fills in the scheme's default port, so a link that spells it out equals one that
        // omits it. The host ignores case, the path does not, and user info or a fragment
        // disqualifies the link.
        var samePage = link.Scheme == page.Scheme
            && link.UserInfo.Length == 0
            && string.Equals(link.IdnHost, page.IdnHost, StringComparison.OrdinalIgnoreCase)
            && link.Port == page.Port
            && link.AbsolutePath == page.AbsolutePath
            && link.Fragment.Length == 0;
        return samePage ? InviteLinkForm.CodeOfQuery(link.Query) : null;
    }

    private static async Task<IResult> Shorten(HttpContext context, InviteLinkSettings settings, IDocumentStore store, ILoggerFactory loggers)
    {
        // A token can be valid and still carry no caller id. The id is stored with the link, so
        // such a request ends here.
        if (context.User.CallerId() is not { Length: > 0 } caller)
        {
            return Results.Problem("The access token names no caller.", statusCode: StatusCodes.Status401Unauthorized);
        }

        ShortLinkRequest? request;
        try
        {
            request = JsonSerializer.Deserialize<ShortLinkRequest>(await RequestBody.ReadAsync(context.Request, MaxRequestBytes, context.RequestAborted), Json);
        }
        catch (RequestBody.TooLargeException)
        {
            return Results.Problem($"A link request is at most {MaxRequestBytes / 1024} KiB.", statusCode: StatusCodes.Status413PayloadTooLarge);
        }
        catch (JsonException)
        {
            return Results.Problem("The body is not a link request: {\"longLink\": ...}.", statusCode: StatusCodes.Status400BadRequest);
        }

        var webUrl = settings.WebUrl(context.Request);
        // A body of JSON null gives a null request, which ends here as a bad link. Past this point
        // request is not null, which the request! below relies on.
        if (CodeOfLongLink(request?.LongLink, webUrl) is not { } code)
        {
            return Results.Problem($"Only this game's invite links are shortened: {webUrl}/?{InviteLinkForm.InviteIdKey}= and a room code of digits.", statusCode: StatusCodes.Status400BadRequest);
        }

        var prefix = settings.ShortLinkPrefix(context.Request);
        // The prefix is optional. When given, it must equal the server's own, ignoring case and
        // trailing slashes.
        if (request!.DomainUriPrefix is { Length: > 0 } asked && !string.Equals(asked.TrimEnd('/'), prefix, StringComparison.OrdinalIgnoreCase))
        {
            return Results.Problem($"This server makes short links only under {prefix}.", statusCode: StatusCodes.Status400BadRequest);
        }

        // No lookup for an existing key is made: with 128 random bits a repeat is too unlikely to
        // matter.
        var key = Base64Url(RandomNumberGenerator.GetBytes(KeyBytes));
        var logger = loggers.CreateLogger(typeof(InviteLinkEndpoints).FullName!);
        try
        {
            await store.SetAsync(Collection, key, new JsonObject { [CodeField] = code, [CallerField] = caller }, context.RequestAborted);
        }
        catch (DbException e) when (!context.RequestAborted.IsCancellationRequested)
        {
            // The filter lets a failure pass when the request was already aborted, so a caller who
            // hung up is not logged as a store outage.
            logger.LogError("The short link for room code {Code} could not be kept: {Error}", code, e.GetType().Name + ": " + e.Message);
            return Results.Problem("The invite link service is not available. Try again later.", statusCode: StatusCodes.Status503ServiceUnavailable);
        }

        logger.LogInformation("Short link made for room code {Code} by {Caller}", code, caller);
        return Results.Ok(new ShortLinkResponse(prefix + "/" + key));
    }

    private static async Task<IResult> Follow(string key, HttpContext context, InviteLinkSettings settings, IDocumentStore store)
    {
        // Runs before the outcome is known, so the not-found page and the redirect both go through
        // it.
        InvitePage.Secure(context.Response);
        // A key that is not a valid document id skips the store and gets the same 404 as an
        // unknown one.
        var stored = DocumentNames.IsId(key) ? await store.GetAsync(Collection, key, context.RequestAborted) : null;
        // The stored value is checked afresh: a missing entry or field, a non-string or a
        // malformed code all end in 404. The kind is tested first because GetValue<string> throws
        // on a number.
        if (stored?[CodeField] is not JsonValue value || value.GetValueKind() != JsonValueKind.String || value.GetValue<string>() is not { } code || !InviteLinkForm.IsCode(code))
        {
            return Results.Content(InvitePage.Refusal("Link not found", "This invite link is not known. Ask your friend for the room code."), "text/html; charset=utf-8", statusCode: StatusCodes.Status404NotFound);
        }

        // The link is rebuilt on each visit and the redirect is temporary, so existing short links
        // follow a changed web URL.
        return Results.Redirect(InviteLinkForm.LongLink(settings.WebUrl(context.Request), code));
    }

    private static IResult Page(HttpContext context)
    {
        InvitePage.Secure(context.Response);
        // The code travels in the query, so this page needs no store and works for long links that
        // were never shortened.
        var code = InviteLinkForm.CodeOfQuery(context.Request.QueryString.Value);
        return code is null
            ? Results.Content(InvitePage.Refusal("Invite link not valid", "This invite link does not hold a room code. Ask your friend for the code."), "text/html; charset=utf-8", statusCode: StatusCodes.Status400BadRequest)
            : Results.Content(InvitePage.Invite(code, InviteLinkForm.JoinLink(code)), "text/html; charset=utf-8");
    }

    /// <summary>
    /// Makes the key fit a URL path segment. 16 bytes encode to 24 characters ending in two "=",
    /// and trimming those leaves 22.
    /// </summary>
    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

}
