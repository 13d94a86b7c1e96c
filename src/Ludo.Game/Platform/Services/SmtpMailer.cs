using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Ludo.Platform.Time;
using MailKit.Net.Smtp;
using MailKit.Security;
using Microsoft.Extensions.Logging;
using MimeKit;

namespace Ludo.Platform.Services;

/// <summary>
/// Sends mail through an SMTP server with the account's credentials over TLS, each mail on its
/// own worker thread that touches nothing but the account and the message. The outcome is handed
/// back through the main-thread queue and logged there, with the password taken out of any text.
/// </summary>
public sealed class SmtpMailer
{
    private readonly SmtpAccount account;
    private readonly SmtpMailerOptions options;
    private readonly MainThreadQueue mainThread;
    private readonly ILogger logger;

    public SmtpMailer(SmtpAccount account, MainThreadQueue mainThread, ILogger logger, SmtpMailerOptions? options = null)
    {
        this.account = account ?? throw new ArgumentNullException(nameof(account));
        this.mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        this.options = options ?? new SmtpMailerOptions();
    }

    public string SenderEmail => account.Email;

    /// <summary>The last send's task (see <see cref="Send"/>); done when nothing was sent.</summary>
    public Task LastSend { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Starts sending <paramref name="message"/>; <paramref name="onDone"/> runs on the main thread
    /// with the outcome. The task ends once the outcome has been handed over (for tests and
    /// shutdown; the game never waits on it).
    /// </summary>
    public Task Send(MailMessageData message, Action<MailSendResult>? onDone = null)
    {
        ArgumentNullException.ThrowIfNull(message);
        var handedOver = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var sender = account;
        var settings = options;
        var worker = new Thread(() =>
        {
            var result = Deliver(sender, settings, message);
            mainThread.Post(() => Report(message, result, onDone));
            handedOver.SetResult();
        })
        {
            IsBackground = true,
            Name = "Feedback mail",
        };
        worker.Start();
        LastSend = handedOver.Task;
        return LastSend;
    }

    /// <summary><paramref name="text"/> with every occurrence of <paramref name="secret"/> replaced.</summary>
    public static string Redact(string text, string secret) =>
        string.IsNullOrEmpty(secret) || string.IsNullOrEmpty(text) ? text ?? string.Empty : text.Replace(secret, "***", StringComparison.Ordinal);

    private static MailSendResult Deliver(SmtpAccount account, SmtpMailerOptions options, MailMessageData data)
    {
        try
        {
            using var message = new MimeMessage();
            message.From.Add(MailboxAddress.Parse(account.Email));
            message.To.Add(MailboxAddress.Parse(data.To));
            message.Subject = data.Subject;
            message.Body = new TextPart("plain") { Text = data.Body };

            using var client = new SmtpClient { Timeout = options.TimeoutMilliseconds, CheckCertificateRevocation = true };
            if (options.TrustedCertificateHash is { Length: > 0 } pinned)
            {
                client.ServerCertificateValidationCallback = (_, certificate, _, errors) => IsTrusted(certificate, errors, pinned);
            }

            client.Connect(account.Server, account.Port, account.Port == 465 ? SecureSocketOptions.SslOnConnect : SecureSocketOptions.StartTls);
            client.Authenticate(account.Email, account.Password);
            client.Send(message);
            client.Disconnect(true);
            return MailSendResult.Sent;
        }
        catch (Exception e)
        {
            // Whatever failed (address, network, TLS, credentials), the player is not told; the log is.
            return new MailSendResult(false, Redact($"{e.GetType().Name}: {e.Message}", account.Password));
        }
    }

    // The platform's rules, plus exactly one pinned self-signed certificate whose only fault is its unknown issuer.
    private static bool IsTrusted(X509Certificate? certificate, SslPolicyErrors errors, string pinned) =>
        errors == SslPolicyErrors.None
        || (errors == SslPolicyErrors.RemoteCertificateChainErrors
            && certificate is not null
            && string.Equals(certificate.GetCertHashString(HashAlgorithmName.SHA256), pinned, StringComparison.OrdinalIgnoreCase));

    private void Report(MailMessageData message, MailSendResult result, Action<MailSendResult>? onDone)
    {
        if (result.Succeeded)
        {
            logger.LogInformation("Mail \"{Subject}\" sent to {Receiver}", message.Subject, message.To);
        }
        else
        {
            logger.LogWarning("Mail \"{Subject}\" to {Receiver} was not sent: {Error}", message.Subject, message.To, result.Error);
        }

        onDone?.Invoke(result);
    }
}
