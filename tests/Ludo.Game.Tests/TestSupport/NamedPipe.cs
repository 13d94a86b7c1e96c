using System.Diagnostics;

namespace Ludo.Tests.TestSupport;

public static class NamedPipe
{
    /// <summary>Makes a named pipe at <paramref name="path"/> that nothing ever writes into.</summary>
    public static void Make(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
