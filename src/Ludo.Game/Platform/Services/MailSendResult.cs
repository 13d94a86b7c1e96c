namespace Ludo.Platform.Services;

/// <summary>How a send ended; <see cref="Error"/> never holds the password.</summary>
public readonly record struct MailSendResult(bool Succeeded, string Error)
{
    public static MailSendResult Sent => new(true, string.Empty);
}
