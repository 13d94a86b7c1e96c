/*
 * Drives the feedback form on a headless host with clicks and typed keys, and checks its send
 * button, its closing and the mail it produces. Each test builds its own RatingScreen, opens the
 * form through OpenForm and enters text through Type, which has to focus the field first. The mail
 * test also runs a local SMTP server and points EmailSender at it before the form opens, so the
 * message is read back as the server received it.
 */
using Ludo.Platform.Services;
using Ludo.Telemetry;
using Ludo.Tests.Telemetry;
using Ludo.UI.Rating;
using MimeKit;

namespace Ludo.Tests.UI.Rating;

/// <summary>The feedback form: when it may be sent, what the mail says, and that it closes at once.</summary>
public sealed class FeedbackPopupTests
{
    private const string Password = "Feedback-Pa55!";
    private const string Account = "game@example.org";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The last case mixes a no-break space with an ideographic space, so blank covers Unicode
    /// white space and not only the ASCII space.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\u00a0 \u3000")]
    public void AnEmptyOrBlankTextKeepsSendDisabledAndAClickOnItSendsNothing(string typed)
    {
        using var s = new RatingScreen();
        var closed = 0;
        var popup = OpenForm(s, () => closed++);
        var send = popup.feedbackEmailButton!;
        Assert.False(send.Button.Interactable);

        Type(s, popup, typed);
        Assert.False(send.Button.Interactable);
        s.Click(send.Node);
        s.Host.RunFor(1.0);

        Assert.Same(popup, s.Open<FeedbackPopup>());
        Assert.Equal(0, closed);
        Assert.DoesNotContain("Feedback_Sent", s.T.AnalyticsNames);
    }

    [Fact]
    public void TextEnablesSendAndClearingItDisablesItAgain()
    {
        using var s = new RatingScreen();
        var popup = OpenForm(s, () => { });
        var field = popup.feedbackField!;
        Type(s, popup, "ok");
        Assert.True(popup.feedbackEmailButton!.Button.Interactable);

        // Sets the text without key input, so the button has to follow the field's content and not
        // the typing.
        field.Text = "  ";
        Assert.False(popup.feedbackEmailButton.Button.Interactable);
    }

    [Fact]
    public async Task SendMailsTheTextWithItsLayoutAndSubjectToTheSupportAddressAndClosesAtOnce()
    {
        using var server = new TestSmtpServer(TestCertificates.Trusted, Account, Password);
        // A dictionary given here replaces RatingScreen's default one completely, so the support
        // address has to be repeated.
        using var s = new RatingScreen(deployment: new Dictionary<string, string>
        {
            [DeploymentSettings.FEEDBACK_SMTP_PASSWORD] = Password,
            [DeploymentSettings.SUPPORT_EMAIL] = RatingScreen.Support,
        });
        s.Host.Services.Set(new SmtpMailerOptions { TrustedCertificateHash = TestCertificates.HashOf(TestCertificates.Trusted), TimeoutMilliseconds = 10_000 });
        EmailSender.Initialize($"{{\"email\":\"{Account}\",\"server\":\"127.0.0.1\",\"port\":{server.Port}}}");
        var closed = 0;
        var popup = OpenForm(s, () => closed++);

        // Read while on the host's thread: after an await the test may go on on another.
        var version = Ludo.Profile.DataManager.GetVersion();

        Type(s, popup, "The dice feel slow");
        s.Click(popup.feedbackEmailButton!.Node);

        // It closes without waiting for the mail.
        Assert.True(popup.IsClosing);
        // The event is logged with the click, before the outcome of the mail is awaited.
        Assert.Contains("Feedback_Sent", s.T.AnalyticsNames);
        s.Host.RunFor(1.0);
        Assert.Null(s.Open<FeedbackPopup>());
        Assert.Equal(1, closed);

        // Both waits are bounded by Patience, so a mail that never arrives ends in a
        // TimeoutException and not in a hang.
        await EmailSender.Mailer!.LastSend.WaitAsync(Patience);
        using var message = MimeMessage.Load(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(await server.FirstMessage.WaitAsync(Patience))));
        Assert.Equal("Ludo Feedback", message.Subject);
        Assert.Equal(RatingScreen.Support, message.To.Mailboxes.Single().Address);
        Assert.Equal(
            $"Message:The dice feel slow\n\nVersion:{version}\n\nPlatform:TestPlatform\n\nDeviceModel:TestModel\n\n OS:TestOS 1.0",
            message.TextBody!.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n'));
    }

    private static FeedbackPopup OpenForm(RatingScreen s, Action onClosed)
    {
        s.Host.Services.Get<IRatePopupPresenter>().ShowFeedbackPopup(onClosed);
        s.Host.RunFor(1.0);
        return s.Open<FeedbackPopup>() ?? throw new Xunit.Sdk.XunitException("The feedback form did not open.");
    }

    private static void Type(RatingScreen s, FeedbackPopup popup, string text)
    {
        // Keys reach the field only once it has focus; the final comparison catches keys that were
        // lost on the way.
        s.Click(popup.feedbackField!.Node);
        Assert.True(popup.feedbackField.IsFocused);
        s.Input.Type(text);
        s.Host.RunUntil(() => s.Input.IsIdle, 5);
        s.Host.Step();
        Assert.Equal(text, popup.feedbackField.Text);
    }
}
