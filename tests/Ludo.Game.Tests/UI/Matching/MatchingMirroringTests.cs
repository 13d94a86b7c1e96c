/*
 * Compares the horizontal centres of four seats with the same values sorted, so they match only if
 * already in order: centres of 900, 700, 500 and 300 pass for Arabic and fail for English. The
 * language is set before the search opens, and the table lets nobody join.
 */
namespace Ludo.Tests.UI.Matching;

/// <summary>In Arabic the stranger search reads from the right: the player first, then the seats being filled.</summary>
public sealed class MatchingMirroringTests : MatchingTest
{
    [Theory]
    [InlineData("ar", true)]
    [InlineData("en", false)]
    public void The_local_player_leads_from_the_reading_side_and_the_opponents_follow_in_order(string language, bool fromTheRight)
    {
        UseTable(30, (false, 10, 15, 1f));
        Host.Localization.SetLanguage(language);
        var popup = OpenSearch(4);
        Host.RunFor(0.2);

        var seats = popup.Node.FindDeep("Seats")!;
        var order = new[] { "LocalPlayer", "Opponent_2", "Opponent_3", "Opponent_4" }
            .Select(name => seats.FindDeep(name)!.WorldBounds.Center.X)
            .ToList();
        var expected = fromTheRight ? order.OrderByDescending(x => x) : order.OrderBy(x => x);
        Assert.Equal(expected, order);
    }
}
