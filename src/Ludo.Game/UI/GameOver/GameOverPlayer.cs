using Ludo.Platform.Rendering;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.UI.GameOver;

/// <summary>One ranked seat as the game-over popup shows it.</summary>
public sealed record GameOverPlayer
{
    public required AvatarData avatarData { get; init; }

    /// <summary>The seat's players-select picture ("Avatars/Robot/3"), or null; a robot picture is shown instead of the avatar.</summary>
    public string? picturePath { get; init; }

    public required string name { get; init; }

    /// <summary>1 for the winner, then 2, 3, 4 in finishing order.</summary>
    public required int playerPosition { get; init; }

    /// <summary>The seat colour's paint, the row's background.</summary>
    public required Color colorSprite { get; init; }

    public required bool isLocalPlayer { get; init; }

    public required PieceColor pieceColor { get; init; }

    public int language { get; init; }

    /// <summary>Whether the seat hosts the room of a friends' match.</summary>
    public bool isHost { get; init; }
}
