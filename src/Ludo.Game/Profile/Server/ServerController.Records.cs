namespace Ludo.Profile.Server;

public sealed partial class ServerController
{
    /// <summary>The profile kept in the "users" document (not the seat panel's class of the same name).</summary>
    public sealed class InGameProfile
    {
        public string AvatarName { get; set; } = string.Empty;

        public int Coins { get; set; }

        public bool IsMale { get; set; }

        public int AvatarIndex { get; set; }

        public int GamesPlayed { get; set; }

        public int GamesWon { get; set; }

        /// <summary>Written as <see cref="AuthProvider.kNone"/>; set in memory to label the profile-choice cards.</summary>
        public AuthProvider AuthType { get; set; }

        public InGameProfile Copy() => (InGameProfile)MemberwiseClone();
    }

    public sealed class LoginProfile
    {
        public string FacebookId { get; set; } = string.Empty;

        public string LoginName { get; set; } = string.Empty;

        public string Email { get; set; } = string.Empty;
    }

    public sealed class UserData
    {
        public string Id { get; set; } = string.Empty;

        public InGameProfile InGameProfile { get; set; } = new();

        public LoginProfile LoginProfile { get; set; } = new();
    }
}
