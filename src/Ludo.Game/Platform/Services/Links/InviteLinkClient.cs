using System.Net.Http.Json;
using System.Text.Json;
using Ludo.Platform.Services.Documents;
using Ludo.Protocol.Links;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services.Links;

/// <summary>
/// The game's side of the server's invite link service: asks for the short link of a long one.
/// The answer comes back on the main thread (<see cref="ServerCalls"/>); a failure answers with
/// the empty text, its reason logged.
/// </summary>
public sealed class InviteLinkClient(ServerCalls calls, ILogger logger)
{
    private readonly ServerCalls calls = calls ?? throw new ArgumentNullException(nameof(calls));
    private readonly ILogger logger = logger ?? throw new ArgumentNullException(nameof(logger));

    /// <summary>The short link for <paramref name="request"/>, or the empty text when none could be made.</summary>
    public void Shorten(ShortLinkRequest request, Action<string> answer)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(answer);
        calls.Send(
            "make a short link",
            server => new HttpRequestMessage(HttpMethod.Post, GameServerAddress.Endpoint(server, InviteLinkPaths.Shorten)) { Content = JsonContent.Create(request) },
            async (response, cancel) =>
            {
                if (!response.IsSuccessStatusCode)
                {
                    throw new ServerCallException(await ServerCalls.ReadRefusalAsync(response, cancel).ConfigureAwait(false), response.StatusCode);
                }

                try
                {
                    return (await response.Content.ReadFromJsonAsync<ShortLinkResponse>(cancel).ConfigureAwait(false))?.ShortLink;
                }
                catch (JsonException)
                {
                    throw new ServerCallException(string.Empty, response.StatusCode);
                }
            },
            (link, error) =>
            {
                if (error is not null || !Uri.TryCreate(link, UriKind.Absolute, out var made) || made.Scheme is not ("http" or "https"))
                {
                    logger.LogWarning("No short invite link was made ({Reason})", error is null ? "the answer holds no web address" : error.Message.Length > 0 ? error.Message : error.Status?.ToString() ?? "no answer");
                    answer(string.Empty);
                    return;
                }

                answer(made.AbsoluteUri);
            });
    }

    /// <summary>
    /// Where a short link of the server leads, as the server says (its redirect, not followed);
    /// none when it leads nowhere the server knows.
    /// </summary>
    public void Resolve(Uri shortLink, Action<Uri?> answer)
    {
        ArgumentNullException.ThrowIfNull(shortLink);
        ArgumentNullException.ThrowIfNull(answer);
        calls.Send(
            "follow a short link",
            _ => new HttpRequestMessage(HttpMethod.Get, shortLink),
            (response, _) => Task.FromResult(response.StatusCode is System.Net.HttpStatusCode.Redirect or System.Net.HttpStatusCode.Found or System.Net.HttpStatusCode.MovedPermanently
                ? response.Headers.Location
                : null),
            (target, error) =>
            {
                if (error is not null)
                {
                    logger.LogWarning("A short invite link could not be followed ({Reason})", error.Message.Length > 0 ? error.Message : error.Status?.ToString() ?? "no answer");
                }

                answer(error is null ? target : null);
            },
            withToken: false);
    }
}
