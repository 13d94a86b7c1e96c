/*
 * Tests feedback mail from FeedbackMail and EmailSender down to the SMTP conversation, using a
 * TestSmtpServer on the local machine. MailHost prepares a TelemetryHost with the password,
 * support address and trusted certificate, and then starts the sender on the server's port. A send
 * runs in the background, so tests await its task and step the host once before reading the
 * outcome, the log and the analytics events. Failed sends and incomplete settings are covered too,
 * and NoLogHolds checks that the password does not leak.
 */
using Ludo.Config;
using Ludo.Platform.Services;
using Ludo.Telemetry;
using Microsoft.Extensions.Logging;
using MimeKit;

namespace Ludo.Tests.Telemetry;

public class EmailSenderTests
{
    /// <summary>
    /// NoLogHolds searches for this text, so it must be something that no ordinary log line would
    /// contain by chance.
    /// </summary>
    private const string Password = "Tr1cky-Pa55word!";
    private const string Account = "game@example.org";
    private const string Support = "support@example.org";
    /// <summary>
    /// A limit for waiting on background sends, so that a hang fails the test instead of blocking
    /// the run. It is longer than the mailer's own ten-second timeout, which lets the mailer report
    /// its error first.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task TheFeedbackIsMailedOverTlsToTheSupportAddressWithItsSubjectAndBody()
    {
        using var server = new TestSmtpServer(TestCertificates.Trusted, Account, Password);
        using var t = MailHost(server.Port, trust: TestCertificates.Trusted);

        // The call returns before the mail has gone out; LastSend is the task to wait for.
        Assert.True(FeedbackMail.Send("The dice feel slow"));
        await EmailSender.Mailer!.LastSend.WaitAsync(Patience);
        t.Host.Step();

        using var message = MimeMessage.Load(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(await server.FirstMessage.WaitAsync(Patience))));
        Assert.Equal("Ludo Feedback", message.Subject);
        Assert.Equal(Account, message.From.Mailboxes.Single().Address);
        Assert.Equal(Support, message.To.Mailboxes.Single().Address);
        // Line endings are normalised and the final ones trimmed, because mail travels with CRLF
        // and may gain a line break at the end. The space before OS belongs to the expected text.
        Assert.Equal(
            "Message:The dice feel slow\n\nVersion:4.1.129\n\nPlatform:TestPlatform\n\nDeviceModel:TestModel\n\n OS:TestOS 1.0",
            message.TextBody!.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n'));
        Assert.True(server.SawTls);
        Assert.Equal((Account, Password), server.Authenticated);
        // The password may cross just after the switch to TLS. IndexOf gives -1 for a command that
        // never came, so this comparison leans on the SawTls check above.
        Assert.True(server.Commands.ToList().IndexOf("STARTTLS") < server.Commands.ToList().IndexOf("AUTH"));
        Assert.Contains("Mail \"Ludo Feedback\" sent to support@example.org", t.LogMessages);
        Assert.Contains("Feedback_Sent", t.AnalyticsNames);
        NoLogHolds(t, Password);
    }

    // A server that refuses the password (repeating it in its reply), one whose certificate nobody
    // trusts, and one that offers no STARTTLS: the mail is not sent, the credentials never cross in
    // plain text and no log line holds the password.
    [Theory]
    [InlineData("wrong password", "AuthenticationException")]
    [InlineData("untrusted certificate", "SslHandshakeException")]
    [InlineData("no STARTTLS", "NotSupportedException")]
    public async Task AFailedSendIsLoggedWithoutThePassword(string server, string error)
    {
        using var smtp = new TestSmtpServer(
            server == "untrusted certificate" ? TestCertificates.Stranger : TestCertificates.Trusted,
            Account,
            server == "wrong password" ? "the-right-one" : Password,
            offerStartTls: server != "no STARTTLS");
        using var t = MailHost(smtp.Port, trust: TestCertificates.Trusted);

        var outcome = default(MailSendResult);
        // A failed send does not throw here: the task completes and the failure is delivered
        // through the callback.
        await EmailSender.Mailer!.Send(new MailMessageData(Support, "Ludo Feedback", "body"), r => outcome = r).WaitAsync(Patience);
        t.Host.Step();

        Assert.False(outcome.Succeeded);
        // The error text starts with the name of the exception type, which tells the three causes
        // apart.
        Assert.StartsWith(error, outcome.Error, StringComparison.Ordinal);
        Assert.False(smtp.FirstMessage.IsCompleted);
        Assert.Null(smtp.Authenticated);
        if (server == "wrong password")
        {
            Assert.True(smtp.SawTls);
            // This server repeats the password in its refusal. The error keeps the reply but shows
            // asterisks where the password stood.
            Assert.Contains("with ***", outcome.Error, StringComparison.Ordinal);
        }
        else
        {
            // In the other two cases the mailer gives up before logging in, so no credentials are
            // sent.
            Assert.DoesNotContain("AUTH", smtp.Commands);
        }

        Assert.Contains(t.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("was not sent", StringComparison.Ordinal));
        NoLogHolds(t, Password);
    }

    [Fact]
    public void APasswordInTheRemoteRecordIsIgnoredAndNeverLogged()
    {
        // No deployment password is set, so a sender could exist here just by using the one in the
        // record. HasSender being false shows that it is not used.
        using var t = new TelemetryHost();
        EmailSender.Initialize("{\"email\":\"game@example.org\",\"password\":\"remote-Secret-9\",\"server\":\"127.0.0.1\",\"port\":587}");

        Assert.False(EmailSender.HasSender);
        Assert.Contains(t.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("carries a password", StringComparison.Ordinal));
        NoLogHolds(t, "remote-Secret-9");
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"email\":\"\",\"server\":\"127.0.0.1\"}")]
    [InlineData("{\"email\":\"a@b.c\",\"server\":\"127.0.0.1\",\"port\":70000}")]
    [InlineData("{oops")]
    public void WithoutACompleteSenderNothingIsSent(string json)
    {
        // The password is present, so what stops the sender is the record alone: empty, without an
        // account, with a port above 65535, or unreadable.
        using var t = new TelemetryHost(deployment: new Dictionary<string, string> { [DeploymentSettings.FEEDBACK_SMTP_PASSWORD] = Password });
        EmailSender.Initialize(json);

        Assert.False(EmailSender.HasSender);
        // With no sender the call returns a finished task, so awaiting it is harmless. The
        // feedback itself still reports success and logs its event.
        Assert.True(EmailSender.SendEmail(Support, "s", "b").IsCompleted);
        Assert.True(FeedbackMail.Send("still logged"));
        Assert.Contains("Feedback_Sent", t.AnalyticsNames);
    }

    private static TelemetryHost MailHost(int port, System.Security.Cryptography.X509Certificates.X509Certificate2 trust)
    {
        var t = new TelemetryHost(deployment: new Dictionary<string, string>
        {
            [DeploymentSettings.FEEDBACK_SMTP_PASSWORD] = Password,
            [DeploymentSettings.SUPPORT_EMAIL] = Support,
        });
        // Set before EmailSender.Initialize. The server's certificate is recognised by its hash,
        // which is why the one presented in the untrusted case is refused.
        t.Host.Services.Set(new SmtpMailerOptions { TrustedCertificateHash = TestCertificates.HashOf(trust), TimeoutMilliseconds = 10_000 });
        RatePopupController.Initialize(RemoteConfigManager.RatePopupDataJson);
        EmailSender.Initialize($"{{\"email\":\"{Account}\",\"password\":\"\",\"server\":\"127.0.0.1\",\"port\":{port}}}");
        Assert.True(EmailSender.HasSender);
        return t;
    }

    /// <summary>
    /// Looks through both outputs, log messages at any level and the parameter values of recorded
    /// events, for an exact, case-sensitive match.
    /// </summary>
    private static void NoLogHolds(TelemetryHost t, string secret)
    {
        Assert.DoesNotContain(t.Logs.Lines, l => l.Message.Contains(secret, StringComparison.Ordinal));
        Assert.DoesNotContain(t.Sink.Records, r => r.Parameters.Any(p => p.Value.Contains(secret, StringComparison.Ordinal)));
    }
}
