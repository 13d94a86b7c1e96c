using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Ludo.Server.Links;

/// <summary>
/// At most <see cref="InviteLinkSettings.ShortLinksPerMinute"/> short links a minute for one caller:
/// a room is shared a few times, a flood of links is nobody's game. Its own refusal text, apart
/// from the other limits of the server.
/// </summary>
public sealed class ShortLinkRatePolicy(InviteLinkSettings settings) : IRateLimiterPolicy<string>
{
    public const string Name = "short-links";
    public const string Refusal = "Too many invite links at once. Try again in a minute.";

    public Func<OnRejectedContext, CancellationToken, ValueTask>? OnRejected { get; } = (rejected, _) =>
        new ValueTask(Results.Problem(Refusal, statusCode: StatusCodes.Status429TooManyRequests).ExecuteAsync(rejected.HttpContext));

    public RateLimitPartition<string> GetPartition(HttpContext httpContext) =>
        RateLimitPartition.GetFixedWindowLimiter(
            httpContext.User.CallerId() ?? string.Empty,
            _ => new FixedWindowRateLimiterOptions { PermitLimit = settings.ShortLinksPerMinute, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 });
}
