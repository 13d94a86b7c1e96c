/*
 * Checks the settings popup: its rows, the language list that takes their place inside the same
 * popup, and the switch for fair dice. The constructor arrives at the menu, OpenSettings opens the
 * popup and OpenLanguages turns it to the list; choosing a language or closing turns it back. Many
 * tests change the language while the popup is open and read the same nodes again, because labels,
 * fonts and row order must follow without reopening. Texts are checked both on the labels and in
 * the recorded draw commands, which show what really reaches the screen.
 */
using Ludo.Profile;
using Ludo.Platform.Localization;
using Ludo.Platform.Rendering;
using Ludo.UI.Settings;

namespace Ludo.Tests.UI.Settings;

public sealed class SettingsPopupTests : MenuTest
{
    public SettingsPopupTests() => ArriveAtTheMenu();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CloseTurnsTheListBackToTheSettingsAndOnlyThenClosesThePopup(bool withBackKey)
    {
        var popup = OpenSettings();
        Assert.True(popup.IsShowingSettings);
        Assert.False(popup.languagesObj!.Node.ActiveSelf);
        Assert.Equal("Settings", TitleOf(popup));

        var languages = OpenLanguages(popup);
        Assert.True(languages.Node.ActiveInHierarchy);
        Assert.False(popup.settingsObj!.ActiveSelf);
        Assert.Equal("Language", TitleOf(popup));
        // The list uses a card six rows tall and the settings one of five, so the card has to
        // change size on the way in and back again on the way out.
        Assert.Equal(SettingsPopup.CardHeight(6), CardHeight(popup));

        Close(withBackKey);
        // The first close only leaves the list: the popup must be the same instance and still
        // open.
        Assert.Same(popup, Assert.Single(Popups));
        Assert.True(popup.IsShowingSettings);
        Assert.Equal("Settings", TitleOf(popup));
        Assert.Equal(SettingsPopup.CardHeight(5), CardHeight(popup));
        // The list is emptied on leaving. Otherwise the old buttons would remain when it is filled
        // at the next opening.
        Assert.Empty(languages.Buttons);
        Assert.Empty(languages.contentTransform!.Children);

        // With the settings showing, the same action now closes the popup itself, which needs time
        // to finish.
        Close(withBackKey);
        Host.RunFor(1.0);
        Assert.Empty(Popups);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    [InlineData("zh")]
    [InlineData("th")]
    public void TheListNamesEachLanguageInItselfWithTheCurrentOneGreyedDisabledAndCentred(string current)
    {
        Host.Localization.SetLanguage(current);
        var languages = OpenLanguages(OpenSettings());

        // The order is fixed and does not depend on the current language.
        Assert.Equal(["en", "es", "ru", "ar", "zh", "ja", "ko", "th"], languages.Buttons.Select(b => Languages.Find(b.Language)!.Code));
        foreach (var button in languages.Buttons)
        {
            var language = Languages.Find(button.Language)!;
            var label = LabelOf(button);
            // Each name is looked up in its own language, so a player can find theirs even when
            // the interface is in one they cannot read.
            Assert.Equal(Host.Localization.GetIn(language.Code, "LanguageNames"), label.Text);
            Assert.Equal(languages.languageAndFontData.Single(d => d.languagecode == language.Code).font, label.Font);
            var isCurrent = language.Code == current;
            Assert.Equal(!isCurrent, button.Button.Interactable);
            // The current language is marked in three ways: it cannot be pressed, it is half
            // transparent and it has no outline.
            Assert.Equal(isCurrent ? 0.5f : 1f, label.Node.Alpha);
            Assert.Equal(isCurrent ? 0f : 2f, label.OutlineWidth);
        }

        // Centred as far as the list can scroll: the first and last stay at their ends.
        var list = languages.scrollRect!;
        var item = languages.Buttons.Single(b => !b.Button.Interactable).Node;
        // The scroll position that puts the item's middle at the viewport's middle. An item at 600
        // that is 80 tall in a viewport of 400 gives 600 + 40 - 200 = 440. The first item, at 0,
        // would give -160, which the clamp below raises to 0.
        var middle = item.Rect!.AnchoredPosition.Y + (item.Rect.SizeDelta.Y / 2f) - (list.Node.LocalRect.Height / 2f);
        // If the list could not scroll, the clamp would give 0 for any item and the centring check
        // would prove nothing.
        Assert.True(list.MaxScroll > 0f, "the list is taller than its viewport");
        Assert.Equal(Math.Clamp(middle, 0f, list.MaxScroll), list.ScrollPosition, 3);
        Assert.Equal(LanguageSelectInsideSettings.HandleSize, languages.scrollbar!.size);
    }

    [Fact]
    public void TheCurrentLanguagesButtonDoesNothingEvenWhenPressedByCode()
    {
        var popup = OpenSettings();
        var languages = OpenLanguages(popup);
        // Calls Press directly and so goes past the input handling that respects Interactable; the
        // button itself must ignore it.
        languages.Buttons.Single(b => !b.Button.Interactable).Press();
        Host.Step();

        // The list is still open, whereas choosing any other language would have gone back to the
        // settings.
        Assert.False(popup.IsShowingSettings);
        Assert.Equal("en", Host.Localization.CurrentLanguageCode);
    }

    [Theory]
    [InlineData("ja", "Cjk")]
    [InlineData("ar", "Arabic")]
    public void ChoosingALanguageGoesBackToTheSettingsWithEveryLabelInItsTextAndFont(string code, string family)
    {
        var popup = OpenSettings();
        var languages = OpenLanguages(popup);
        var button = languages.Buttons.Single(b => Languages.Find(b.Language)!.Code == code).Node;
        // The click goes to the button's place on screen, so the button must first be inside the
        // visible part of the list.
        ScrollIntoView(languages.scrollRect!.Node, button);
        Input.ClickNode(button);
        PlayInput();

        Assert.Equal(code, Host.Localization.CurrentLanguageCode);
        Assert.True(popup.IsShowingSettings);
        Assert.Equal(Host.Localization.GetIn(code, "Settings_Title"), TitleOf(popup));
        // The choice is also stored, not only applied to the running game.
        Assert.Equal(code, Host.Settings.GetString(Localizer.LANGUAGE_KEY));

        var drawn = Draw().OfKind("DrawText").ToList();
        var english = EnglishTexts(code);
        var texts = drawn.Select(c => c.Text!).ToList();
        foreach (var term in new[] { "Settings_Title", "Music_Title", "Effects_Title", "Song_Title", "Language_Title", "LanguageNames", "PlayersSelect_Button", "Quit_Button" })
        {
            Assert.Contains(Host.Localization.GetIn(code, term), texts);
        }

        // The player's own name is not a term: it keeps the font it was typed for.
        foreach (var call in drawn.Where(c => c.Text!.Any(char.IsLetter) && c.Text != DataManager.CurrentAvatarName))
        {
            // Catches a label left in English. Texts that are the same in both languages are not
            // in the set and may be drawn.
            Assert.DoesNotContain(call.Text!, english);
            // Accepts the family in its plain or bold form, and names the text and font that break
            // the rule.
            Assert.True(call.Style.Font == family || call.Style.Font == family + " " + FontFamilies.Bold, $"\"{call.Text}\" is drawn in {call.Style.Font}.");
        }
    }

    // Arabic reads from the right: each setting's name on the right, its control to its left; choosing
    // another language moves them back.
    [Theory]
    [InlineData("ar", true)]
    [InlineData("en", false)]
    public void EachRowLeadsWithItsNameFromTheReadingSide(string code, bool fromTheRight)
    {
        // Set before opening, so this first part checks how the rows are built; the switch at the
        // end checks how they are moved.
        Host.Localization.SetLanguage(code);
        var popup = OpenSettings();
        foreach (var row in new[] { "MusicRow", "EffectsRow", "SongRow", "LanguageRow", "FairDiceRow" })
        {
            var node = popup.Node.FindDeep(row)!;
            var label = node.Find("Label")!.WorldBounds;
            var control = node.Find("Control")!.WorldBounds;
            // Two ranges overlap when each starts before the other ends. A name from 0 to 100 and
            // a control from 120 to 200 pass, because 120 is not less than 100.
            Assert.False(label.X < control.Right && control.X < label.Right, $"{row}: the name {label} overlaps the control {control}");
            Assert.Equal(fromTheRight, label.X > control.X);
        }

        // Changes to the opposite reading direction with the popup still open, so the row must
        // swap its two parts in place.
        Host.Localization.SetLanguage(fromTheRight ? "en" : "ar");
        var music = popup.Node.FindDeep("MusicRow")!;
        Assert.Equal(!fromTheRight, music.Find("Label")!.WorldBounds.X > music.Find("Control")!.WorldBounds.X);
    }

    [Fact]
    public void TheMusicButtonSaysTheTrackInTheInterfaceLanguage()
    {
        var popup = OpenSettings();
        var label = popup.Node.FindDeep("MusicButton")!.GetComponentInChildren<Ludo.Platform.Widgets.Label>()!;
        Assert.Equal("Track 1", label.Text);

        Host.Localization.SetLanguage("ko");
        // The label was found before the language changed, so it must have renewed its own text,
        // number included.
        Assert.Equal(Host.Localization.Get("SongTrack_Title", Placeholders.Number, 1), label.Text);
        // Korean has its own font family, and the button's label uses the bold form of it.
        Assert.Equal("Hangul Bold", label.Font);
        Assert.Contains(label.Text, Draw().Texts);
    }

    [Fact]
    public void TheFairDiceSwitchIsOffAtFirstAndEachPressTurnsItAndItsStoredValue()
    {
        var popup = OpenSettings();
        var button = popup.Node.FindDeep("FairDiceButton")!;
        var label = button.GetComponentInChildren<Ludo.Platform.Widgets.Label>()!;
        Assert.False(DataManager.FairDice);
        Assert.Equal("Off", label.Text);

        button.GetComponent<FairDiceButton>()!.Press();
        Assert.True(DataManager.FairDice);
        // The fallback is 0, so reading 1 proves that the press stored the value.
        Assert.Equal(1, Host.Settings.GetInt(DataManager.FAIR_DICE_KEY, 0));
        Assert.Equal("On", label.Text);

        // Changed while the switch is on, to show that the translated label keeps the state and
        // does not fall back to "Off".
        Host.Localization.SetLanguage("ar");
        Assert.Equal(Host.Localization.Get(FairDiceButton.OnTerm), label.Text);

        button.GetComponent<FairDiceButton>()!.Press();
        Assert.False(DataManager.FairDice);
        Assert.Equal(Host.Localization.Get(FairDiceButton.OffTerm), label.Text);
    }

    private static float CardHeight(SettingsPopup popup) => popup.panelTransform!.Rect!.SizeDelta.Y;

    // The wheel over the list, as a player would, until the whole button shows.
    private void ScrollIntoView(Ludo.Platform.Scene.Node list, Ludo.Platform.Scene.Node item)
    {
        // Scrolls one notch at a time until the item's bottom edge is inside the list, and gives
        // up after 20 so that a list that does not move cannot hang the test. It scrolls in one
        // direction only and so serves items below the visible part.
        for (var notch = 0; notch < 20 && item.WorldBounds.Bottom > list.WorldBounds.Bottom; notch++)
        {
            Input.Scroll(list.WorldCenter, -1f);
            PlayInput();
        }

        // Reports the item by name here, instead of letting a click that missed it fail later for
        // no clear reason.
        Assert.True(item.WorldBounds.Bottom <= list.WorldBounds.Bottom, $"{item.Name} never scrolled into view");
    }

    /// <summary>
    /// Closes by either route and runs one frame, enough for the turn back to the settings. A
    /// caller that expects the popup to be gone must run the host for longer.
    /// </summary>
    private void Close(bool withBackKey)
    {
        if (withBackKey)
        {
            PressBack();
        }
        else
        {
            Press("CloseButton");
        }

        Host.Step();
    }

    // The English texts of every term whose translation differs: none of them may still show.
    private HashSet<string> EnglishTexts(string code)
    {
        // Reads the English file itself, because it needs every term and its text, not one looked
        // up by name.
        var terms = Host.Resources.ReadJson<LanguageFile>($"Localization/en.json")!.terms;
        // Leaves out terms whose translation equals the English, since finding those on screen is
        // no sign of a missed label.
        return [.. terms.Where(t => Host.Localization.GetIn(code, t.Key) != t.Value).Select(t => t.Value)];
    }
}
