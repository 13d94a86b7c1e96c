/*
 * Runs computer-only matches in a headless game and holds the dice history card to the record kept
 * by the match controller. The tests open a match, let frames run until enough rolls are in, then
 * send a key or click and look at the button's state and its card. CountTexts works out the
 * expected count labels straight from the controller's record, so the card is compared with the
 * source and not with itself. The game-over popup carries a button of its own, separate from the
 * scene's.
 */
using Ludo.Match;
using Ludo.Platform.Input;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.UI.Game;
using Ludo.UI.GameOver;
using Ludo.UI.Popups;

namespace Ludo.Tests.UI.Game;

/// <summary>The dice history on the game-play screen and on the game-over popup: opened by its button or D, showing the match's record of rolls.</summary>
public sealed class DiceHistoryTests : MatchScreenTest
{
    [Fact]
    public void DOpensTheCardOnEachSeatsRollsSoFarItsButtonClosesItAndTheCountsGrowWithTheMatch()
    {
        OpenMatch(new PlayOptions { Seats = 3, Humans = 0 });
        WaitUntil(() => Controller.DiceHistory.Count >= 12, "a dozen rolls", 600);
        var button = Scene.DiceHistory!;
        Assert.False(button.IsOpen);

        PressKey(Key.D);
        Assert.True(button.IsOpen);
        var view = button.view!;
        // The card holds the controller's own record and no snapshot, which is how the counts can
        // grow while it stays open.
        Assert.Same(Controller.DiceHistory, view.History);
        Assert.Equal(CountTexts(), view.CountTexts);
        Assert.Equal(Controller.players.Select(p => p.MyData.PlayerName), Controller.players.Select(p => view.Node.Find("Name_" + p.MyColor)!.GetComponent<Label>()!.Text));
        Assert.Equal(Host.Localization.Get(DiceHistoryView.ShapedTerm), view.Node.Find("DiceKind")!.GetComponent<Label>()!.Text);

        // Open, it follows the match as rolls come in.
        var count = Controller.DiceHistory.Count;
        // The condition needs at least four further rolls: from 12, the wait ends at 16 or later.
        // The step after it gives the card a frame to take in the last one.
        WaitUntil(() => Controller.DiceHistory.Count > count + 3, "more rolls", 600);
        Host.Step();
        Assert.Equal(CountTexts(), view.CountTexts);

        Input.ClickNode(button.Node);
        PlayInput();
        Assert.False(button.IsOpen);

        // A click on the card itself closes it too.
        PressKey(Key.D);
        Assert.True(button.IsOpen);
        Input.ClickNode(view.Node);
        PlayInput();
        Assert.False(button.IsOpen);
    }

    [Fact]
    public void WithFairDiceTheCardSaysSoAndWhileAPopupIsUpTheKeyLeavesItAlone()
    {
        // Set before the match opens, because the match's context has to pick it up; the assertion
        // below confirms that it did.
        DataManager.FairDice = true;
        OpenMatch(new PlayOptions { Seats = 2, Humans = 0 });
        Assert.True(Controller.Context!.FairDice);

        var closed = 0;
        PopupManager.ShowMessagePopup("Title", "Text", () => closed++);
        Host.Step(2);
        PressKey(Key.D);
        Assert.False(Scene.DiceHistory!.IsOpen);

        PressKey(Key.Enter);
        WaitUntil(() => closed == 1 && !Popups.Any(), "the popup to close", 2);
        Input.ClickNode(Scene.DiceHistory.Node);
        PlayInput();
        Assert.Equal(Host.Localization.Get(DiceHistoryView.FairTerm), Scene.DiceHistory.view!.Node.Find("DiceKind")!.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData("ar", true)]
    [InlineData("en", false)]
    public void EachSeatsNameLeadsFromTheReadingSideAndItsCountStandsAtTheOtherEnd(string code, bool fromTheRight)
    {
        Host.Localization.SetLanguage(code);
        OpenMatch(new PlayOptions { Seats = 2, Humans = 0 });
        PressKey(Key.D);
        Host.Step();

        foreach (var seat in Controller.players)
        {
            var name = Scene.DiceHistory!.view!.Node.Find("Name_" + seat.MyColor)!.WorldBounds;
            var count = Scene.DiceHistory.view.Node.Find("Rolls_" + seat.MyColor)!.WorldBounds;
            // One comparison covers both directions: for Arabic the name must start further right
            // than the count, for English it must not.
            Assert.Equal(fromTheRight, name.X > count.X);
        }
    }

    [Fact]
    public void TheGameOverPopupOpensTheFinishedMatchsHistoryWithItsButtonAndWithD()
    {
        OpenMatch(new PlayOptions { Seats = 2, Humans = 0 });
        WaitUntil(() => Controller.DiceHistory.Count >= 10, "ten rolls", 600);
        // Ends the match on the spot instead of playing it out, with at least ten rolls on record
        // to show.
        Controller.DetermineRanksAndFinishGame();
        WaitUntil(() => Scene.Dialogs!.GameOver is not null, "the game-over popup");
        WaitForPopupsShown();
        var popup = Assert.Single(Popups.OfType<GameOverPopup>());
        var button = popup.diceHistoryButton!;
        Assert.True(button.Node.ActiveInHierarchy);

        Input.ClickNode(button.Node);
        PlayInput();
        Assert.True(button.IsOpen);
        Assert.Same(Controller.DiceHistory, button.view!.History);
        Assert.Equal(CountTexts(), button.view.CountTexts);
        Assert.False(Scene.DiceHistory!.IsOpen);

        // Two history buttons exist now. The key must close the popup's card without opening the
        // scene's card behind it.
        PressKey(Key.D);
        Assert.False(button.IsOpen);
        Assert.False(Scene.DiceHistory.IsOpen);
    }

    /// <summary>
    /// A seat with no record counts as zero, and zero reads as the "empty" term instead of a
    /// number: 0 gives that term, 5 gives "5 rolls".
    /// </summary>
    private List<string> CountTexts() =>
        [.. Controller.players.Select(p => Controller.DiceHistory.Of(p)?.Rolls.Count ?? 0).Select(n => n == 0 ? Host.Localization.Get(DiceHistoryView.EmptyTerm) : $"{n} rolls")];

    private void PressKey(Key key)
    {
        Input.PressKey(key);
        PlayInput();
    }
}
