namespace Ludo.Config;

/// <summary>
/// The account feedback mail is sent from ("sender_email_info"). Address, password and server are
/// deployment settings with no built-in value; the password never goes to a log.
/// </summary>
public sealed class SenderEmailInfo
{
    public string email = string.Empty;

    public string password = string.Empty;

    /// <summary>The outgoing mail server's host name.</summary>
    public string server = string.Empty;

    public int port = 587;
}
