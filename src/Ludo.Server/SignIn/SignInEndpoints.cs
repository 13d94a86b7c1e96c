/*
 * Turns the sign-in, refresh and sign-out requests into calls on the verifiers, the SQLite
 * accounts and the access token issuer, and their outcomes into HTTP answers. A sign-in goes from
 * the provider's check through the nonce and the user id to a new session; a refresh skips the
 * provider and swaps one refresh token for the next. Both end in the same response builder.
 * Nothing is kept here between requests: the state that makes nonces and refresh tokens good only
 * once lives in the accounts' database.
 */
using Ludo.Protocol.Identity;
using Ludo.Server.Identity;

namespace Ludo.Server.SignIn;

/// <summary>
/// Sign-in, refresh and sign-out. A verified provider account becomes our user id and a session:
/// an access token whose "sub" is the user id and a refresh token that is good once. Refusals
/// answer a fixed text; the log names the check that failed, never a token.
/// </summary>
internal static class SignInEndpoints
{
    /// <summary>
    /// Counted in characters, so 16384 pass and 16385 are refused before any provider is asked.
    /// </summary>
    public const int MaxTokenLength = 16 * 1024;

    public static async Task<IResult> SignInAsync(SignInRequest? request, SignInVerifiers verifiers, SqliteUserAccounts accounts, AccessTokenIssuer issuer, ILoggerFactory loggers, CancellationToken cancellationToken)
    {
        var logger = loggers.CreateLogger(typeof(SignInEndpoints).FullName!);
        // A missing body gives a null provider, which no verifier carries, so it ends here too and
        // request is not null below.
        if (verifiers.Find(request?.Provider) is not { } verifier)
        {
            return Results.Json(new IdentityError(SignInProviders.UnknownProvider), statusCode: StatusCodes.Status404NotFound);
        }

        if (request!.Token is not { Length: > 0 and <= MaxTokenLength } || request.Nonce is { Length: > 512 })
        {
            return Results.BadRequest(new IdentityError(SignInProviders.MissingToken));
        }

        ProviderIdentity identity;
        try
        {
            // The token is verified before its nonce is spent, so a refused token leaves the nonce
            // unused. Spending it inside the try gives a replay the same 401 as any other refused
            // token.
            identity = await verifier.VerifyAsync(request.Token, request.Nonce, cancellationToken);
            if (request.Nonce is { Length: > 0 } nonce && !await accounts.SpendNonceAsync(verifier.Provider, nonce, cancellationToken))
            {
                throw new ProviderTokenException("the nonce was used before");
            }
        }
        catch (ProviderTokenException e)
        {
            logger.LogWarning("Refused a {Provider} sign-in: {Reason}", verifier.Provider, e.Reason);
            return e.Unavailable
                ? Results.Json(new IdentityError(SignInProviders.ProviderUnavailable), statusCode: StatusCodes.Status503ServiceUnavailable)
                : Results.Json(new IdentityError(SignInProviders.RefusedToken), statusCode: StatusCodes.Status401Unauthorized);
        }

        var userId = await accounts.UserIdForAsync(identity, cancellationToken);
        var grant = await accounts.StartSessionAsync(userId, identity.Provider, cancellationToken);
        logger.LogInformation("User {UserId} signed in with {Provider}", userId, identity.Provider);
        return Results.Ok(Session(grant, issuer, identity));
    }

    public static async Task<IResult> RefreshAsync(RefreshRequest? request, SqliteUserAccounts accounts, AccessTokenIssuer issuer, ILoggerFactory loggers, CancellationToken cancellationToken)
    {
        // The length check comes first, so an empty or oversized token never reaches the database.
        // Issued tokens are 43 characters: 32 bytes in Base64 without padding.
        if (request?.RefreshToken is not { Length: > 0 and <= 256 } token || await accounts.RotateAsync(token, cancellationToken) is not { } grant)
        {
            loggers.CreateLogger(typeof(SignInEndpoints).FullName!).LogInformation("Refused a session refresh: the refresh token is unknown, spent or expired");
            return Results.Json(new IdentityError(SignInProviders.SessionEnded), statusCode: StatusCodes.Status401Unauthorized);
        }

        return Results.Ok(Session(grant, issuer, null));
    }

    public static async Task<IResult> SignOutAsync(RefreshRequest? request, SqliteUserAccounts accounts, CancellationToken cancellationToken)
    {
        if (request?.RefreshToken is { Length: > 0 and <= 256 } token)
        {
            await accounts.EndSessionAsync(token, cancellationToken);
        }

        // The answer is the same whether or not a session was ended.
        return Results.NoContent();
    }

    /// <summary>
    /// After a refresh the identity is null, and so are name, e-mail and subject: the sessions
    /// table doesn't hold them.
    /// </summary>
    private static SessionResponse Session(SessionGrant grant, AccessTokenIssuer issuer, ProviderIdentity? identity) =>
        new(issuer.Issue(grant.UserId, grant.Provider), (int)issuer.Lifetime.TotalSeconds, grant.UserId, grant.RefreshToken, grant.Provider, identity?.Name, identity?.Email, identity?.Subject);
}
