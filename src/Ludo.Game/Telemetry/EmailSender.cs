using Ludo.Config;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Telemetry;

/// <summary>
/// Sends the feedback mail. The remote "sender_email_info" names the account, its server and port;
/// the password is never taken from it: it comes from the deployment setting
/// LUDO_FEEDBACK_SMTP_PASSWORD (the environment, or the deployment file outside the repository).
/// Without a complete account nothing is sent.
/// </summary>
public static class EmailSender
{
    /// <summary>The current host's mailer; null without a complete account.</summary>
    public static SmtpMailer? Mailer => TelemetryState.Host.Services.Find<SmtpMailer>();

    public static bool HasSender => Mailer is not null;

    public static void Initialize(string json)
    {
        var host = TelemetryState.Host;
        var logger = host.CreateLogger(nameof(EmailSender));
        host.Services.Remove<SmtpMailer>();
        if (string.IsNullOrWhiteSpace(json))
        {
            return;
        }

        SenderEmailInfo info;
        try
        {
            info = ResourceStore.ParseJson<SenderEmailInfo>(json);
        }
        catch (System.Text.Json.JsonException e)
        {
            logger.LogWarning("The remote \"sender_email_info\" is not a valid record (line {Line}); feedback mail is off", e.LineNumber);
            return;
        }

        if (!string.IsNullOrEmpty(info.password))
        {
            logger.LogWarning("The remote \"sender_email_info\" carries a password; it is ignored, the password is read from {Setting}", DeploymentSettings.FEEDBACK_SMTP_PASSWORD);
        }

        if (string.IsNullOrWhiteSpace(info.email) || string.IsNullOrWhiteSpace(info.server))
        {
            logger.LogInformation("No feedback mail account is set; feedback mail is off");
            return;
        }

        if (info.port is < 1 or > 65535)
        {
            logger.LogWarning("The feedback mail port {Port} is not a port number; feedback mail is off", info.port);
            return;
        }

        var password = host.Services.Get<DeploymentSettings>().GetOrEmpty(DeploymentSettings.FEEDBACK_SMTP_PASSWORD);
        if (password.Length == 0)
        {
            logger.LogInformation("{Setting} is not set; feedback mail is off", DeploymentSettings.FEEDBACK_SMTP_PASSWORD);
            return;
        }

        var account = new SmtpAccount(info.email.Trim(), password, info.server.Trim(), info.port);
        host.Services.Set(new SmtpMailer(account, host.MainThread, logger, host.Services.Find<SmtpMailerOptions>()));
        logger.LogInformation("Feedback mail goes out as {Account}", account);
    }

    /// <summary>
    /// Sends a mail in the background; nothing without a sender or a receiver. A failure is only
    /// logged, never shown to the player. The task ends when the outcome has been handed to the main
    /// thread (the game does not wait on it).
    /// </summary>
    public static Task SendEmail(string receiverEmail, string subject, string body)
    {
        var host = TelemetryState.Host;
        if (Mailer is not { } mailer || string.IsNullOrWhiteSpace(receiverEmail))
        {
            host.CreateLogger(nameof(EmailSender)).LogInformation("No feedback mail account or receiver; \"{Subject}\" is not sent", subject);
            return Task.CompletedTask;
        }

        return mailer.Send(new MailMessageData(receiverEmail.Trim(), subject ?? string.Empty, body ?? string.Empty));
    }
}
