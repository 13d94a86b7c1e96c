namespace Ludo.Match;

/// <summary>The shipped panel looks, one per colour.</summary>
public sealed class RingColorsTable
{
    public const string CONTENT_PATH = "Match/RingColors.json";

    public RingColorData[] ringColorsData = [];
}
