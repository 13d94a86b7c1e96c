using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Telemetry;
using Ludo.Util;

namespace Ludo.UI.Consent;

/// <summary>
/// Base of the two tracking-consent pages: a message (and on some a title), the consent and
/// non-consent buttons, an optional privacy-policy button and animated picture. Each answer plays
/// the button sound, is recorded through the page's request (which lets the waiting flow go on)
/// and removes the page.
/// </summary>
public abstract class IDFAPrompt : Component
{
    public Label? messageText;
    public Label? titleText;
    public Button? consentButton;
    public Button? nonConsentButton;
    public Button? privacyPolicyButton;
    public Node? rocketAnim;

    /// <summary>The showing this page answers; the consent flow's completion runs through it.</summary>
    public IDFAPromptRequest? Request { get; private set; }

    /// <summary>Whether the appearance has finished (the buttons are on screen).</summary>
    public bool HasAppeared { get; protected set; }

    /// <summary>Fills the page from <paramref name="request"/> and starts its appearance.</summary>
    public void Init(IDFAPromptRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Request = request;
        privacyPolicyButton?.Node.SetActive(request.ShowPrivacyPolicy);
        rocketAnim?.SetActive(request.ShowRocket);
        if (messageText is not null)
        {
            messageText.Text = Host.Localization.Get(request.MessageTerm);
        }

        if (titleText is not null)
        {
            titleText.Text = Host.Localization.Get(request.TitleTerm);
        }

        PlayStartupAnims(request.ShowBackground, request.AppearDelay);
    }

    /// <summary>The page's appearance after <paramref name="delay"/> seconds, with or without its background.</summary>
    public abstract void PlayStartupAnims(bool showBackground, float delay);

    public void OnConsentPressed() => Answer(consented: true);

    public void OnNonConsentPressed() => Answer(consented: false);

    protected internal override void Awake()
    {
        consentButton?.OnClick.AddListener(OnConsentPressed);
        nonConsentButton?.OnClick.AddListener(OnNonConsentPressed);
    }

    private void Answer(bool consented)
    {
        if (Request is not { IsAnswered: false } request)
        {
            return;
        }

        IButtonSound.PlayOn(Host);
        if (consented)
        {
            request.OnConsentPressed();
        }
        else
        {
            request.OnNonConsentPressed();
        }

        Node.Destroy();
    }
}
