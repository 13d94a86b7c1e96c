using System.Diagnostics;

namespace Ludo.Desktop.Rendering.Fonts;

/// <summary>fontconfig's answer for a pattern: the families of the font it chose and its file.</summary>
public readonly record struct FontconfigMatch(string Families, string File)
{
    /// <summary>Whether one of the chosen font's family names is <paramref name="family"/> (case and spaces ignored).</summary>
    public bool IsFamily(string family)
    {
        var wanted = Normalize(family);
        return Families.Split(',').Any(f => Normalize(f) == wanted);
    }

    /// <summary>Asks fc-match; null when fontconfig is not installed or does not answer in time.</summary>
    public static FontconfigMatch? Query(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{family}\n%{file}\n");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(2000) || process.ExitCode != 0)
            {
                return null;
            }

            var lines = output.Split('\n');
            return lines.Length >= 2 && lines[1].Length > 0 ? new FontconfigMatch(lines[0], lines[1]) : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static string Normalize(string name) => name.Replace(" ", "", StringComparison.Ordinal).Trim().ToUpperInvariant();
}
