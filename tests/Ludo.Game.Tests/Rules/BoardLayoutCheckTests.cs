/*
 * Damages a sound classic Ludo layout in one way per row and expects the layout check to notice.
 * The fault name in a Faults row selects a case in Break, which edits a clone of the layout;
 * FindProblems must then return a message containing the row's second text, and Validate must
 * throw for the same layout. A separate test covers a shape that BoardBuilder refuses to build at
 * all.
 */
using Ludo.Rules;

namespace Ludo.Tests.Rules;

/// <summary>The board check finds each kind of broken layout; every row breaks one rule of a sound board.</summary>
public class BoardLayoutCheckTests
{
    public static TheoryData<string, string> Faults => new()
    {
        { "ring broken", "ring breaks" },
        { "ring short-circuited", "ring returns" },
        { "name twice", "used twice" },
        { "square near junction recoloured", "steps before the kRed junction" },
        { "junction removed", "kRed has no junction" },
        { "second junction", "second junction" },
        { "home column ends early", "not a last square" },
        { "last square links on", "Last square" },
        { "start not flagged", "not a starting square" },
        { "yard spot missing", "four yard spots" },
        { "markers short", "safe markers" },
        { "orientation corners repeat", "four different corners" },
        { "orientation missing", "No orientation for kGreen" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachBrokenRuleIsReported(string fault, string expected)
    {
        // Break writes into the layout it is given, so it gets a clone and not the catalog's
        // entry, which other tests look up too.
        var layout = RulesFixture.Boards.Find(GameType.kClassicLudo, BoardType.kClassic).Clone();
        Break(layout, fault);
        var problems = BoardLayoutCheck.FindProblems(layout);
        // One matching message is enough, since a single fault may upset several rules at once.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
        Assert.Throws<InvalidOperationException>(() => BoardLayoutCheck.Validate(layout));
    }

    [Fact]
    public void ABoardShapeOutOfRangeIsRefused()
    {
        var shape = new BoardShape { armLength = 4, homeColumnLength = 4, startAfterJunction = 2, cellSize = 0.3f };
        Assert.Throws<InvalidOperationException>(() => BoardBuilder.Build(shape));
    }

    private static void Break(BoardLayout layout, string fault)
    {
        // Squares refer to each other by index in this array, and -1 stands for no link. A
        // junction is therefore a square whose goInside is zero or more.
        var s = layout.squares;
        var redJunction = Array.FindIndex(s, q => q.goInside >= 0 && q.color == PieceColor.kRed);
        var redLast = Array.FindIndex(s, q => q.isLast && q.color == PieceColor.kRed);
        switch (fault)
        {
            case "ring broken":
                s[10].next = -1;
                break;
            case "ring short-circuited":
                // Unlike the case above, the link still exists but leads back to an earlier index,
                // so the ring closes too soon instead of stopping.
                s[10].next = 5;
                break;
            case "name twice":
                s[4].name = s[3].name;
                break;
            case "square near junction recoloured":
                // Three squares before the junction lies within the six that must carry the
                // junction's colour.
                s[redJunction - 3].color = PieceColor.kGreen;
                break;
            case "junction removed":
                s[redJunction].goInside = -1;
                break;
            case "second junction":
                // Both squares now lead into the same red column, so red has two ways in while the
                // column itself stays intact.
                s[redJunction - 1].goInside = s[redJunction].goInside;
                break;
            case "home column ends early":
                // Cuts the column after its first square, which does not carry the isLast flag.
                s[s[redJunction].goInside].next = -1;
                break;
            case "last square links on":
                s[redLast].next = 0;
                break;
            case "start not flagged":
                // The place still points at this square; only the flag on the square is cleared,
                // so the two disagree.
                s[layout.places[1].startingSquare].isStarter = false;
                break;
            case "yard spot missing":
                layout.places[2].homePlaces = layout.places[2].homePlaces[..3];
                break;
            case "markers short":
                layout.safeMarkerCount = 3;
                break;
            case "orientation corners repeat":
                // Copies the first entry's corner but keeps the second entry's own colour, so the
                // corner is repeated while the colours stay distinct.
                layout.boardRotationData[0].colorCornerData[1] = layout.boardRotationData[0].colorCornerData[0] with { pieceColor = layout.boardRotationData[0].colorCornerData[1].pieceColor };
                break;
            case "orientation missing":
                layout.boardRotationData = [.. layout.boardRotationData.Where(r => r.playerColor != PieceColor.kGreen)];
                break;
            default:
                // Catches a Faults row without a case here, which would otherwise leave the layout
                // sound and fail later with a misleading assertion.
                throw new ArgumentException(fault, nameof(fault));
        }
    }
}
