/*
 * Plays matches on the game-play screen from its loading on, either left to computer seats until
 * the ranking or steered by scripted clicks. A test applies its PlayOptions before loading the
 * screen, then steps the host so that the scene and its controller are there to inspect. Scripted
 * clicks need running frames, so each is followed by a wait for the input to go idle or for its
 * effect. AnswerContinue and Components are the helpers that find popups and views in the node
 * tree, the former also pressing a button.
 */
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Input;
using Ludo.Platform.Scene;
using Ludo.Rules;
using Ludo.UI.Game;
using Ludo.UI.GameOver;
using Ludo.UI.Popups;

namespace Ludo.Tests.UI.Game;

public sealed class GamePlaySceneTests
{
    [Theory]
    [InlineData(4, GameType.kClassicLudo, BoardType.kClassic)]
    [InlineData(2, GameType.kParchis, BoardType.kMini)]
    public void A_computer_match_on_the_game_play_screen_reaches_game_over_through_the_figures(int seats, GameType gameType, BoardType board)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        GameApp.Register(host);
        // With no humans all seats are played by the computer, so the match can finish without
        // input.
        new PlayOptions { Seats = seats, GameType = gameType, Board = board, Humans = 0 }.Apply();
        host.Screens.Load(GamePlayScene.ScreenName);
        host.Step(2);
        var scene = Assert.IsType<GamePlayScene>(host.Screens.Current);
        var controller = Assert.IsType<GameController>(scene.Controller);

        // Every pawn has a figure, and each pawn's hops go through the window's presenter.
        Assert.Equal(seats * Player.PIECES, scene.Pawns.Count);
        Assert.All(controller.players.SelectMany(p => p.pieces), piece => Assert.IsType<WindowPiecePresenter>(piece.Presenter));
        Assert.All(controller.players, p => Assert.True(scene.FindDeep($"Seat_{p.MyColor}")!.Find("Avatar")!.ActiveSelf, "an avatar is missing at the start"));

        // Game time runs eight times as fast, so a whole match needs fewer frames.
        host.Clock.TimeScale = 8;
        var questions = 0;
        // The condition also acts: while there is no ranking it looks for the question and answers
        // it, which ends this run. The next run then carries on to the ranking. If the ranking
        // came first, the next run has nothing left to do.
        Assert.True(host.RunUntil(() => scene.Dialogs!.Ranking is not null || AnswerContinue(scene, ref questions), maxRealSeconds: 3 * 3600), "The match did not end.");
        Assert.True(host.RunUntil(() => scene.Dialogs!.Ranking is not null || AnswerContinue(scene, ref questions), maxRealSeconds: 3 * 3600), "The match did not end after the question.");
        // Only with more than two seats can play go on after the first winner: four seats ask
        // once, two do not ask.
        Assert.Equal(seats > 2 ? 1 : 0, questions);
        Assert.Equal(GameController.GameState.kGameOver, controller.gameState);
        Assert.NotEmpty(scene.Dialogs!.Ranking!);
        // Hops are counted by the presenters, so this shows that the moves really went through the
        // figures and did not only change the rules' state.
        Assert.True(scene.Pawns.Sum(p => ((WindowPiecePresenter)p.Piece.Presenter).Hops) > 50);

        // The ranking shows in the game-over popup, the winner first.
        host.Step(5);
        var gameOver = Assert.Single(Components<GameOverPopup>(scene));
        Assert.True(gameOver.Node.ActiveInHierarchy);
        // Compares names in order, so a right set of players in the wrong places fails too.
        Assert.Equal(scene.Dialogs.Ranking!.Select(p => p.MyData.PlayerName), gameOver.rows.Select(r => r.nameText.Text));

        // Each ranked seat shows its place instead of its avatar.
        Assert.All(scene.Dialogs.Ranking!, p => Assert.False(scene.FindDeep($"Seat_{p.MyColor}")!.Find("Avatar")!.ActiveSelf, $"{p.MyColor}'s avatar still covers its place"));

        // The figures stand where the rules have their pawns once nothing glides.
        foreach (var pawn in scene.Pawns.Where(p => !p.IsGliding))
        {
            Assert.Equal(pawn.TargetPosition, pawn.Node.LocalPosition);
        }
    }

    [Fact]
    public void The_human_rolls_by_clicking_the_die_and_moves_by_clicking_a_highlighted_pawn()
    {
        var input = new ScriptedInput();
        using var host = new HeadlessHost(new GameHostOptions { Seed = 2, Input = input });
        GameApp.Register(host);
        new PlayOptions { Seats = 2 }.Apply();
        host.Screens.Load(GamePlayScene.ScreenName);
        host.Step(2);
        var scene = Assert.IsType<GamePlayScene>(host.Screens.Current);
        var human = scene.Controller!.players.Single(p => p.PlayerType == PlayerType.kLocalHuman);
        // Picks the human's own die, as a table may hold one for another seat as well.
        var dice = Components<DiceView>(scene).Single(d => d.Player == human);
        var humanPawns = scene.Pawns.Where(p => p.Piece.IsHumanPiece).ToList();
        var moves = 0;
        // Counts only the human's moves, so the computer's turns cannot satisfy the checks below.
        scene.Controller.Events.MoveStarted += m => moves += m.Seat == human ? 1 : 0;

        // Roll until a roll leaves a choice, clicking the die whenever it waits for the human.
        var highlighted = false;
        // Many rolls leave nothing to choose, so up to 40 tries are made before the test gives up.
        for (var turn = 0; turn < 40 && !highlighted; turn++)
        {
            // Waits for either event: a die ready to be tapped, or a pawn already highlighted, in
            // which case clicking the die would be wrong.
            Assert.True(host.RunUntil(() => human.Profile!.dicesInUse.Any(d => d.IsTappable && !d.isRolling) || humanPawns.Any(p => p.Piece.IsHighlighted), 600), "The human's die never came alive.");
            if (humanPawns.Any(p => p.Piece.IsHighlighted))
            {
                highlighted = true;
                break;
            }

            input.ClickNode(dice.Node);
            Assert.True(host.RunUntil(() => input.IsIdle, 5));
            // The choice appears only after the die has settled; the 30 extra steps give the
            // highlight time to come up.
            Assert.True(host.RunUntil(() => human.Profile!.dicesInUse.All(d => !d.isRolling), 10));
            host.Step(30);
            highlighted = humanPawns.Any(p => p.Piece.IsHighlighted);
        }

        Assert.True(highlighted, "No roll ever gave the human a pawn to choose.");
        var before = moves;
        // A pawn that can't be chosen must ignore a click. If there is no such pawn, this part is
        // passed over and the count is trivially unchanged.
        var dull = humanPawns.FirstOrDefault(p => !p.Piece.IsHighlighted && !p.Piece.IsInteractable);
        if (dull is not null)
        {
            input.ClickNode(dull.Node);
            host.RunUntil(() => input.IsIdle, 5);
        }

        Assert.Equal(before, moves);
        input.ClickNode(humanPawns.First(p => p.Piece.IsHighlighted).Node);
        // The count is compared with the one taken before the clicks, so a move made earlier in
        // the loop does not pass for this one.
        Assert.True(host.RunUntil(() => moves > before, 5), "A click on a highlighted pawn did not move it.");
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 5)]
    public void A_click_on_a_value_of_a_pawns_options_panel_plays_that_value(int button, int expected)
    {
        var input = new ScriptedInput();
        using var host = new HeadlessHost(new GameHostOptions { Seed = 4, Input = input });
        GameApp.Register(host);
        new PlayOptions { Seats = 2, GameType = GameType.kParchis }.Apply();
        host.Screens.Load(GamePlayScene.ScreenName);
        host.Step(2);
        var scene = Assert.IsType<GamePlayScene>(host.Screens.Current);
        var pawn = scene.Pawns.First(p => p.Piece.IsHumanPiece);
        var chosen = 0;
        // Opens the panel directly with two values, so no particular roll is needed. Button 0
        // stands for 3 and button 1 for 5, and the callback stores the value picked.
        pawn.Piece.ShowMovementOptions([3, 5], v => chosen = v, () => { });
        host.Step();
        var panel = Components<MoveOptionsView>(scene).Single();
        Assert.Same(pawn, panel.Open);

        // The button's centre is in the panel's own coordinates, while a scripted click needs a
        // world position.
        input.Click(panel.Node.LocalToWorld(panel.ButtonCentre(button, 2)));
        Assert.True(host.RunUntil(() => input.IsIdle, 5));
        host.Step();
        Assert.Equal(expected, chosen);
        // Choosing a value also closes the panel.
        Assert.Null(panel.Open);
    }

    // The finish-or-continue question waits for a button; the test plays on, as a player would.
    private static bool AnswerContinue(Node root, ref int questions)
    {
        foreach (var popup in Components<TwoButtonMessagePopup>(root))
        {
            // Answers at most one question per match, and only a popup that is visible and has a
            // callback waiting. The counter is passed by reference so that it lasts across the
            // many calls RunUntil makes.
            if (questions == 0 && popup.Node.ActiveInHierarchy && popup.OnCompletionCallback is not null)
            {
                questions++;
                popup.OnNoPressed();
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Walks the tree depth first and yields lazily, a node's own components before those of its
    /// children.
    /// </summary>
    private static IEnumerable<T> Components<T>(Node node)
        where T : class
    {
        foreach (var component in node.Components.OfType<T>())
        {
            yield return component;
        }

        // Iterates over a copy, so a caller that changes the children between two results does not
        // break the walk.
        foreach (var child in node.Children.ToList())
        {
            foreach (var found in Components<T>(child))
            {
                yield return found;
            }
        }
    }
}
