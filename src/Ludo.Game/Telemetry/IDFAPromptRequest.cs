namespace Ludo.Telemetry;

/// <summary>
/// One showing of a tracking-consent page: what it shows and how it appears, and the two answers.
/// Each answer records what it must and calls the waiting flow's completion once; the page plays
/// its button sound and removes itself.
/// </summary>
public sealed class IDFAPromptRequest
{
    private readonly Action completion;

    internal IDFAPromptRequest(string templateName, LocationType location, bool showPrivacyPolicy, bool showRocket, string messageTerm, string titleTerm, string privacyPolicyUrl, Action completion)
    {
        TemplateName = templateName;
        Location = location;
        ShowPrivacyPolicy = showPrivacyPolicy;
        ShowRocket = showRocket;
        MessageTerm = messageTerm;
        TitleTerm = titleTerm;
        PrivacyPolicyUrl = privacyPolicyUrl;
        this.completion = TelemetryState.Once(completion);
    }

    public string TemplateName { get; }

    public LocationType Location { get; }

    /// <summary>The tag of the parent the page goes under.</summary>
    public string ParentTag => IDFAPromptManager.HighPriorityPopupsParentTag;

    public bool ShowPrivacyPolicy { get; }

    /// <summary>Show the animated picture (and wait 2 s before appearing).</summary>
    public bool ShowRocket { get; }

    /// <summary>The message's term ("IDFA_Prompt/" + the record's message key).</summary>
    public string MessageTerm { get; }

    /// <summary>The title's term, for pages that have a title.</summary>
    public string TitleTerm { get; }

    /// <summary>The background shows except at launch.</summary>
    public bool ShowBackground => Location != LocationType.launch;

    /// <summary>Seconds before the appearance starts.</summary>
    public float AppearDelay => ShowRocket ? 2f : 0f;

    public string PrivacyPolicyUrl { get; }

    public bool IsAnswered { get; private set; }

    /// <summary>Consent: recorded for good, the prompt counted, the flow goes on.</summary>
    public void OnConsentPressed() => Answer(consented: true);

    /// <summary>No consent: the prompt counted, the flow goes on.</summary>
    public void OnNonConsentPressed() => Answer(consented: false);

    private void Answer(bool consented)
    {
        if (IsAnswered)
        {
            return;
        }

        IsAnswered = true;
        if (consented)
        {
            IDFAPromptManager.AcceptPrompt();
        }

        IDFAPromptManager.IncrementPromptCount();
        completion();
    }
}
