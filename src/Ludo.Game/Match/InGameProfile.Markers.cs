using Ludo.Rules;

namespace Ludo.Match;

public sealed partial class InGameProfile
{
    /// <summary>Terms of the finishing positions 1 to 4.</summary>
    public static readonly IReadOnlyList<string> PositionTerms = ["1st", "2nd", "3rd", "4th"];

    /// <summary>The leave notice; "{playerName}" is replaced by the seat's name.</summary>
    public const string LEFT_MESSAGE_TERM = InGamePlayerLeftMessage.TERM;

    private readonly List<DiceResultSprite> markers = [];

    /// <summary>This turn's rolled numbers in the order rolled (classic Ludo only); spent ones are dimmed.</summary>
    public IReadOnlyList<DiceResultSprite> diceResultsParentTransform => markers;

    /// <summary>Lists a rolled number at the end of the row; Parchis lists none.</summary>
    public void ShowDiceResult(int result)
    {
        if (context.GameType == GameType.kClassicLudo)
        {
            markers.Add(new DiceResultSprite(result));
        }
    }

    /// <summary>Dims the first undimmed marker of <paramref name="result"/>, if there is one, and stops the timer.</summary>
    public void HideDiceResult(int result)
    {
        foreach (var marker in markers)
        {
            if (marker.IsAvailable() && marker.Result == result)
            {
                marker.Dim();
                break;
            }
        }

        fill.StopTimer();
    }

    /// <summary>Three consecutive sixes among this turn's markers, dimmed ones counting like the others.</summary>
    public bool HasThreeSixesInARow()
    {
        if (markers.Count <= 2)
        {
            return false;
        }

        var run = 0;
        foreach (var marker in markers)
        {
            run = marker.Result == 6 ? run + 1 : 0;
            if (run == 3)
            {
                return true;
            }
        }

        return false;
    }
}
