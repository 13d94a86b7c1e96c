/*
 * Pins how a room's property dictionary carries the dice choice through FairDiceRoomProperty.Write
 * and Read. The tests hand Read a dictionary together with a RecordingLogger, so the returned bool
 * and the logged lines are checked side by side. A value Read cannot interpret gives false plus a
 * log line, while a missing key gives false in silence.
 */
using Ludo.Match.Rolls;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Match;

/// <summary>The host's fair-dice choice as a friends' room carries it: written as "1" or "0", read back, anything else read as shaped dice with a line.</summary>
public class FairDiceRoomPropertyTests
{
    /// <summary>
    /// Numbers and bools count as well as strings, and letter case does not matter: 1, 0L, true and
    /// "TRUE" read without a line. 7 and "yes" fall back to false with one, and null falls back to
    /// false without one.
    /// </summary>
    [Theory]
    [InlineData("1", true, false)]
    [InlineData("0", false, false)]
    [InlineData("TRUE", true, false)]
    [InlineData("false", false, false)]
    [InlineData("yes", false, true)]
    [InlineData(7, false, true)]
    [InlineData(1, true, false)]
    [InlineData(0L, false, false)]
    [InlineData(true, true, false)]
    [InlineData(null, false, false)]
    public void AValueReadsAsTheHostsChoiceAndAnythingElseAsShapedDiceWithALine(object? value, bool fairDice, bool logged)
    {
        var log = new RecordingLogger();
        var properties = new Dictionary<string, object?> { [FairDiceRoomProperty.KEY] = value };

        Assert.Equal(fairDice, FairDiceRoomProperty.Read(properties, log));
        Assert.Equal(logged, log.Lines.Any(l => l.Message.Contains("not a fair-dice choice", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhatIsWrittenReadsBackAndARoomWithoutTheKeyPlaysShapedDice(bool fairDice)
    {
        var log = new RecordingLogger();
        Assert.Equal(fairDice, FairDiceRoomProperty.Read(new Dictionary<string, object?> { [FairDiceRoomProperty.KEY] = FairDiceRoomProperty.Write(fairDice) }, log));
        Assert.False(FairDiceRoomProperty.Read(new Dictionary<string, object?>(), log));
        Assert.Empty(log.Lines);
    }
}
