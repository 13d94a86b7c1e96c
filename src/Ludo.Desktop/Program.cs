/*
 * Parses the arguments once, then runs the window, the simulation or the link registration, whose
 * result becomes the process's exit code.
 */
namespace Ludo.Desktop;

public static class Program
{
    /// <summary>Exit code for a command line that cannot be understood.</summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        CommandLine commandLine;
        try
        {
            commandLine = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"Ludo.Desktop: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return UsageError;
        }

        // Help is checked before the command, so it wins over one given with it.
        if (commandLine.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        // A null from RunInChild makes the simulation run in this process instead. Jobs are capped
        // by matches: 8 jobs for 3 matches pass 3.
        return commandLine.Command switch
        {
            DesktopCommand.Window => GameWindow.Run(commandLine),
            DesktopCommand.Simulate => SimulationRuntime.RunInChild(args, Math.Min(commandLine.Jobs, commandLine.Matches), Console.Error) ?? SimulateCommand.Run(commandLine, Console.Out, Console.Error),
            DesktopCommand.RegisterLinks => Links.RegisterLinksCommand.Run(commandLine, Console.Out, Console.Error, Environment.GetEnvironmentVariable),
            _ => UsageError,
        };
    }
}
