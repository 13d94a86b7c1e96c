using System.Numerics;
using Ludo.UI.Common;
using Ludo.UI.Popups;
using Ludo.UI.Profile;
using Ludo.UI.Rating;
using Ludo.UI.Settings;
using static Ludo.Tests.UI.MirrorCheck;

namespace Ludo.Tests.UI.Popups;

/// <summary>
/// In Arabic the standard popups read from the right: the confirming button of a pair on the
/// right (as Replay on the game-over card), the close cross at the top left, scrollbars at the left.
/// </summary>
public sealed class PopupMirroringTests : MenuTest
{
    private static readonly Dictionary<string, (string Name, Side InArabic)[]> Parts = new()
    {
        [TwoButtonMessagePopup.TemplateName] = [("YesButton", Side.Right), ("NoButton", Side.Left), ("Title", Side.Middle), ("Message", Side.Middle)],
        [QuitPopup.TemplateName] = [("QuitButton", Side.Right), ("CancelButton", Side.Left)],
        [LeavePopup.TemplateName] = [("YesButton", Side.Right), ("NoButton", Side.Left)],
        [GameUpdatePopup.TemplateName] = [("UpdateButton", Side.Right), ("LaterButton", Side.Left), ("Message", Side.Middle)],
        [SettingsPopup.TemplateName] = [("CloseButton", Side.Left), ("Title", Side.Middle), ("MusicSlider", Side.Left), ("LanguageButton", Side.Left)],

        // The lines align themselves; the list's wider margin goes to the scrollbar's new side.
        [GameRulesPopup.TemplateName] = [("CloseButton", Side.Left), ("Scrollbar", Side.Left), ("RulesList", Side.Right), ("Title", Side.Middle)],
        [RatePopup.TemplateName] = [("CloseButton", Side.Left), ("Star1", Side.Right), ("ConfirmButton", Side.Middle)],
        [FeedbackPopup.TemplateName] = [("CloseButton", Side.Left), ("SendButton", Side.Middle)],

        [SetProfilePopup.TemplateName] = [("EditMark", Side.Left), ("AvatarButton", Side.Middle), ("NameField", Side.Middle)],

        // The rows of pictures are built as the popup opens: each fills from the right.
        [SelectAvatarPopup.TemplateName] = [("FemaleAvatar_0", Side.Right), ("FemaleAvatar_5", Side.Left), ("FemaleAvatar_6", Side.Right)],
    };

    [Theory]
    [InlineData(TwoButtonMessagePopup.TemplateName)]
    [InlineData(QuitPopup.TemplateName)]
    [InlineData(LeavePopup.TemplateName)]
    [InlineData(GameUpdatePopup.TemplateName)]
    [InlineData(SettingsPopup.TemplateName)]
    [InlineData(GameRulesPopup.TemplateName)]
    [InlineData(RatePopup.TemplateName)]
    [InlineData(FeedbackPopup.TemplateName)]
    [InlineData(SelectAvatarPopup.TemplateName)]
    [InlineData(SetProfilePopup.TemplateName)]
    public void A_switch_to_Arabic_on_the_open_popup_mirrors_it_and_English_puts_it_back(string template)
    {
        ArriveAtTheMenu();
        var popup = PopupManager.ShowPopup(template);
        WaitForPopupsShown();

        RoundTrip(Host, () => popup.Node, Parts[template]);
    }

    // The editor's pencil covers the placeholder's plus badge: both go to the lower left in Arabic.
    [Theory]
    [InlineData("en", 1)]
    [InlineData("ar", -1)]
    public void The_profile_editors_pencil_and_the_placeholders_badge_share_a_corner(string code, int side)
    {
        ArriveAtTheMenu();
        Host.Localization.SetLanguage(code);
        var popup = PopupManager.ShowPopup(SetProfilePopup.TemplateName);
        WaitForPopupsShown();
        var placeholder = popup.Node.FindDeep("Placeholder")!;
        Assert.True(placeholder.ActiveInHierarchy);

        var renderer = Draw();
        var middle = placeholder.WorldBounds.Center;
        var badge = Assert.Single(renderer.OfKind("FillCircle"), c => c.Color == UiPalette.Green && placeholder.WorldBounds.Contains(c.Center)).Center;
        var pencil = popup.Node.FindDeep("EditMark")!.WorldBounds.Center;
        Assert.Equal(side, MathF.Sign(badge.X - middle.X));
        Assert.Equal(side, MathF.Sign(pencil.X - middle.X));
        Assert.True(Vector2.Distance(badge, pencil) < 20f, $"the badge at {badge} is not under the pencil at {pencil}");
    }

    // The volumes fill from the right in Arabic, and back from the left in English.
    [Fact]
    public void The_volume_sliders_run_from_the_reading_side()
    {
        ArriveAtTheMenu();
        var settings = OpenSettings();
        var sliders = new[] { "MusicSlider", "EffectsSlider" }.Select(n => settings.Node.FindDeep(n)!.GetComponent<Ludo.Platform.Widgets.Slider>()!).ToList();
        Assert.All(sliders, s => Assert.False(s.FromRight));

        Switch(Host, "ar");
        Assert.All(sliders, s => Assert.True(s.FromRight));
        Switch(Host, "en");
        Assert.All(sliders, s => Assert.False(s.FromRight));
    }

    [Fact]
    public void The_language_list_keeps_its_scrollbar_on_the_far_side_of_the_reading_side()
    {
        ArriveAtTheMenu();
        var settings = OpenSettings();
        OpenLanguages(settings);

        RoundTrip(Host, () => settings.Node, ("CloseButton", Side.Left), ("Scrollbar", Side.Left), ("LanguageList", Side.Right), ("Language_en", Side.Right));
    }

    // Chosen from the list, the language brings the settings back at once: already mirrored, and
    // the list opened again afterwards is mirrored too.
    [Fact]
    public void A_language_chosen_in_the_list_mirrors_the_settings_and_the_list_it_returns_to()
    {
        ArriveAtTheMenu();
        var settings = OpenSettings();
        var canvas = Host.CanvasRect;
        float Side(string name) => settings.Node.FindDeep(name)!.WorldBounds.Center.X - canvas.Center.X;
        var englishClose = Side("CloseButton");

        OpenLanguages(settings);
        Press("Language_ar");
        Host.RunFor(0.2);
        Assert.True(settings.IsShowingSettings);
        Assert.Equal(-englishClose, Side("CloseButton"), 0.5f);

        OpenLanguages(settings);
        Assert.True(Side("Scrollbar") < 0f, "the scrollbar stayed on the right");
        Assert.True(Side("CloseButton") < 0f, "the close button went back to the right");
    }
}
