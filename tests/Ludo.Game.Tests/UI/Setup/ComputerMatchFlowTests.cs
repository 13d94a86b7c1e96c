/*
 * Drives the real popups from the main menu into a match against the computer and checks the
 * stored choices, coins and seats that result. The first test goes all the way: it seeds the
 * stored choices, changes them by clicks, lets PlayTheHumanSeatToTheEnd win the match, then
 * returns home. That helper acts as a scripted player inside the frame loop and asks Choice which
 * pawn to click. The other tests stop earlier and look at the stored colour, the strength of the
 * computer seats and the layout of the set-up. Stored choices that matter are written before the
 * set-up opens, because it shows them from the start.
 */
using Ludo.Match;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Game;
using Ludo.UI.Screens;
using Ludo.UI.Setup;

namespace Ludo.Tests.UI.Setup;

public sealed class ComputerMatchFlowTests : SetupTest
{
    /// <summary>
    /// Covers the bet of 2000 used below with 1000 left over, so a won match ends at 3000 - 2000 +
    /// 4000 = 5000.
    /// </summary>
    private const int StartCoins = 3_000;

    /// <summary>
    /// Each row pairs the chosen colour with the one the computer must get, since two players sit
    /// on opposite seats.
    /// </summary>
    [Theory]
    [InlineData("kBlue", "kGreen")]
    [InlineData("kYellow", "kRed")]
    public void A_computer_match_set_up_from_the_menu_is_played_to_the_end_and_home_taking_the_stake_once_and_paying_the_win(string color, string facing)
    {
        // These values differ from what the clicks below choose (mini board, two seats, second bet
        // step), so the later checks can only pass if the clicks took effect.
        DataManager.LastChosenBoardType = BoardType.kClassic;
        DataManager.LastChosenNumberOfPlayers = 4;
        DataManager.LastChosenBetIndex = 0;
        ArriveAtTheMenu(StartCoins);

        // The board picker: the mini board.
        Press("ComputerModeButton");
        WaitForPopupsShown();
        Press("LeftButton");
        Host.RunFor(0.5);
        Assert.Equal(BoardType.kMini, DataManager.LastChosenBoardType);
        Press("NextButton");
        WaitUntil(() => Popups.OfType<GameSetupPopup>().Any(), "the set-up popup");
        WaitForPopupsShown();

        // Two seats, the colour, the second bet step.
        Click(InSetup("Players2Toggle"));
        Click(InSetup("Color_" + color));
        Click(InSetup("BetPlusButton"));
        // The stake is per seat: two seats at 2000 make the 4000 paid to the winner.
        Assert.Equal((2000, 4000), (DataManager.BetAmount, DataManager.WinningAmount));

        Press("ContinueButton");
        // The second press comes before the popup has gone and must not take the stake again, so
        // the coins stand at 1000.
        Press("ContinueButton");
        Assert.Equal(StartCoins - 2000, DataManager.GetCoins());
        WaitForScreen(SceneSwitcher.GamePlayScene, 3);
        Host.Step(2);

        var scene = Assert.IsType<GamePlayScene>(Host.Screens.Current);
        var controller = scene.Controller!;
        var human = Assert.Single(controller.players, p => p.PlayerType == PlayerType.kLocalHuman);
        Assert.Equal(2, controller.players.Count);
        Assert.Equal((Enum.Parse<PieceColor>(color), ProfileName, 1), (human.MyColor, human.MyData.PlayerName, human.MyData.PlayerNumber));
        Assert.Equal(Enum.Parse<PieceColor>(facing), controller.players.Single(p => p != human).MyColor);
        Assert.Equal(BoardType.kMini, controller.board!.BoardType);

        // The win is a precondition of the coin checks that follow: with the human anywhere but
        // first in the ranking, no 4000 would be due.
        PlayTheHumanSeatToTheEnd(scene, human);
        WaitForPopupsShown();
        var ranking = scene.Dialogs!.Ranking!;
        Assert.Same(human, ranking[0]);
        Assert.Equal(StartCoins - 2000 + 4000, DataManager.GetCoins());

        Press("HomeButton");
        WaitForScreen(SceneSwitcher.MainMenuScene);
        Host.RunFor(1.0);
        // Checked again after the way home, so that leaving the match neither pays the win a
        // second time nor takes anything back.
        Assert.Equal(StartCoins - 2000 + 4000, DataManager.GetCoins());
        Assert.Empty(Popups);
    }

    [Fact]
    public void A_stored_colour_that_is_no_seat_colour_is_replaced_by_red_and_logged()
    {
        DataManager.LastChosenColor = PieceColor.kNone;
        ArriveAtTheMenu();
        OpenSetup("ComputerModeButton");

        Assert.Equal(PieceColor.kRed, DataManager.LastChosenColor);
        Assert.True(InSetup("Color_kRed").GetComponent<ChooseColorPiece>()!.Toggle.IsOn);
        // Exactly one colour may be on, so the three others are checked as well as red.
        Assert.Equal([false, false, false], new[] { "kYellow", "kBlue", "kGreen" }.Select(c => InSetup("Color_" + c).GetComponent<ChooseColorPiece>()!.Toggle.IsOn));
        Assert.Contains(LogMessages, m => m.StartsWith("The last chosen colour kNone is not a seat colour", StringComparison.Ordinal));
    }

    [Fact]
    public void The_strength_chosen_for_the_computer_is_kept_and_plays_every_computer_seat_of_the_match()
    {
        // Three seats are one human and two computers, which gives the count of 2 checked below.
        DataManager.LastChosenNumberOfPlayers = 3;
        ArriveAtTheMenu(StartCoins);
        OpenSetup("ComputerModeButton");
        Assert.Equal(Ludo.Match.Computer.ComputerStrength.kClassic, DataManager.LastChosenComputerStrength);
        Assert.True(InSetup("StrengthRow").ActiveInHierarchy);

        Click(InSetup("Strength_kStrong"));
        Assert.Equal(Ludo.Match.Computer.ComputerStrength.kStrong, DataManager.LastChosenComputerStrength);
        Assert.Equal(Ludo.UI.Common.UiPalette.Green, InSetup("Strength_kStrong").GetComponent<Ludo.Platform.Widgets.Button>()!.Color);

        Press("ContinueButton");
        WaitForScreen(SceneSwitcher.GamePlayScene, 3);
        Host.Step(2);
        var controller = Assert.IsType<GamePlayScene>(Host.Screens.Current).Controller!;
        var computers = controller.players.Where(p => p.PlayerType == PlayerType.kComputer).ToList();
        Assert.Equal(2, computers.Count);
        Assert.All(computers, p => Assert.Equal(Ludo.Match.Computer.ComputerStrength.kStrong, Assert.IsAssignableFrom<Ludo.Match.Seats.ComputerStrategy>(p.Strategy).Strength));
    }

    [Theory]
    [InlineData("ComputerModeButton", true)]
    [InlineData("OnlineModeButton", false)]
    public void Only_against_the_computer_is_there_a_strength_to_choose_and_otherwise_the_bet_takes_its_place(string modeButton, bool offered)
    {
        ArriveAtTheMenu();
        var popup = OpenSetup(modeButton);

        // Looked up with FindDeep because InSetup fails on a node that is not showing, and the row
        // is hidden in the online case.
        var row = popup.Node.FindDeep("StrengthRow")!;
        Assert.Equal(offered, row.ActiveInHierarchy);
        var bet = InSetup("BetLabel").WorldBounds.Center.Y;
        var strength = popup.Node.FindDeep("StrengthLabel")!.WorldBounds.Center.Y;
        // With a strength on offer the bet label keeps its own row, BetY - StrengthY away from the
        // strength label. Without one the distance is 0, as the bet has moved into the strength's
        // place. The comparison is to one decimal.
        Assert.Equal(offered ? GameSetupPopup.BetY - GameSetupPopup.StrengthY : 0f, bet - strength, 1);
    }

    // A seeded match against the computer is won by playing as well as it does.
    private static PawnView? Choice(Player human, List<PawnView> pawns)
    {
        var offered = pawns.Where(p => p.Piece.IsHighlighted && p.Piece.IsInteractable).ToList();
        if (offered.Count == 0)
        {
            return null;
        }

        // The computer's chooser works on pieces, so the chosen piece is matched back to its view,
        // which is what can be clicked.
        var chosen = human.ChooseAIMovement([.. offered.Select(p => p.Piece)]);
        return offered.First(p => p.Piece == chosen);
    }

    // Clicks the human's die whenever it waits, the pawn the computer's preferences would play
    // whenever pawns are offered, and the first value of a pawn's panel of two results.
    private void PlayTheHumanSeatToTheEnd(GamePlayScene scene, Player human)
    {
        var dice = scene.GetComponentsInChildren<DiceView>().Single(d => d.Player == human);
        var pawns = scene.Pawns.Where(p => p.Piece.IsHumanPiece).ToList();
        var options = scene.GetComponentsInChildren<MoveOptionsView>().Single();
        var moves = 0;
        var clicksSinceMove = 0;
        // Only the human's moves are counted, but a move by any seat resets the click count.
        scene.Controller!.Events.MoveStarted += m =>
        {
            moves += m.Seat == human ? 1 : 0;
            clicksSinceMove = 0;
        };

        Host.Clock.TimeScale = 8;
        // The condition doubles as the player: each time it is asked it makes at most one input
        // and returns false, until the game-over dialog ends the run. The order of the cases
        // matters, as an open panel has to be answered before the die or another pawn is
        // considered.
        var ended = Host.RunUntil(
            () =>
            {
                if (scene.Dialogs!.GameOver is not null)
                {
                    return true;
                }

                // Waits for the previous click to be played out, so that the next decision is made
                // on its outcome and clicks do not pile up.
                if (!Input.IsIdle)
                {
                    return false;
                }

                if (options.Open is { } open)
                {
                    // Two results for one pawn: the first value on its panel.
                    Input.Click(options.Node.LocalToWorld(options.ButtonCentre(0, open.Piece.MovementOptions.Count)));
                }
                else if (human.Profile!.dicesInUse.Any(d => d.IsTappable && !d.isRolling))
                {
                    Input.ClickNode(dice.Node);
                }
                else if (Choice(human, pawns) is { } pawn)
                {
                    // A pawn under another one cannot be clicked; after a few tries it is tapped.
                    if (++clicksSinceMove > 3)
                    {
                        pawn.Piece.Tap();
                    }
                    else
                    {
                        Input.ClickNode(pawn.Node);
                    }
                }

                return false;
            },
            600);
        Assert.True(ended, $"The match did not end; the human made {moves} moves.");
        // Guards against a match that ends without really having been played through the human's
        // input.
        Assert.True(moves > 10, $"The human moved only {moves} times.");
    }
}
