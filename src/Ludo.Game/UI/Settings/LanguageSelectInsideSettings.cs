using System.Numerics;
using Ludo.Platform.Localization;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Time;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;

namespace Ludo.UI.Settings;

/// <summary>
/// The settings' language list. Each time it shows it makes one button per offered language,
/// the current one greyed and disabled and scrolled to the middle; choosing another applies it
/// and calls <see cref="DismissCallback"/>. Hidden, it destroys its buttons.
/// </summary>
public sealed class LanguageSelectInsideSettings : Component
{
    public const float HandleSize = 0.1f;
    public const float ButtonHeight = 62f;
    public const string LanguageNamesTerm = "LanguageNames";

    /// <summary>Makes one language's button in the list's content.</summary>
    public Func<Node, LanguageAndFontData, LanguageSelectButton> languageButtonTemplate = DefaultButton;

    public ScrollbarView? scrollbar;
    public ScrollList? scrollRect;

    /// <summary>The offered languages in the order shown, each with the font its name is drawn in.</summary>
    public List<LanguageAndFontData> languageAndFontData = DefaultLanguages();

    /// <summary>Called after a language has been chosen.</summary>
    public Action? DismissCallback;

    private readonly List<LanguageSelectButton> buttons = [];

    /// <summary>The node holding the buttons.</summary>
    public Node? contentTransform => scrollRect?.Content;

    /// <summary>The buttons, in list order, while the list shows.</summary>
    public IReadOnlyList<LanguageSelectButton> Buttons => buttons;

    /// <summary>Every shipped language, each in its script's bold family.</summary>
    public static List<LanguageAndFontData> DefaultLanguages() =>
    [
        new("en", FontFamilies.Of(FontFamilies.Latin, true)!),
        new("es", FontFamilies.Of(FontFamilies.Latin, true)!),
        new("ru", FontFamilies.Of(FontFamilies.Latin, true)!),
        new("ar", FontFamilies.Of(FontFamilies.Arabic, true)!),
        new("zh", FontFamilies.Of(FontFamilies.Cjk, true)!),
        new("ja", FontFamilies.Of(FontFamilies.Cjk, true)!),
        new("ko", FontFamilies.Of(FontFamilies.Hangul, true)!),
        new("th", FontFamilies.Of(FontFamilies.Thai, true)!),
    ];

    protected internal override void OnEnable()
    {
        CreateButtons();
        Host.Scheduler.Start(Arrange(), owner: this);
    }

    protected internal override void Update(float deltaTime)
    {
        if (scrollbar is not null)
        {
            scrollbar.size = HandleSize;
        }
    }

    protected internal override void OnDisable()
    {
        Host.Scheduler.CancelAll(this);
        foreach (var button in buttons)
        {
            button.Node.Destroy();
        }

        buttons.Clear();
        scrollRect?.Layout();
    }

    private static LanguageSelectButton DefaultButton(Node content, LanguageAndFontData entry)
    {
        var button = UiBuilder.AddButton(content, "Language_" + entry.languagecode, RectLayout.Fixed(Vector2.Zero, new Vector2(0, ButtonHeight)), UiPalette.Blue, null);
        button.Label.Font = entry.font;
        return button.Node.AddComponent(new LanguageSelectButton { languageText = button.Label });
    }

    private void CreateButtons()
    {
        if (scrollRect is null)
        {
            return;
        }

        var localization = Host.Localization;
        foreach (var entry in languageAndFontData)
        {
            if (Languages.Find(entry.languagecode) is not { } language)
            {
                continue;
            }

            var button = languageButtonTemplate(scrollRect.Content, entry);
            button.Language = language.Name;
            if (button.languageText is { } text)
            {
                // Arabic is joined and laid out right to left by the renderer's shaping.
                text.Text = localization.GetIn(language.Code, LanguageNamesTerm);
                text.Font = entry.font;
            }

            if (language == localization.Current)
            {
                button.Button.Interactable = false;
                if (button.languageText is { } current)
                {
                    current.OutlineWidth = 0f;
                }
            }
            else
            {
                button.OnLanguageSelected = () => DismissCallback?.Invoke();
            }

            buttons.Add(button);
        }

        scrollRect.Layout();
    }

    private IEnumerable<Wait> Arrange()
    {
        yield return Wait.NextFrame;
        if (scrollbar is not null)
        {
            scrollbar.size = HandleSize;
        }

        yield return Wait.NextFrame;
        var current = buttons.Find(b => !b.Button.Interactable);
        if (scrollRect is not null && current is not null)
        {
            scrollRect.ScrollToCenter(current.Node);
        }
    }
}
