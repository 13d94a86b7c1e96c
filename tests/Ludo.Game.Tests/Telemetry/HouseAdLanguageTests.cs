/*
 * Tests that house ads appear in the interface language with the right font, reading direction and
 * room for their texts. Creatives come from HouseAdsData.Choose, either the shipped ones or JSON
 * given by a test, and the helpers ShowBanner and ShowCard put them on a headless host. Draw then
 * records one frame into a RecordingRenderer, and the tests read texts, boxes and circles back
 * from it, partly through HouseAdDrawing. A view is removed and the host stepped before the next
 * one is shown, because many lookups expect exactly one match in the frame.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Services;
using Ludo.Platform.Services.HouseAds;
using Ludo.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.Telemetry;

/// <summary>The house ads speak the interface language: its texts, its font, its direction, and room for them.</summary>
public sealed class HouseAdLanguageTests : IDisposable
{
    /// <summary>
    /// Where the interstitial card is expected: its own size, centred on a canvas 1280 wide. If the
    /// canvas or the card's position changes, this must follow.
    /// </summary>
    private static readonly RectF Card = RectF.FromCenter(new Vector2(640, 360), HouseInterstitialView.CardSize);

    /// <summary>
    /// Receives the log of the host and of HouseAdsData.Choose. xUnit builds a new instance of the
    /// class for each test case, so warnings and the chosen language do not carry over.
    /// </summary>
    private readonly RecordingLoggerFactory logs = new();
    private readonly HeadlessHost host;
    /// <summary>
    /// The creatives that come with the game, which Choose returns when there is no remote JSON.
    /// </summary>
    private readonly IReadOnlyList<HouseAdCreative> shipped;

    public HouseAdLanguageTests()
    {
        // Has to come first, as the shipped creatives are read from the host's resources.
        host = new HeadlessHost(new GameHostOptions { Seed = 1, Logging = logs });
        shipped = HouseAdsData.Choose(null, host.Resources, logs.CreateLogger("ads"));
    }

    /// <summary>Each language with the script family its texts are drawn in (none: the default fonts).</summary>
    public static TheoryData<string, string?> LanguagesAndFonts => new()
    {
        { "en", null },
        { "es", null },
        { "ru", null },
        { "ar", FontFamilies.Arabic },
        { "zh", FontFamilies.Cjk },
        { "ja", FontFamilies.Cjk },
        { "ko", FontFamilies.Hangul },
        { "th", FontFamilies.Thai },
    };

    /// <summary>
    /// Taken from the language list itself, so a newly added language is tested without a change
    /// here. LanguagesAndFonts is written by hand and needs a new row.
    /// </summary>
    public static TheoryData<string> LanguageCodes => [.. Ludo.Platform.Localization.Languages.All.Select(l => l.Code)];

    /// <summary>Every language in every width the banner takes: the full strip, the fixed one, the opposite edge's, a corner's.</summary>
    public static TheoryData<string, float> LanguagesAndBannerWidths
    {
        get
        {
            var data = new TheoryData<string, float>();
            foreach (var language in Ludo.Platform.Localization.Languages.All)
            {
                // Four rows for a language. 1280 is also the width from which ShowBanner asks for
                // the adaptive strip.
                foreach (var width in new[] { 1280f, HouseBannerView.FixedWidth, BannerSlots.EdgeWidth, BannerSlots.CompactWidth })
                {
                    data.Add(language.Code, width);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(LanguagesAndFonts))]
    public void TheBannerAndTheCardDrawTheLanguagesOwnTextsInItsFont(string code, string? font)
    {
        host.Localization.SetLanguage(code);
        // Fixes the number of shipped creatives, which also keeps the loop below from passing on
        // an empty list.
        Assert.Equal(3, shipped.Count);
        foreach (var creative in shipped)
        {
            var texts = creative.TextsIn(code);

            // English is the creative's own fields; every other language has its own three texts.
            Assert.Equal(code == "en", texts.Headline == creative.headline);
            Assert.Equal(code == "en", texts.Body == creative.body);
            Assert.Equal(code == "en", texts.CallToAction == creative.callToAction);

            var banner = ShowBanner(creative, 1280f);
            var drawn = Draw();
            Assert.Equal(font, HouseAdDrawing.Text(drawn, texts.Headline).Style.Font);
            Assert.Equal(font, HouseAdDrawing.Text(drawn, texts.CallToAction).Style.Font);
            // The card repeats the banner's headline and button text, so the banner must be gone
            // before the card is drawn: a text found twice fails the lookup.
            banner.Node.Destroy();
            host.Step();

            // With no delay the card can be closed right after it is drawn.
            var card = ShowCard(creative, closeAfterSeconds: 0);
            drawn = Draw();
            Assert.Equal(font, HouseAdDrawing.Text(drawn, texts.Headline).Style.Font);
            // The body is wrapped over several lines and loses spaces at the breaks, so both sides
            // are compared without spaces.
            Assert.Equal(HouseAdDrawing.Squashed(texts.Body), HouseAdDrawing.Body(drawn));
            // Body lines are recognised by their Top alignment; another text drawn with that
            // alignment would be counted as body.
            Assert.All(drawn.OfKind(nameof(IRenderer.DrawText)).Where(c => c.Style.Align == TextAlign.Top), line => Assert.Equal(font, line.Style.Font));
            Assert.Equal(font, HouseAdDrawing.Text(drawn, texts.CallToAction).Style.Font);
            card.Close();
            host.Step();
        }

        // A missing or broken translation would be reported as a warning, so the shipped data must
        // load without one.
        Assert.DoesNotContain(logs.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ALanguageChangeWhileTheAdsShowRedrawsThemInTheNewLanguage()
    {
        var creative = shipped[0];
        var banner = ShowBanner(creative, 1280f);
        Assert.Contains(creative.headline, Draw().Texts);

        // The banner is already on screen. No step follows, so the very next drawing must use the
        // new language.
        host.Localization.SetLanguage("ru");
        var drawn = Draw();
        Assert.Contains(creative.TextsIn("ru").Headline, drawn.Texts);
        Assert.DoesNotContain(creative.headline, drawn.Texts);
        banner.Node.Destroy();
        host.Step();

        var card = ShowCard(creative, closeAfterSeconds: 5);
        // While the countdown runs, its circle stands where the close button will be: in the right
        // half of the card for a language read from the left.
        Assert.True(Countdown(Draw()).X > Card.Center.X);
        host.Localization.SetLanguage("ar");
        var arabic = creative.TextsIn("ar");
        drawn = Draw();
        Assert.Contains(arabic.Headline, drawn.Texts);
        Assert.Equal(HouseAdDrawing.Squashed(arabic.Body), HouseAdDrawing.Body(drawn));
        Assert.Equal(FontFamilies.Arabic, HouseAdDrawing.Text(drawn, arabic.CallToAction).Style.Font);

        // The close button (and the countdown in its place) moves to the card's left corner, and back.
        Assert.True(Countdown(drawn).X < Card.Center.X);
        Assert.True(card.CloseButtonNode.WorldCenter.X < Card.Center.X);
        host.Localization.SetLanguage("en");
        drawn = Draw();
        Assert.True(Countdown(drawn).X > Card.Center.X);
        Assert.True(card.CloseButtonNode.WorldCenter.X > Card.Center.X);
        Assert.Contains(creative.callToAction, drawn.Texts);
    }

    // A creative whose "texts" is the given JSON, asked for in Russian.
    [Theory]
    [InlineData("{\"es\":{\"headline\":\"Hola\"}}", "Hello", "Body", "Go", false)]
    [InlineData("{\"RU\":{\"headline\":\"Привет\"}}", "Привет", "Body", "Go", false)]
    [InlineData("{\"ru\":{\"body\":\"Текст\",\"callToAction\":\"  \"}}", "Hello", "Текст", "Go", false)]
    [InlineData("{\"ru\":{\"headline\":7,\"body\":\"Текст\"}}", "Hello", "Текст", "Go", true)]
    [InlineData("{\"ru\":{\"headline\":null,\"note\":7,\"body\":\"Текст\"}}", "Hello", "Текст", "Go", false)]
    [InlineData("{\"ru\":5,\"es\":{\"headline\":\"Hola\"}}", "Hello", "Body", "Go", true)]
    [InlineData("[\"ru\"]", "Hello", "Body", "Go", true)]
    public void WhatALanguageLacksOrHasBrokenShowsTheEnglishText(string texts, string headline, string body, string callToAction, bool warns)
    {
        // Each row swaps in another "texts" value around the same English creative, so a fallback
        // shows up as Hello, Body or Go.
        var remote = "{\"creatives\":[{\"id\":\"a\",\"headline\":\"Hello\",\"body\":\"Body\",\"callToAction\":\"Go\",\"texts\":" + texts + "}]}";
        var creative = Assert.Single(HouseAdsData.Choose(remote, host.Resources, logs.CreateLogger("ads")));

        // Fallback works field by field. Language codes match regardless of case, so "RU" serves
        // Russian, and a blank text counts as missing. With a headline of 7 and a good body, the
        // headline falls back to Hello and the Russian body stays.
        Assert.Equal(new HouseAdTexts(headline, body, callToAction), creative.TextsIn("ru"));
        // No row holds Korean, so the English texts must come back whatever state the Russian
        // entry is in.
        Assert.Equal(new HouseAdTexts("Hello", "Body", "Go"), creative.TextsIn("ko"));
        // A value of the wrong type warns and names the creative's id. A null, a blank, an unknown
        // field or an absent language is no error and stays quiet.
        Assert.Equal(warns, logs.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("\"a\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void ABrokenCreativeIsLeftOutAndTheOthersKeepTheirTranslations()
    {
        const string remote = """
            {"creatives": [
              {"id": "a", "headline": "First", "texts": {"ru": {"headline": "Первый"}}},
              42,
              "an ad",
              {"id": "b", "headline": 5},
              {"id": "c", "headline": "Third", "body": ["not", "a", "text"]},
              {"id": "e", "headline": "Twice", "headline": "Twice over", "texts": {"ru": {"body": "Раз", "body": "Два"}}},
              {"id": "d", "headline": "Fourth", "texts": {"ru": {"headline": "Четвёртый"}}}
            ]}
            """;
        // Entries are judged one at a time, so a bad one costs just itself. The bad ones stand
        // between good ones, which shows that reading goes on after them.
        var creatives = HouseAdsData.Choose(remote, host.Resources, logs.CreateLogger("ads"));

        // A name given twice takes its last value.
        Assert.Equal(["a", "e", "d"], creatives.Select(c => c.id));
        Assert.Equal(["Первый", "Twice over", "Четвёртый"], creatives.Select(c => c.TextsIn("ru").Headline));
        Assert.Equal("Два", creatives[1].TextsIn("ru").Body);
        // One warning for each entry left out: the number, the bare string, the numeric headline
        // of "b" and the array body of "c". The names given twice in "e" cause none.
        Assert.Equal(4, logs.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData(1280f)]
    [InlineData(HouseBannerView.FixedWidth)]
    [InlineData(BannerSlots.CompactWidth)]
    public void InArabicTheBannersRowReadsFromTheRight(float width)
    {
        var creative = shipped[0];
        var (english, englishBounds) = DrawBannerIn("en", creative, width);
        var (arabic, bounds) = DrawBannerIn("ar", creative, width);
        // The direction changes what is inside the banner; its place and size stay the same.
        Assert.Equal(englishBounds, bounds);

        // The tag is the first rounded box the banner draws, and the button, where there is one,
        // the last.
        var tag = arabic.OfKind(nameof(IRenderer.FillRoundedRect)).First().Rect;
        var englishTag = english.OfKind(nameof(IRenderer.FillRoundedRect)).First().Rect;
        // The tag is mirrored inside the banner. For a banner from 0 to 1280 and an English tag
        // from 12 to 52, the Arabic tag starts at 0 + 1280 - 52 = 1228 and ends at 1268, again 12
        // from the edge.
        Near.Equal(englishTag with { X = bounds.X + bounds.Right - englishTag.Right }, tag);
        Assert.Equal(tag.Center, HouseAdDrawing.Text(arabic, "AD").Center);

        var texts = creative.TextsIn("ar");
        var headline = HouseAdDrawing.Text(arabic, texts.Headline);
        Assert.Equal(TextAlign.Right, headline.Style.Align);
        var headlineBox = HouseAdDrawing.Bounds(arabic, headline);
        Assert.True(headlineBox.Right < tag.X, "The headline starts left of the tag.");
        // The compact banner has no room for a button, so its position is checked just from the
        // fixed width upwards.
        if (width >= HouseBannerView.FixedWidth)
        {
            var pill = arabic.OfKind(nameof(IRenderer.FillRoundedRect)).Last().Rect;
            Assert.True(pill.Right < headlineBox.X, "The button sits left of the headline.");
            // The button takes over the margin that the tag has on the left in English, so both
            // layouts keep the same distance from the edge.
            Assert.Equal(englishTag.X - bounds.X, pill.X - bounds.X, 0.01);
        }
    }

    [Theory]
    [MemberData(nameof(LanguagesAndBannerWidths))]
    public void TheBannersTextsStayInsideItAndOffEachOther(string code, float width)
    {
        host.Localization.SetLanguage(code);
        foreach (var creative in shipped)
        {
            var (drawn, bounds) = DrawBannerIn(code, creative, width);
            var texts = creative.TextsIn(code);
            var boxes = drawn.OfKind(nameof(IRenderer.FillRoundedRect)).Select(c => c.Rect).ToList();
            // Depends on drawing order: the tag comes first and the button, if present, second.
            var tag = boxes[0];
            var headline = HouseAdDrawing.Bounds(drawn, HouseAdDrawing.Text(drawn, texts.Headline));
            Assert.All(boxes, b => Assert.True(HouseAdDrawing.Inside(b, bounds), $"{b} leaves the banner {bounds}"));
            Assert.True(HouseAdDrawing.Inside(headline, bounds), $"{texts.Headline} leaves the banner");
            Assert.True(HouseAdDrawing.Inside(HouseAdDrawing.Bounds(drawn, HouseAdDrawing.Text(drawn, "AD")), tag));
            // The headline is the text that grows with the language, so it is tested against the
            // tag and the button alike.
            Assert.All(boxes, b => Assert.False(BannerSlots.Overlaps(b, headline), $"{texts.Headline} runs into {b}"));
            // Below half the fixed width the banner drops its button, and then the tag must be the
            // single box drawn.
            if (width >= HouseBannerView.FixedWidth / 2f)
            {
                var pill = Assert.Single(boxes.Skip(1));
                Assert.True(HouseAdDrawing.Inside(HouseAdDrawing.Bounds(drawn, HouseAdDrawing.Text(drawn, texts.CallToAction)), pill), $"{texts.CallToAction} leaves its button");
            }
            else
            {
                Assert.Single(boxes);
            }
        }
    }

    [Theory]
    [MemberData(nameof(LanguageCodes))]
    public void TheCardsTextsStayInsideItAndOffEachOther(string code)
    {
        host.Localization.SetLanguage(code);
        foreach (var creative in shipped)
        {
            // A delay of five seconds keeps the countdown visible in this frame, so its place is
            // tested along with the texts.
            var card = ShowCard(creative, closeAfterSeconds: 5);
            var drawn = Draw();
            var texts = creative.TextsIn(code);
            var button = card.ActionButton!.Node.WorldBounds;
            var countdown = Countdown(drawn);
            // The tag is picked as the third rounded box drawn, so a new box drawn before it would
            // shift the index. The countdown is given the full size of the close button, since the
            // button takes that place later.
            var parts = new List<(string Name, RectF Box)>
            {
                ("tag", drawn.OfKind(nameof(IRenderer.FillRoundedRect)).ElementAt(2).Rect),
                ("countdown", RectF.FromCenter(countdown, HouseInterstitialView.CloseButtonSize)),
                ("headline", HouseAdDrawing.Bounds(drawn, HouseAdDrawing.Text(drawn, texts.Headline))),
                ("button", button),
            };
            // Body lines are added one by one, which lets a failure show a single line that runs
            // into something.
            parts.AddRange(drawn.OfKind(nameof(IRenderer.DrawText)).Where(c => c.Style.Align == TextAlign.Top).Select(c => ("body line", HouseAdDrawing.Bounds(drawn, c))));

            Assert.True(HouseAdDrawing.Inside(HouseAdDrawing.Bounds(drawn, HouseAdDrawing.Text(drawn, texts.CallToAction)), button), $"{texts.CallToAction} leaves its button");
            for (var i = 0; i < parts.Count; i++)
            {
                Assert.True(HouseAdDrawing.Inside(parts[i].Box, Card), $"{creative.id}: the {parts[i].Name} {parts[i].Box} leaves the card");
                // Starting at i + 1 compares each pair once and no part with itself: with two body
                // lines there are six parts and 15 pairs.
                for (var j = i + 1; j < parts.Count; j++)
                {
                    Assert.False(BannerSlots.Overlaps(parts[i].Box, parts[j].Box), $"{creative.id}: the {parts[i].Name} runs into the {parts[j].Name}");
                }
            }

            // Runs past the five-second delay so that the card can be closed before the next
            // creative is shown.
            host.RunFor(5.1);
            card.Close();
            host.Step();
        }
    }

    /// <summary>
    /// xUnit calls this after each test case, so no host outlives its test.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Finds the countdown by its radius, half the width of the close button. Single throws unless
    /// exactly one such circle was drawn, so call it while one card is still counting down.
    /// </summary>
    private static Vector2 Countdown(RecordingRenderer drawn) =>
        drawn.OfKind(nameof(IRenderer.FillCircle)).Single(c => c.Radius == HouseInterstitialView.CloseButtonSize.X / 2f).Center;

    /// <summary>
    /// Shows a banner of a given width: 1280 or more uses the adaptive strip, anything less
    /// replaces the banner's rectangle. The banner stays on the host until the caller destroys it.
    /// </summary>
    private HouseBannerView ShowBanner(HouseAdCreative creative, float width)
    {
        var banner = HouseBannerView.Create(host.PersistentRoot, creative, BannerPosition.kBottomCenter, adaptive: width >= 1280f, 9_999, null);
        if (width < 1280f)
        {
            // Anchor and pivot are both the middle of the bottom edge, so the banner rests on the
            // canvas's lower border and is centred at any width.
            banner.Node.Rect = RectLayout.Fixed(new Vector2(0.5f, 1f), new Vector2(width, HouseBannerView.Height), Vector2.Zero, new Vector2(0.5f, 1f));
        }

        banner.Node.SetActive(true);
        host.Step();
        return banner;
    }

    /// <summary>
    /// Draws the banner once in the given language and cleans up after itself. The language stays
    /// set afterwards, and the bounds are read before the node is destroyed.
    /// </summary>
    private (RecordingRenderer Drawn, RectF Bounds) DrawBannerIn(string code, HouseAdCreative creative, float width)
    {
        host.Localization.SetLanguage(code);
        var banner = ShowBanner(creative, width);
        var drawn = Draw();
        var bounds = banner.Node.WorldBounds;
        banner.Node.Destroy();
        host.Step();
        return (drawn, bounds);
    }

    /// <summary>
    /// The view asks for no reward, and the callback it is given does nothing. The caller closes
    /// the card, which takes effect once closeAfterSeconds has passed.
    /// </summary>
    private HouseInterstitialView ShowCard(HouseAdCreative creative, double closeAfterSeconds) =>
        HouseInterstitialView.Create(host.PersistentRoot, creative, closeAfterSeconds, rewarded: false, 10_000, null, _ => { });

    private RecordingRenderer Draw()
    {
        // A new renderer for each call, so the result holds a single frame and texts from an
        // earlier drawing cannot satisfy a check.
        var renderer = new RecordingRenderer();
        host.Draw(renderer);
        return renderer;
    }
}
