/*
 * Plays the rating question from the win count to its end and checks what the player gets: the
 * store page, the feedback form or nothing. Ask opens the popup and returns a reader for the
 * number of times the game was told to go on; GiveStars then picks a star, waits for the fill and
 * confirms. Every route that ends the question must call that callback exactly once, or the match
 * would hang or continue twice. The routes also differ in the stars logged and in whether HasRated
 * is stored.
 */
using Ludo.Platform.Input;
using Ludo.Telemetry;
using Ludo.UI.Game;
using Ludo.UI.Rating;

namespace Ludo.Tests.UI.Rating;

/// <summary>The rating question as the player meets it after a win: the star popup, then the store page or the feedback form.</summary>
public sealed class RatePopupFlowTests
{
    [Theory]
    [InlineData(10, true)]
    [InlineData(50, true)]
    [InlineData(80, true)]
    [InlineData(11, false)]
    public void AfterTheListedWinsTheMatchsDialogsOpenTheStarPopup(int wins, bool asks)
    {
        using var s = new RatingScreen();
        var done = 0;
        new WindowMatchDialogs(s.Host).CheckAndShowRatePopup(wins, () => done++);
        s.Host.RunFor(1.0);

        Assert.Equal(asks, s.Open<RatePopup>() is not null);
        // The callback is held back while the popup is open; without a popup it runs straight on.
        Assert.Equal(asks ? 0 : 1, done);
        Assert.Equal(asks ? 1 : 0, s.T.AnalyticsNames.Count(n => n == "Rate_Popup_Shown"));
    }

    [Fact]
    public void ThreeStarsOpenTheFeedbackFormWithoutHasRatedAndTheGameGoesOnWhenItCloses()
    {
        using var s = new RatingScreen();
        var done = Ask(s);
        GiveStars(s, 3);

        var feedback = s.Open<FeedbackPopup>();
        Assert.NotNull(feedback);
        // Confirming three stars does not release the game yet: the callback passes on to the
        // feedback form and runs when that closes.
        Assert.Equal(0, done());
        Assert.False(RatePopupController.HasRated());
        Assert.Empty(s.T.Device.Opened);
        Assert.Equal("3", StarsLogged(s));

        s.Click(feedback, "CloseButton");
        s.Host.RunFor(1.0);
        Assert.Null(s.Open<FeedbackPopup>());
        Assert.Equal(1, done());
        Assert.DoesNotContain("Feedback_Sent", s.T.AnalyticsNames);
    }

    [Fact]
    public void FiveStarsOpenTheStorePageAndStoreHasRated()
    {
        using var s = new RatingScreen();
        var done = Ask(s);
        GiveStars(s, 5);

        Assert.Equal([RatingScreen.StorePage], s.T.Device.Opened);
        Assert.True(s.T.Settings.HasKey(RatePopupController.HAS_RATED_KEY));
        Assert.Null(s.Open<FeedbackPopup>());
        Assert.Equal(1, done());
        Assert.Equal("5", StarsLogged(s));
    }

    [Fact]
    public void FiveStarsHandTheStorePageToTheSystemsOpenerAsOneArgument()
    {
        using var s = new RatingScreen();
        var started = new List<System.Diagnostics.ProcessStartInfo>();
        // Puts the desktop services in place of the recording ones, with a start function that
        // only notes the process info and returns null, so no browser opens.
        s.Host.Services.Set<Ludo.Platform.Services.IDeviceServices>(new Ludo.Platform.Services.DesktopDeviceServices(
            s.T.Logs.CreateLogger("device"),
            _ => null,
            info =>
            {
                started.Add(info);
                return null;
            }));
        Ask(s);
        GiveStars(s, 5);

        var opener = Assert.Single(started);
        // Without the shell and with a single ArgumentList entry, the address reaches the opener
        // whole and is not parsed as a command line.
        Assert.False(opener.UseShellExecute);
        Assert.Equal([RatingScreen.StorePage], opener.ArgumentList);
        // The rating is stored even though the start function returned no process.
        Assert.True(RatePopupController.HasRated());
    }

    // Closed by its cross or the back key, with or without a star given first: dismissed, and nothing follows.
    [Theory]
    [InlineData(0, false, "-1")]
    [InlineData(4, false, "4")]
    [InlineData(0, true, "-1")]
    [InlineData(2, true, "2")]
    public void ClosingWithoutConfirmingIsDismissedWithNoFurtherStep(int starsFirst, bool backKey, string logged)
    {
        using var s = new RatingScreen();
        var done = Ask(s);
        var popup = s.Open<RatePopup>()!;
        // starsFirst counts from one and the list from zero, so 4 clicks stars[3]; 0 clicks
        // nothing and is logged as -1.
        if (starsFirst > 0)
        {
            s.Click(popup.stars[starsFirst - 1].Node);
            s.Host.RunFor(1.0);
        }

        if (backKey)
        {
            s.Input.PressKey(Key.Escape);
            s.Host.RunUntil(() => s.Input.IsIdle, 5);
        }
        else
        {
            s.Click(popup, "CloseButton");
        }

        s.Host.RunFor(1.0);
        // Popups also lists those still closing, so empty means the popup has really gone.
        Assert.Empty(s.Popups);
        Assert.Equal(1, done());
        Assert.Empty(s.T.Device.Opened);
        Assert.False(RatePopupController.HasRated());
        Assert.Equal(logged, StarsLogged(s));
    }

    // Arabic reads from the right: the first star is the rightmost, and a press there gives one star.
    [Theory]
    [InlineData("ar", true)]
    [InlineData("en", false)]
    public void TheFirstStarIsOnTheReadingSide(string code, bool fromTheRight)
    {
        using var s = new RatingScreen();
        s.Host.Localization.SetLanguage(code);
        Ask(s);
        var popup = s.Open<RatePopup>()!;
        var xs = popup.stars.Select(star => star.Node.WorldBounds.Center.X).ToList();
        // The list stays in star order, so only the x positions turn round: descending for Arabic,
        // ascending for English.
        Assert.Equal(fromTheRight ? xs.OrderByDescending(x => x) : xs.OrderBy(x => x), xs);

        var rightmost = popup.stars.MaxBy(star => star.Node.WorldBounds.Center.X)!;
        s.Click(rightmost.Node);
        // Waits for the longest possible fill, all five stars, since the same click gives one star
        // in Arabic and five in English.
        s.Host.RunFor((RatePopup.StarCount * RatePopup.FillStep) + 0.05);
        Assert.Equal(fromTheRight ? 1 : RatePopup.StarCount, popup.starsPressed);
    }

    [Fact]
    public void ConfirmDoesNothingUntilAStarHasFilled()
    {
        using var s = new RatingScreen();
        var done = Ask(s);
        var popup = s.Open<RatePopup>()!;
        Assert.False(popup.confirmButton!.Interactable);

        // The click goes through the pointer, so the disabled button itself has to ignore it.
        s.Click(popup, "ConfirmButton");
        s.Host.RunFor(1.0);
        Assert.Same(popup, s.Open<RatePopup>());
        Assert.False(popup.hasPressedConfirm);
        Assert.Equal(0, done());
    }

    [Fact]
    public void OpenedByItsNameAloneTheStarPopupStillAttractsAndCountsAsShownOnce()
    {
        using var s = new RatingScreen();
        // Goes round RatePopupController, so the attract animation and the shown event must not
        // depend on its call.
        Ludo.UI.Popups.PopupManager.ShowPopup(RatePopup.TemplateName);
        s.Host.RunFor(0.35);

        var popup = s.Open<RatePopup>()!;
        // The first hand-over comes at 0.3 s, so at 0.35 s star 1 is the one attracting.
        Assert.Equal(1, popup.AttractingStar);
        Assert.Equal(1, s.T.AnalyticsNames.Count(n => n == "Rate_Popup_Shown"));
        s.Click(popup.stars[0].Node);
        s.Host.RunFor(0.2);
        Assert.True(popup.confirmButton!.Interactable);
    }

    [Fact]
    public void TakenDownWithItsScreenTheStarPopupStillLetsTheGameGoOn()
    {
        using var s = new RatingScreen();
        var done = Ask(s);
        s.Host.Screens.Register("Next", () => new Ludo.Platform.Scene.Screen("Next"));
        // The screen is replaced while the popup is open, with no close or confirm, yet the
        // callback and the stars event must still come once.
        s.Host.Screens.Load("Next");
        s.Host.RunFor(0.1);

        Assert.Equal(1, done());
        Assert.Equal("-1", StarsLogged(s));
    }

    private static Func<int> Ask(RatingScreen s)
    {
        var done = 0;
        RatePopupController.CheckAndShowRatePopup(10, () => done++);
        s.Host.RunFor(1.0);
        Assert.NotNull(s.Open<RatePopup>());
        // Returns a function and not the number, so that callers read the count as it stands later
        // in the test.
        return () => done;
    }

    private static void GiveStars(RatingScreen s, int stars)
    {
        var popup = s.Open<RatePopup>()!;
        s.Click(popup.stars[stars - 1].Node);
        // Confirm stays disabled until the last chosen star has filled, so a click before this
        // wait would be lost.
        s.Host.RunFor((stars * RatePopup.FillStep) + 0.05);
        Assert.Equal(stars, popup.starsPressed);
        s.Click(popup, "ConfirmButton");
        s.Host.RunFor(1.0);
        Assert.Null(s.Open<RatePopup>());
    }

    private static string StarsLogged(RatingScreen s) =>
        Assert.Single(s.T.Sink.Analytics, r => r.Name == "Rate_Popup_Stars_Pressed").Parameters.Single(p => p.Key == "stars").Value;
}
