using Ludo.Config;
using Ludo.Platform.Scene;

namespace Ludo.UI.Screens;

/// <summary>Hides the Facebook sign-in control unless the remote flag "show_facebook_login" is on.</summary>
public sealed class FacebookLoginRemoteConfig : Component
{
    protected internal override void OnEnable()
    {
        if (!Host.Services.Get<RemoteConfig>().Get(RemoteConfigKeys.ShowFacebookLogin))
        {
            Node.SetActive(false);
        }
    }
}
