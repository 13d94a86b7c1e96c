namespace Ludo.Platform.Services;

/// <summary>
/// The account mail is sent from. A class, not a record, so that no generated text of it can
/// carry the password into a log.
/// </summary>
public sealed class SmtpAccount
{
    public SmtpAccount(string email, string password, string server, int port)
    {
        ArgumentException.ThrowIfNullOrEmpty(email);
        ArgumentException.ThrowIfNullOrEmpty(password);
        ArgumentException.ThrowIfNullOrEmpty(server);
        ArgumentOutOfRangeException.ThrowIfLessThan(port, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, 65535);
        Email = email;
        Password = password;
        Server = server;
        Port = port;
    }

    public string Email { get; }

    public string Password { get; }

    public string Server { get; }

    public int Port { get; }

    public override string ToString() => $"{Email} via {Server}:{Port}";
}
