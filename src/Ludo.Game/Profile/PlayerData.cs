using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Profile;

/// <summary>One seat of a match.</summary>
public sealed class PlayerData
{
    public PlayerData(int playerNumber, PieceColor pieceColor, bool isMale, int avatarNumber, string playerName, PlayerType playerType, int language)
    {
        PlayerNumber = playerNumber;
        PieceColor = pieceColor;
        IsMale = isMale;
        AvatarNumber = avatarNumber;
        PlayerName = playerName;
        PlayerType = playerType;
        Language = language;
    }

    public string PlayerName { get; set; }

    /// <summary>1 for the local player; opponents from 2.</summary>
    public int PlayerNumber { get; set; }

    public PieceColor PieceColor { get; set; }

    public bool IsMale { get; set; }

    /// <summary>The avatar skin's index (0 to 17, with <see cref="IsMale"/>), as the match draws it.</summary>
    public int AvatarNumber { get; set; }

    /// <summary>
    /// The players-select picture the seat was given ("Avatars/Robot/3"), or null. A robot picture
    /// is drawn as it is; a human picture's skin is the one <see cref="IsMale"/> and
    /// <see cref="AvatarNumber"/> name.
    /// </summary>
    public string? PicturePath { get; set; }

    public PlayerType PlayerType { get; set; }

    /// <summary>The system-language number of the name's language, which picks its font.</summary>
    public int Language { get; set; }

    public PlayerData Clone() => new(PlayerNumber, PieceColor, IsMale, AvatarNumber, PlayerName, PlayerType, Language) { PicturePath = PicturePath };

    public override string ToString() => $"{PlayerNumber}:{PlayerName} {PieceColor} {PlayerType}";
}
