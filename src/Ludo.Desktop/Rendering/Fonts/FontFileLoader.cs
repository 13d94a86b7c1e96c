using System.Collections.Concurrent;
using Ludo.Desktop.Rendering.Text;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop.Rendering.Fonts;

/// <summary>
/// Finds and reads the font files, each once. Reading may start on another thread while the
/// window opens (<see cref="Preload"/>); whoever asks first for a file that is still being read waits for it.
/// </summary>
public sealed class FontFileLoader
{
    /// <summary>Larger than the largest font collections (a full CJK collection is about 30 MB).</summary>
    public const long MaxFontBytes = 128L * 1024 * 1024;

    private readonly Func<TextScript, FontWeight, string?> locate;
    private readonly ILogger logger;
    private readonly ConcurrentDictionary<(TextScript, FontWeight), Lazy<FontFile?>> byStyle = new();
    private readonly ConcurrentDictionary<string, Lazy<FontFile?>> byPath = new(StringComparer.Ordinal);

    public FontFileLoader(Func<TextScript, FontWeight, string?> locate, ILogger logger)
    {
        this.locate = locate;
        this.logger = logger;
    }

    /// <summary>Starts reading the files of <paramref name="styles"/> in the background.</summary>
    public Task Preload(IEnumerable<(TextScript Script, FontWeight Weight)> styles)
    {
        var list = styles.ToList();
        return Task.Run(() =>
        {
            foreach (var (script, weight) in list)
            {
                Get(script, weight);
            }
        });
    }

    /// <summary>The file for a script and weight, or null when there is none or it cannot be used.</summary>
    public FontFile? Get(TextScript script, FontWeight weight) =>
        byStyle.GetOrAdd((script, weight), key => new Lazy<FontFile?>(() => Read(locate(key.Item1, key.Item2)))).Value;

    private FontFile? Read(string? path)
    {
        if (path is null)
        {
            return null;
        }

        return byPath.GetOrAdd(path, p => new Lazy<FontFile?>(() =>
        {
            // A path the player gave may name a device or a pipe: only a regular file is read.
            var read = StoredFile.Read(p, MaxFontBytes);
            if (!read.IsRead)
            {
                logger.LogWarning("Font file {Path} cannot be used: {Reason}", p, read.Problem ?? "it does not exist");
                return null;
            }

            try
            {
                return new FontFile(p, read.Bytes, TrueTypeInfo.Parse(read.Bytes));
            }
            catch (FormatException e)
            {
                logger.LogWarning("Font file {Path} cannot be used: {Reason}", p, e.Message);
                return null;
            }
        })).Value;
    }
}
