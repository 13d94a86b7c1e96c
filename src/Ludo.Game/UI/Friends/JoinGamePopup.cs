using System.Numerics;
using Ludo.Config;
using Ludo.Online;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;
using Ludo.UI.Matching;
using Ludo.UI.Popups;
using Ludo.UI.Setup;
using Ludo.Util;

namespace Ludo.UI.Friends;

/// <summary>
/// Joining a room by its code: the code field (a pasted invite link works too) and, when the
/// room lets joiners keep their colour, the colour chooser. Continue is usable once the field
/// holds more than white space; it opens the waiting room as a joiner once this is gone.
/// </summary>
public sealed class JoinGamePopup : Popup
{
    public const int MaxCodeLength = 256;
    public static readonly Vector2 CardSize = new(760, 520);

    public TextInputField? codeField;
    public Node? colorChooser;
    public Button? continueButton;
    public Button? closeButton;

    private string? codeToJoin;

    /// <summary>The room the field names: the code itself, or the code of a pasted invite link; else the text as typed.</summary>
    public static string CodeOf(string text) => InviteCodeText.CodeOf(text) ?? text.Trim();

    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card) = PopupLayout.Frame(root, CardSize);
        PopupLayout.Title(card, FriendsPopups.JoinTitleTerm);
        var close = PopupLayout.AddCloseButton(card);
        var fieldNode = UiBuilder.AddNode(card, "CodeField", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(560, 72), new Vector2(0, 150)));
        fieldNode.HitShape = HitShape.Rect;
        var field = fieldNode.AddComponent(new TextInputField
        {
            MaxLength = MaxCodeLength,
            FontSize = 30f,
            BackgroundColor = Color.White,
            TextColor = UiPalette.Ink,
        });
        var colors = UiBuilder.AddStretched(card, "ColorChooser");
        SetupLayout.SectionLabel(colors, "ColorLabel", GameSetupPopup.ColorTerm, 250);
        SetupLayout.ColorChips(colors, 250);
        var next = PopupLayout.BottomButton(card, "ContinueButton", 0, UiPalette.Green, GameSetupPopup.ContinueTerm);
        next.Node.AddComponent(new NetworkDependentButton());
        root.AddComponent(new JoinGamePopup
        {
            backgroundImage = dim,
            transformsToAnimate = [card],
            codeField = field,
            colorChooser = colors,
            continueButton = next,
            closeButton = close,
        });
    }

    protected internal override void Awake()
    {
        base.Awake();
        closeButton?.OnClick.AddListener(OnClosePressed);
        continueButton?.OnClick.AddListener(OnContinuePressed);
        codeField?.OnValueChanged.AddListener(OnCodeChanged);
        if (codeField is not null)
        {
            codeField.Placeholder = Host.Localization.Get(FriendsPopups.CodePlaceholderTerm);
        }
    }

    protected internal override void Start()
    {
        base.Start();
        SetContinue(false);
        colorChooser?.SetActive(RemoteConfigManager.AllowNonHostToChooseColor);
    }

    /// <summary>Continue: once, with the button sound; this popup and the host-or-join popup close, then the waiting room joins the room.</summary>
    public void OnContinuePressed()
    {
        var text = codeField?.Text ?? string.Empty;
        if (IsClosing || codeToJoin is not null || string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        codeToJoin = CodeOf(text);
        SetContinue(false);
        IButtonSound.PlayOn(Host);
        FriendsPopups.CloseHostOrJoin(Host);
        Remove();
    }

    protected override void OnHideComplete()
    {
        base.OnHideComplete();
        if (codeToJoin is { } code)
        {
            codeToJoin = null;
            PlayerMatchingPopup.OpenFriends(asHost: false, code);
        }
    }

    private void OnCodeChanged(string text) => SetContinue(!string.IsNullOrWhiteSpace(text));

    private void SetContinue(bool usable) => NetworkDependentButton.SetUsable(continueButton, usable);
}
