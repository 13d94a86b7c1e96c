/*
 * Checks playing a human seat from the keyboard: Space and Enter roll the die, and the number keys
 * choose a highlighted pawn or, while a pawn's options panel is open, one of its values. Tests
 * wait for IsLive before pressing, since a key pressed earlier would find no die to roll.
 * Controller events and callbacks record what a key caused, so they are attached before the press.
 * The same keys are also pressed on the computer's turn, under a popup and during a fast-forward,
 * where the die must stay still.
 */
using Ludo.Match;
using Ludo.Platform.Input;
using Ludo.Rules;
using Ludo.UI.Game;
using Ludo.UI.Popups;

namespace Ludo.Tests.UI.Game;

public sealed class KeyboardPlayTests : MatchScreenTest
{
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void SpaceOrEnterRollsTheHumansDieOnlyWhileItIsLive(Key key)
    {
        OpenMatch(new PlayOptions { Seats = 2 });
        var (human, computer) = Seats();
        var die = human.Profile!.dicesInUse[0];
        var humanRolls = 0;
        // The event reports rolls of both seats, so the computer's count as zero and only the
        // human's raise the total.
        Controller.Events.RollReceived += (seat, _, _) => humanRolls += seat == human ? 1 : 0;

        WaitUntil(() => IsLive(human), "the human's die to come alive");
        PressKey(key);
        Assert.True(die.isRolling, "the key did not roll the live die");
        WaitUntil(() => humanRolls == 1, "the roll to land", 10);

        // On the computer's turn the key does nothing for the human.
        WaitUntil(() => computer.IsTakingTurn, "the computer's turn", 600);
        PressKey(key);
        Assert.False(die.isRolling);
        // Still one: the key pressed out of turn must not have started a second roll for the
        // human.
        Assert.Equal(1, humanRolls);
    }

    [Fact]
    public void WithAPopupOnTheScreenTheKeysLeaveTheDieAloneAndEnterGoesToThePopup()
    {
        OpenMatch(new PlayOptions { Seats = 2 });
        var (human, _) = Seats();
        WaitUntil(() => IsLive(human), "the human's die to come alive");
        var closed = 0;
        PopupManager.ShowMessagePopup("Title", "Text", () => closed++);
        // The popup needs to be up before the keys are pressed, or Space would roll the live die.
        Host.Step(2);

        PressKey(Key.Space);
        PressKey(Key.Enter);
        // One check after both presses covers Space and Enter, as either could have started the
        // roll.
        Assert.False(human.Profile!.dicesInUse[0].isRolling);
        WaitUntil(() => closed == 1, "the popup to close through its main button", 2);

        // With the popup gone, the die is the keys' again.
        PressKey(Key.Space);
        Assert.True(human.Profile.dicesInUse[0].isRolling);
    }

    [Fact]
    public void DuringAFastForwardTheKeysDoNothing()
    {
        OpenMatch(new PlayOptions { Seats = 2 });
        var (human, _) = Seats();
        WaitUntil(() => IsLive(human), "the human's die to come alive");
        Controller.SetGameStateForTests(GameController.GameState.kFastForwarding);

        PressKey(Key.Space);
        Assert.False(human.Profile!.dicesInUse[0].isRolling);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheNumberKeysPlayTheHighlightedPawnsInPawnOrder(int number)
    {
        OpenMatch(new PlayOptions { Seats = 2 });
        var (human, _) = Seats();
        var playable = RollUntilPawnsAreOffered(human);
        // The last row plays pawn four, so the offer must hold at least as many pawns as the row's
        // number.
        Assert.True(playable.Count >= number, $"only {playable.Count} pawns are offered (a six out of the yard offers all four)");
        MoveStart? moved = null;
        // Keeps the human's first move only. A computer move yields null, which leaves the
        // variable open for a later human move.
        Controller.Events.MoveStarted += m => moved ??= m.Seat == human ? m : null;

        PressKey(KeyboardPlay.NumberKeys[number - 1]);
        Host.Step(2);

        Assert.NotNull(moved);
        // Keys count from one and the list from zero: key 3 must move playable[2].
        Assert.Same(playable[number - 1], moved.Value.Piece);
        Assert.Equal(playable.OrderBy(p => p.Index), playable);
    }

    [Theory]
    [InlineData(Key.D1, 3)]
    [InlineData(Key.D2, 5)]
    public void WhileAPawnsOptionsPanelIsOpenTheNumberKeysChooseItsValuesInOrder(Key key, int expected)
    {
        OpenMatch(new PlayOptions { Seats = 2, GameType = GameType.kParchis });
        var (human, _) = Seats();
        WaitUntil(() => IsLive(human), "the human's turn");
        var pawn = human.pieces[0];
        // Zero is not among the offered values, so it stands for "nothing chosen yet".
        var chosen = 0;
        // The panel is opened directly with known values, so the expected choice does not hang on
        // a roll.
        pawn.ShowMovementOptions([3, 5], v => chosen = v, () => { });

        PressKey(Key.D3);
        Assert.Equal(0, chosen);
        Assert.True(pawn.IsOptionsPanelShown, "a key beyond the panel's values closes nothing");

        PressKey(key);
        Assert.Equal(expected, chosen);
        Assert.False(pawn.IsOptionsPanelShown);
    }

    /// <summary>
    /// Single fails unless exactly one seat is a local human; First is enough for the opponent
    /// because these matches have two seats.
    /// </summary>
    private (Player Human, Player Computer) Seats() =>
        (Controller.players.Single(p => p.PlayerType == PlayerType.kLocalHuman), Controller.players.First(p => p.PlayerType != PlayerType.kLocalHuman));

    /// <summary>
    /// The turn alone is not enough: a die must also accept a tap and be at rest, otherwise a roll
    /// key has nothing to act on.
    /// </summary>
    private static bool IsLive(Player seat) => seat.IsTakingTurn && seat.Profile!.dicesInUse.Any(d => d.IsTappable && !d.isRolling);

    // Rolls with Space, turn after turn, until a roll offers the human pawns to choose from.
    private List<MovingPiece> RollUntilPawnsAreOffered(Player human)
    {
        // The limit of 60 rounds turns a run without any offer into a clear failure instead of an
        // endless loop.
        for (var turn = 0; turn < 60; turn++)
        {
            // Waits for either outcome, because a roll may highlight pawns or leave the human to
            // roll again on a later turn.
            WaitUntil(() => IsLive(human) || KeyboardPlay.PlayablePawns(human).Count > 0, "the human's die or pawns", 600);
            if (KeyboardPlay.PlayablePawns(human) is { Count: > 0 } offered)
            {
                return offered;
            }

            PressKey(Key.Space);
            WaitUntil(() => human.Profile!.dicesInUse.All(d => !d.isRolling), "the roll to land", 10);
            // A landed roll is not yet acted on. These steps give the match time to offer pawns or
            // pass the turn before the loop looks again.
            Host.Step(30);
        }

        throw new Xunit.Sdk.XunitException("No roll ever offered the human a pawn.");
    }

    private void PressKey(Key key)
    {
        Input.PressKey(key);
        PlayInput();
    }
}
