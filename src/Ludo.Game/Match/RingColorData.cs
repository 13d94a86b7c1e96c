using Ludo.Rules;

namespace Ludo.Match;

/// <summary>The look of a seat's panel for one colour (content "Match/RingColors.json"); the sprites are named for the view.</summary>
public sealed class RingColorData
{
    public PieceColor color;

    public string avatarCircleSprite = "";

    /// <summary>Panel background in a left corner.</summary>
    public string backgroundSprite = "";

    /// <summary>Panel background in a right corner.</summary>
    public string invertedBackgroundSprite = "";

    /// <summary>The timer's fill colour, an HTML colour text.</summary>
    public string foregroundHexColor = "";

    /// <summary>The timer's background colour, an HTML colour text.</summary>
    public string backgroundHexColor = "";
}
