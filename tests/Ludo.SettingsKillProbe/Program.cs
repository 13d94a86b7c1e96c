using Ludo.Platform.Storage;

namespace Ludo.SettingsKillProbe;

/// <summary>
/// Usage: Ludo.SettingsKillProbe SETTINGS_FILE. Checks that the file holds a whole step, then
/// writes and saves step after step until it is killed. Exit code 2: the file it found was broken.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Ludo.SettingsKillProbe SETTINGS_FILE");
            return 1;
        }

        var store = new FileSettingsStore(args[0]);
        var n = store.GetInt(ProbeState.CounterKey);
        var problem = store.BackupPath is null ? ProbeState.Check(store, n) : "the file was unreadable";
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        while (true)
        {
            n++;
            ProbeState.Write(store, n);
            store.Save();
        }
    }
}
