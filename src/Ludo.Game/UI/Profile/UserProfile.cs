using Ludo.Platform.Widgets;
using Ludo.Profile.Server;
using Ludo.UI.Avatars;
using Ludo.Util;

namespace Ludo.UI.Profile;

/// <summary>
/// One card of the profile choice: the avatar, where the profile comes from (the provider's label
/// for the server's card, "Local" for the device's), the name, matches won and lost, and coins.
/// Only the first tap counts; it answers whether this is the server's card.
/// </summary>
public sealed class UserProfile : TovoButton
{
    public const string WonTerm = "MatchesWon_Title";
    public const string LostTerm = "MatchesLost_Title";

    public AnimatedAvatarGroup? avatarGroup;
    public Label? providerText;
    public Label? nameText;
    public Label? wonText;
    public Label? lostText;
    public Label? coinsText;

    private Action<bool>? onCompletion;
    private bool answered;

    /// <summary>Whether the card shows the server's profile (its provider mark is not <see cref="AuthProvider.kNone"/>).</summary>
    public bool IsServerCard { get; private set; }

    /// <summary>The term of the provider label: the provider's word followed by "_Title".</summary>
    public static string ProviderTerm(AuthProvider provider) => provider switch
    {
        AuthProvider.kFacebook => "Facebook_Title",
        AuthProvider.kGoogle => "Google_Title",
        AuthProvider.kApple => "Apple_Title",
        _ => "Local_Title",
    };

    public void Init(ServerController.InGameProfile profile, Action<bool>? OnCompletionCallback)
    {
        ArgumentNullException.ThrowIfNull(profile);
        onCompletion = OnCompletionCallback;
        answered = false;
        IsServerCard = profile.AuthType != AuthProvider.kNone;
        var localization = Host.Localization;
        if (avatarGroup is not null)
        {
            AvatarDisc.ShowIdle(avatarGroup, profile.IsMale, profile.AvatarIndex);
        }

        SetText(providerText, localization.Get(ProviderTerm(profile.AuthType)));
        SetText(nameText, profile.AvatarName);
        SetText(wonText, localization.Get(WonTerm, "{#}", profile.GamesWon));
        SetText(lostText, localization.Get(LostTerm, "{#}", Math.Max(0, profile.GamesPlayed - profile.GamesWon)));
        SetText(coinsText, profile.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void OnButtonPressed()
    {
        if (answered)
        {
            playButtonSound = false;
            return;
        }

        answered = true;
        onCompletion?.Invoke(IsServerCard);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
