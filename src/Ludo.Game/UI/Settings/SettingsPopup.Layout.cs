/*
 * Builds the settings popup's node tree once into an empty root and wires it by handing the
 * finished nodes to the `SettingsPopup` component. `Build` lays two panels over the same card, the
 * settings rows and the language list, and the popup's other half switches between them and
 * resizes the card. Row positions, panel insets and card height derive from the same constants, so
 * they have to change together. `AddButton` makes the separate button that opens this template by
 * name.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;
using Ludo.UI.Popups;
using Ludo.UI.Sound;
using Ludo.Util;

namespace Ludo.UI.Settings;

/// <summary>The template, and the gear button that opens it.</summary>
public sealed partial class SettingsPopup
{
    public const string MusicTerm = "Music_Title";
    public const string EffectsTerm = "Effects_Title";
    public const string SongTerm = "Song_Title";
    public const string UpdateTerm = GameUpdatePopup.UpdateTerm;
    public const string ButtonName = "SettingsButton";
    /// <summary>
    /// Used both as the settings panel's insets and in `CardHeight`, so the rows exactly fill the
    /// panel whatever the card's height.
    /// </summary>
    public const float RowsTop = PopupLayout.HeaderHeight + 34f;
    public const float RowsBottom = 30f;
    /// <summary>
    /// Six rows give 6 × 70 + 5 × 16 = 500 plus the top and bottom margins. `FitCard` repeats the
    /// counts 6 and 5, so adding a row means changing both places and the indices in `Build`.
    /// </summary>
    public static readonly Vector2 PanelSize = new(720, CardHeight(6));

    /// <summary>The card's height holding <paramref name="rows"/> rows of settings.</summary>
    public static float CardHeight(int rows) =>
        RowsTop + RowsBottom + (rows * SettingsLayout.RowHeight) + ((rows - 1) * SettingsLayout.RowSpacing);

    /// <summary>Builds the template's layout into an empty popup root.</summary>
    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, panel) = PopupLayout.Frame(root, PanelSize);
        var title = PopupLayout.Title(panel, SettingsTitleTerm);
        var close = SettingsLayout.CloseButton(panel);

        var settings = UiBuilder.AddNode(panel, "SettingsPanel", RectLayout.Stretch(44, RowsTop, 44, RowsBottom));
        var (_, music) = SettingsLayout.Row(settings, "MusicRow", 0, MusicTerm);
        AddSlider<MusicSlider>(music, "MusicSlider");
        var (_, effects) = SettingsLayout.Row(settings, "EffectsRow", 1, EffectsTerm);
        AddSlider<EffectsSlider>(effects, "EffectsSlider");

        var (_, song) = SettingsLayout.Row(settings, "SongRow", 2, SongTerm);
        var songButton = SettingsLayout.ControlButton(song, "MusicButton", UiPalette.Green, null);
        UiBuilder.LocalizeFont(songButton.Label);
        songButton.Node.AddComponent(new BackgroundMusicButton { musicLabel = songButton.Label });

        var (_, language) = SettingsLayout.Row(settings, "LanguageRow", 3, LanguageTitleTerm);
        // No click action is attached here; the popup's `Awake` subscribes to this button through
        // the `languageButton` field.
        var languageButton = SettingsLayout.ControlButton(language, "LanguageButton", UiPalette.Blue, LanguageSelectInsideSettings.LanguageNamesTerm);

        var (_, fair) = SettingsLayout.Row(settings, "FairDiceRow", 4, FairDiceButton.TitleTerm);
        var fairButton = SettingsLayout.ControlButton(fair, "FairDiceButton", UiPalette.PanelEdge, null);
        UiBuilder.LocalizeFont(fairButton.Label);
        fairButton.Node.AddComponent(new FairDiceButton { stateLabel = fairButton.Label });

        // Offered only while this version is out of date.
        var (_, update) = SettingsLayout.Row(settings, "UpdateRow", 5, GameUpdatePopup.TitleTerm);
        // `Row` returns only the control area, so its parent is the whole row, label included.
        // This row comes last so that a five-row card, 86 units shorter, leaves no gap between the
        // others.
        update.Parent!.AddComponent(new GameUpdateStatus());
        var updateButton = SettingsLayout.ControlButton(update, "UpdateButton", UiPalette.Yellow, UpdateTerm);
        updateButton.Label.Color = UiPalette.Ink;
        updateButton.Label.OutlineWidth = 0f;
        updateButton.Node.AddComponent(new PopupShowButton { popupName = GameUpdatePopup.TemplateName });

        var languagesNode = UiBuilder.AddNode(panel, "LanguagePanel", RectLayout.Stretch(44, PopupLayout.HeaderHeight + 24, 30, 24));
        // Starts inactive so the two overlapping panels don't show together; `IsShowingSettings`
        // looks only at the settings panel's own state.
        languagesNode.SetActive(false);
        var listNode = UiBuilder.AddNode(languagesNode, "LanguageList", RectLayout.Stretch(0, 0, 28, 0));
        var list = listNode.AddComponent(new ScrollList { Spacing = 12f, Padding = 6f });
        // The bar is 10 wide inside the right edge and the list stops 28 short of it, leaving 18
        // between them.
        var bar = UiBuilder.AddNode(languagesNode, "Scrollbar", new RectLayout { AnchorMin = new Vector2(1f, 0f), AnchorMax = Vector2.One, Pivot = new Vector2(1f, 0.5f), SizeDelta = new Vector2(10f, -12f) })
            .AddComponent(new ScrollbarView { list = list });
        var languages = languagesNode.AddComponent(new LanguageSelectInsideSettings { scrollRect = list, scrollbar = bar });

        // Right to left, the list keeps its margins and its scrollbar on the reading side's far edge: the left.
        languagesNode.AddComponent<MirrorPlaceInRightToLeft>();
        languagesNode.AddComponent<MirrorInRightToLeft>();

        // The fields are filled before the component is attached, since `Awake` skips a null
        // button silently and it would then never respond.
        root.AddComponent(new SettingsPopup
        {
            backgroundImage = dim,
            transformsToAnimate = [panel],
            titleText = title,
            panelTransform = panel,
            closeButton = close,
            settingsObj = settings,
            languagesObj = languages,
            languageButton = languageButton,
        });
    }

    /// <summary>
    /// Adds the round gear button (a <see cref="PopupShowButton"/> named "SettingsButton") that
    /// opens the settings, with a badge while an update is waiting.
    /// </summary>
    public static PopupShowButton AddButton(Node parent, RectLayout rect)
    {
        var button = SettingsLayout.PopupButton(parent, ButtonName, rect, TemplateName);
        // The hole takes the button's own colour, so the gear looks cut through. At 0.62 the icon
        // spans 0.19 to 0.81 of the button.
        SettingsLayout.IconArea(button.Node, 0.62f).AddComponent(new GearIcon { HoleColor = UiPalette.Header });
        GameUpdateStatus.AddBadge(button.Node);
        return button;
    }

    private static void AddSlider<T>(Node control, string name)
        where T : TovoSlider, new()
    {
        // Insets of 10 leave 50 of the row's 70 units, enough for the handle's diameter of 36.
        var node = UiBuilder.AddNode(control, name, RectLayout.Stretch(0, 10, 0, 10));
        node.AddComponent(new Slider { FillColor = UiPalette.Blue, TrackColor = UiPalette.PanelEdge, HandleColor = UiPalette.Header, HandleRadius = 18f, TrackThickness = 12f });
        // Added after the `Slider`, so that the slider is already on the node when `T` joins it.
        node.AddComponent(new T());
        node.AddComponent<MirrorSliderInRightToLeft>();
    }
}
