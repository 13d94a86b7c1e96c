namespace Ludo.Match;

/// <summary>One corner's panel slot of the game-play screen and the seat number written into it at set-up.</summary>
public sealed class InGameProfileData
{
    public InGameProfileData(InGameProfile inGameProfile, Rules.Corner corner)
    {
        this.inGameProfile = inGameProfile ?? throw new ArgumentNullException(nameof(inGameProfile));
        this.corner = corner;
    }

    public InGameProfile inGameProfile { get; }

    public Rules.Corner corner { get; }

    /// <summary>The number of the seat in this corner; 0 while empty.</summary>
    public int PlayerNumber { get; set; }
}
