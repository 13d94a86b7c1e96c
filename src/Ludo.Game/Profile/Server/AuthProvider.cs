namespace Ludo.Profile.Server;

/// <summary>Who vouched for a signed-in player; stored in documents as these numbers.</summary>
public enum AuthProvider
{
    kNone = 0,
    kFacebook = 1,
    kGoogle = 2,
    kApple = 3,
}
