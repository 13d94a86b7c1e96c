using Ludo.Profile.Server;
using Ludo.UI.Common;
using Ludo.Util;

namespace Ludo.UI.Screens;

/// <summary>
/// The main menu's sign-in control: "SignOut_Title" while signed in (a press signs out),
/// "SignIn_Title" otherwise (a press goes to the loading-and-login screen with its sign-in buttons).
/// </summary>
public sealed class SignInAndSignOutButton : TovoButton
{
    public const string SignInTerm = "SignIn_Title";
    public const string SignOutTerm = "SignOut_Title";

    public LocalizedText? label;

    private bool listening;

    public bool AnyProviderOffered() =>
        Host.Services.Find<IProviderSignIn>() is { } providers && Enum.GetValues<AuthProvider>().Any(p => p != AuthProvider.kNone && providers.IsOffered(p));

    public static bool IsSignedIn() => ServerController.HasInstance && ServerController.Instance.IsSignedIn();

    /// <summary>Shows the label that fits the sign-in state.</summary>
    public void Refresh()
    {
        if (label is not null)
        {
            label.Term = IsSignedIn() ? SignOutTerm : SignInTerm;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (!IsSignedIn() && !AnyProviderOffered())
        {
            // No provider has its settings here: there is nothing to sign in with.
            Node.SetActive(false);
            return;
        }

        if (!listening)
        {
            ServerController.OnSignedOut += Refresh;
            listening = true;
        }

        Refresh();
    }

    protected internal override void OnDisable()
    {
        StopListening();
        base.OnDisable();
    }

    protected internal override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    protected override void OnButtonPressed()
    {
        if (IsSignedIn())
        {
            ServerController.Instance.SignOut();
            return;
        }

        SceneSwitcher.LoadScene(SceneSwitcher.LoadingAndLoginScene, 0);
    }

    private void StopListening()
    {
        if (listening)
        {
            ServerController.OnSignedOut -= Refresh;
            listening = false;
        }
    }
}
