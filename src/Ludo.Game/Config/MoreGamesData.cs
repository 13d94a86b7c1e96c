namespace Ludo.Config;

/// <summary>Store links to the maker's other games ("more_games_data"). Both are deployment settings.</summary>
public sealed class MoreGamesData
{
    /// <summary>The maker's developer page on the App Store.</summary>
    public string iOS = string.Empty;

    /// <summary>The maker's developer page on Google Play.</summary>
    public string googlePlay = string.Empty;
}
