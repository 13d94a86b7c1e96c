using Ludo.Platform.Services.Server;
using Ludo.Telemetry;
using Microsoft.Extensions.Logging;

namespace Ludo.Profile.Server;

public sealed partial class ServerController
{
    public const string NoInternetTerm = "NoInternet_Message";
    public const string ErrorSettingDataTerm = "ErrorSettingData_Message";
    public const string FacebookCancelledText = "User cancelled";
    public const string FacebookNoTokenText = "Unknown error";
    public const string GoogleCancelledText = "User Cancelled";

    /// <summary>Signs in with Facebook; <paramref name="Callback"/> gets the empty text on success, else the text to show.</summary>
    public void SignInFacebook(Action<string> Callback) => SignIn(AuthProvider.kFacebook, Callback);

    /// <summary>
    /// Signs in with Google. On the desktop the system browser takes the part of the phone's
    /// native sign-in library, which would never answer here.
    /// </summary>
    public void SignInGoogle(Action<string> Callback) => SignIn(AuthProvider.kGoogle, Callback);

    public void SignInApple(Action<string> Callback) => SignIn(AuthProvider.kApple, Callback);

    /// <summary>Forgets the session and the held document; the device's profile stays.</summary>
    public void SignOut()
    {
        auth?.SignOut();
        myData = null;
        fetchPending = false;
        OnUserChanged();
        Events.OnSignedOut?.Invoke();
        AnalyticsManager.LogLoggedOut();
    }

    private void SignIn(AuthProvider provider, Action<string> Callback)
    {
        ArgumentNullException.ThrowIfNull(Callback);
        if (!IsInternetAvailable())
        {
            Callback(Host.Localization.Get(NoInternetTerm));
            return;
        }

        if (auth is null)
        {
            SetupAuth(null);
        }

        if (auth is not { } identity || Host.Services.Find<IProviderSignIn>() is not { } providers || !providers.IsOffered(provider))
        {
            // The buttons of providers without settings are hidden; this is a build without a server at all.
            Callback(UnknownErrorText);
            return;
        }

        Run(ct => providers.SignInAsync(provider, ct), (proof, error) =>
        {
            if (error is not null || proof is null)
            {
                Callback(ProviderFailureText(provider, error));
                return;
            }

            if (string.IsNullOrEmpty(proof.Token))
            {
                Callback(provider == AuthProvider.kFacebook ? FacebookNoTokenText : Host.Localization.Get(ErrorSettingDataTerm));
                return;
            }

            Run(ct => identity.SignInAsync(WireName(provider)!, proof.Token, proof.Nonce, ct), (session, serviceError) =>
            {
                if (serviceError is not null || session is null)
                {
                    SignOut();
                    Callback(GetErrorMessage(serviceError));
                    return;
                }

                OnUserChanged();
                var facebookId = provider == AuthProvider.kFacebook ? session.ProviderUserId ?? string.Empty : string.Empty;
                SetupInitialData(facebookId, session.Name ?? string.Empty, session.Email ?? string.Empty, done =>
                {
                    if (done)
                    {
                        Callback(string.Empty);
                        return;
                    }

                    SignOut();
                    Callback(Host.Localization.Get(ErrorSettingDataTerm));
                });
            });
        });
    }

    /// <summary>The provider step's failure as the player reads it; its details stay out of the log.</summary>
    private string ProviderFailureText(AuthProvider provider, Exception? error)
    {
        logger.LogInformation("The {Provider} sign-in did not complete ({Kind})", provider, error?.GetType().Name ?? "no answer");
        var cancelled = error is ProviderSignInException { Cancelled: true } || error is OperationCanceledException;
        var text = error is ProviderSignInException { Message: { Length: > 0 } message } ? message : string.Empty;
        return provider switch
        {
            AuthProvider.kFacebook when text.Length == 0 || cancelled => FacebookCancelledText,
            AuthProvider.kGoogle when cancelled => GoogleCancelledText,
            _ when text.Length > 0 => text,
            _ => UnknownErrorText,
        };
    }
}
