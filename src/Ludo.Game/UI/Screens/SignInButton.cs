using Ludo.Profile.Server;
using Ludo.Util;

namespace Ludo.UI.Screens;

/// <summary>
/// A provider's sign-in button on the loading-and-login screen. It shows only when the provider
/// has its settings in this installation; a press signs in through the screen's shared step.
/// </summary>
public sealed class SignInButton : TovoButton
{
    public AuthProvider provider;

    public SignInButton()
    {
        // The screen's sign-in step plays the sound itself.
        playButtonSound = false;
    }

    /// <summary>The provider's name as the login analytics event takes it.</summary>
    public static string ProviderName(AuthProvider provider) => provider switch
    {
        AuthProvider.kFacebook => "Facebook",
        AuthProvider.kGoogle => "Google",
        AuthProvider.kApple => "Apple",
        _ => string.Empty,
    };

    /// <summary>Whether the button may show: its provider is offered here.</summary>
    public bool IsOffered() => Host.Services.Find<IProviderSignIn>() is { } providers && providers.IsOffered(provider);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (!IsOffered())
        {
            Node.SetActive(false);
        }
    }

    protected override void OnButtonPressed()
    {
        if (Node.GetComponentInParent<LoadingMenu>() is not { } menu)
        {
            return;
        }

        var controller = ServerController.Instance;
        Action<Action<string>> signIn = provider switch
        {
            AuthProvider.kFacebook => controller.SignInFacebook,
            AuthProvider.kApple => controller.SignInApple,
            _ => controller.SignInGoogle,
        };
        menu.Login(signIn, ProviderName(provider));
    }
}
