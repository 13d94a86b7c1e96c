/*
 * Plays the server's side of an SMTP conversation on a loopback socket, so that a real mail client
 * can be tested without a network. The constructor starts listening and runs the accept loop in
 * the background, so Port is usable at once. Serve answers each client line by line according to
 * its verb, and changes to an encrypted reader and writer after STARTTLS. Tests await FirstMessage
 * or FirstSessionEnded, then look at Commands, Authenticated and SawTls. Dispose ends the loop and
 * waits for it.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Ludo.Tests.Telemetry;

/// <summary>
/// A small SMTP server on 127.0.0.1 speaking enough of the protocol for a real client: EHLO,
/// STARTTLS (with the given certificate), AUTH PLAIN and LOGIN (only over TLS, and failing with a
/// reply that repeats the credentials, as a careless server might), MAIL, RCPT, DATA and QUIT. It
/// keeps the commands it saw and the messages it took.
/// </summary>
public sealed class TestSmtpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide. The
    /// number is known only after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2 certificate;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Added to by the server's task and read by the test's thread, so both sides lock on it.
    /// </summary>
    private readonly List<string> commands = [];
    /// <summary>
    /// Continuations run asynchronously so that a test awaiting the message does not resume inside
    /// the server's own loop and hold it up.
    /// </summary>
    private readonly TaskCompletionSource<string> firstMessage = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource firstSessionEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task loop;

    public TestSmtpServer(X509Certificate2 certificate, string user, string password, bool offerStartTls = true)
    {
        this.certificate = certificate;
        User = user;
        Password = password;
        OfferStartTls = offerStartTls;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Started last, because the loop uses the listener and the values set above.
        loop = Task.Run(Run);
    }

    public int Port { get; }

    public string User { get; }

    public string Password { get; }

    /// <summary>
    /// When false, the reply to EHLO offers AUTH straight away, so a client can log in without TLS.
    /// </summary>
    public bool OfferStartTls { get; }

    /// <summary>The credentials a client authenticated with (user, password), if any.</summary>
    public (string User, string Password)? Authenticated { get; private set; }

    /// <summary>
    /// Set only once the handshake has succeeded; a client that rejects the certificate leaves it
    /// false.
    /// </summary>
    public bool SawTls { get; private set; }

    public IReadOnlyList<string> Commands
    {
        // Returns a copy, so a test can go through it while the session is still adding commands.
        get
        {
            lock (commands)
            {
                return [.. commands];
            }
        }
    }

    /// <summary>The first message's raw text, once taken.</summary>
    public Task<string> FirstMessage => firstMessage.Task;

    /// <summary>Done when the first client has gone.</summary>
    public Task FirstSessionEnded => firstSessionEnded.Task;

    public void Dispose()
    {
        // Cancelling ends pending reads and stopping the listener ends the pending accept. The
        // token source is disposed last, after waiting up to five seconds for the loop that uses
        // it.
        stop.Cancel();
        listener.Stop();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The listener's stop ends the accept with an error; the loop is over either way.
        }

        stop.Dispose();
    }

    private Task Run() => Ludo.Tests.TestSupport.LoopbackListener.AcceptEach(listener, stop.Token, async client =>
    {
        using (client)
        {
            try
            {
                await Serve(client.GetStream());
            }
            catch (Exception e) when (e is IOException or System.Security.Authentication.AuthenticationException or OperationCanceledException)
            {
                // A broken session becomes an entry in the list instead of an error in the loop,
                // so a test can see how it ended, for example by a failed handshake.
                Record("(session ended: " + e.GetType().Name + ")");
            }
        }

        // Reached after a normal end and after the failures caught above. TrySetResult lets later
        // clients pass here without an error.
        firstSessionEnded.TrySetResult();
    });

    private async Task Serve(Stream network)
    {
        Stream stream = network;
        var (reader, writer) = Open(stream);
        var tls = false;
        var authenticated = false;
        // In SMTP the server speaks first; a client waits for this greeting before it sends
        // anything.
        await writer.WriteLineAsync("220 localhost ESMTP test server");
        // A null line means that the client closed the connection, which ends the session even
        // without QUIT.
        while (await reader.ReadLineAsync(stop.Token) is { } line)
        {
            // An AUTH line may carry the credentials themselves, so only the verb is kept.
            Record(line.StartsWith("AUTH", StringComparison.OrdinalIgnoreCase) ? "AUTH" : line);
            var verb = line.Split(' ', 2)[0].ToUpperInvariant();
            switch (verb)
            {
                case "EHLO":
                case "HELO":
                    await writer.WriteLineAsync("250-localhost");
                    // A hyphen after the code says that more lines follow, and a space marks the
                    // last. When STARTTLS is offered, AUTH is listed only in the EHLO reply after
                    // the handshake.
                    await writer.WriteLineAsync(tls ? "250-AUTH PLAIN LOGIN" : OfferStartTls ? "250-STARTTLS" : "250-AUTH PLAIN LOGIN");
                    await writer.WriteLineAsync("250 8BITMIME");
                    break;
                // If TLS is not offered or is already running, the guard fails and the command
                // gets the 502 reply at the end.
                case "STARTTLS" when OfferStartTls && !tls:
                    // Sent in plain text before the handshake, since the client begins TLS only
                    // after reading it.
                    await writer.WriteLineAsync("220 2.0.0 Ready to start TLS");
                    var secure = new SslStream(network, leaveInnerStreamOpen: true);
                    await secure.AuthenticateAsServerAsync(certificate, clientCertificateRequired: false, checkCertificateRevocation: false);
                    stream = secure;
                    (reader, writer) = Open(stream);
                    tls = true;
                    SawTls = true;
                    break;
                case "AUTH":
                    // This may read further lines from the client, so the loop's next line is the
                    // one after the whole exchange.
                    var credentials = await ReadCredentials(line, reader, writer);
                    if (credentials == (User, Password))
                    {
                        authenticated = true;
                        Authenticated = credentials;
                        await writer.WriteLineAsync("235 2.7.0 Authentication successful");
                    }
                    else
                    {
                        await writer.WriteLineAsync($"535 5.7.8 Authentication failed for {credentials.User} with {credentials.Password}");
                    }

                    break;
                // No sender is accepted before a successful login, so a client that skips AUTH is
                // turned away here.
                case "MAIL" when !authenticated:
                    await writer.WriteLineAsync("530 5.7.0 Authentication required");
                    break;
                case "MAIL":
                case "RCPT":
                case "RSET":
                case "NOOP":
                    await writer.WriteLineAsync("250 2.0.0 OK");
                    break;
                case "DATA":
                    await writer.WriteLineAsync("354 End data with <CR><LF>.<CR><LF>");
                    var message = new StringBuilder();
                    // The message ends at a line holding a single dot, or when the client
                    // disconnects.
                    while (await reader.ReadLineAsync(stop.Token) is { } dataLine && dataLine != ".")
                    {
                        // A client doubles a dot that begins a line, so "..x" on the wire is put
                        // back to ".x". ReadLineAsync removed the line end, so it is added again.
                        message.Append(dataLine.StartsWith("..", StringComparison.Ordinal) ? dataLine[1..] : dataLine).Append("\r\n");
                    }

                    // Later messages get the same replies, but only the first is kept.
                    firstMessage.TrySetResult(message.ToString());
                    await writer.WriteLineAsync("250 2.0.0 Queued");
                    break;
                case "QUIT":
                    await writer.WriteLineAsync("221 2.0.0 Bye");
                    return;
                default:
                    await writer.WriteLineAsync("502 5.5.2 Command not recognised");
                    break;
            }
        }
    }

    /// <summary>
    /// Handles both login forms. LOGIN asks for user and password in two separate challenges;
    /// anything else is read as PLAIN, with both in one value.
    /// </summary>
    private static async Task<(string User, string Password)> ReadCredentials(string line, StreamReader reader, StreamWriter writer)
    {
        var parts = line.Split(' ');
        if (parts.Length > 1 && parts[1].Equals("LOGIN", StringComparison.OrdinalIgnoreCase))
        {
            await writer.WriteLineAsync("334 VXNlcm5hbWU6");
            var user = Decode(await reader.ReadLineAsync() ?? string.Empty);
            await writer.WriteLineAsync("334 UGFzc3dvcmQ6");
            return (user, Decode(await reader.ReadLineAsync() ?? string.Empty));
        }

        // PLAIN may send its value on the AUTH line, as the third word, or wait for an empty
        // challenge and send it on the next line.
        var initial = parts.Length > 2 ? parts[2] : null;
        if (initial is null)
        {
            await writer.WriteLineAsync("334 ");
            initial = await reader.ReadLineAsync() ?? string.Empty;
        }

        // The value holds an identity, the user and the password with NUL between them:
        // "\0ann\0pw" splits into "", "ann" and "pw". Any other number of fields gives an empty
        // pair.
        var fields = Decode(initial).Split('\0');
        return fields.Length == 3 ? (fields[1], fields[2]) : (string.Empty, string.Empty);
    }

    /// <summary>
    /// Malformed base64 gives an empty string instead of an exception, so the client still gets a
    /// reply and the session goes on.
    /// </summary>
    private static string Decode(string base64)
    {
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(base64.Trim()));
        }
        catch (FormatException)
        {
            return string.Empty;
        }
    }

    /// <summary>
    /// Both leave the stream open, because the plain pair is dropped at STARTTLS while the
    /// connection lives on. The encoding writes no byte order mark, which would come before the
    /// greeting, and each line is flushed at once because the client waits for it.
    /// </summary>
    private static (StreamReader Reader, StreamWriter Writer) Open(Stream stream) =>
        (new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true), new StreamWriter(stream, new UTF8Encoding(false), 1024, leaveOpen: true) { NewLine = "\r\n", AutoFlush = true });

    private void Record(string command)
    {
        lock (commands)
        {
            commands.Add(command);
        }
    }
}
