using System.Runtime.InteropServices;

namespace Ludo.Desktop;

/// <summary>
/// The signals that end a session (SIGTERM from a logout or shutdown, SIGHUP from a closed
/// terminal, SIGINT from Ctrl+C). The first one asks the window loop to end as the close
/// button does, so the settings are saved on the way out; a second one ends the process at
/// once, as it would without the game's help, in case the loop is stuck.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> registrations = [];

    // 0 until a signal comes, then that signal's number (PosixSignal values are negative).
    private int received;

    private ShutdownSignals()
    {
    }

    /// <summary>The first signal received; null while none has come.</summary>
    public PosixSignal? Received
    {
        get
        {
            var signal = Volatile.Read(ref received);
            return signal == 0 ? null : (PosixSignal)signal;
        }
    }

    /// <summary>Starts listening; the signals a platform does not know are left alone.</summary>
    public static ShutdownSignals Listen()
    {
        var signals = new ShutdownSignals();
        foreach (var signal in Handled)
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // Such a signal cannot come here.
            }
        }

        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    // Runs on a thread of its own: it only leaves word for the main thread's loop.
    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0)
        {
            context.Cancel = true;
        }
    }
}
