using Ludo.Desktop.Rendering.Text;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop.Rendering.Fonts;

/// <summary>
/// The fonts of every script, loaded the first time a text needs them. A code point is drawn
/// with its script's font when that font has it, else with the first other font that has it,
/// else with the library's built-in font. A script without a font is reported once.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private static readonly TextScript[] FallbackOrder = [TextScript.Latin, TextScript.Cjk, TextScript.Hangul, TextScript.Arabic, TextScript.Thai];

    private readonly FontFileLoader files;
    private readonly ILogger logger;
    private readonly Dictionary<(TextScript, FontWeight), FontFace> faces = [];
    private readonly Dictionary<string, FontFace> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<(int, TextScript, FontWeight, TextScript?), FontFace> choices = [];
    private readonly HashSet<TextScript> reported = [];
    private readonly HashSet<FontFace> boldFaces = [];
    private FontFace? builtIn;

    public FontLibrary(FontFileLoader files, ILogger logger)
    {
        this.files = files;
        this.logger = logger;
    }

    /// <summary>Every face loaded so far.</summary>
    public IEnumerable<FontFace> LoadedFaces => byPath.Values.Concat(builtIn is null ? [] : [builtIn]);

    /// <summary>
    /// The faces loaded so far with their atlases (size and glyphs), for the log; a screen that has
    /// drawn no text yet (the splash) has loaded none, and says so.
    /// </summary>
    public string Describe()
    {
        var faces = LoadedFaces.Select(f => $"{f.Name} [{string.Join(' ', f.Atlases.Select(a => $"{a.Size}px:{a.GlyphCount}"))}]").ToList();
        return faces.Count == 0 ? "none loaded yet" : string.Join(", ", faces);
    }

    /// <summary>The face whose metrics set a text's lines: the Latin one.</summary>
    public FontFace Primary(FontWeight weight) => Face(TextScript.Latin, weight);

    /// <summary>
    /// The face to draw <paramref name="codePoint"/> with, inside a run of <paramref name="runScript"/>;
    /// the font of <paramref name="preferred"/> (a label's script family) first when it has the code point.
    /// </summary>
    public FontFace FaceFor(int codePoint, TextScript runScript, FontWeight weight, TextScript? preferred = null)
    {
        var key = (codePoint, runScript, weight, preferred);
        if (choices.TryGetValue(key, out var chosen))
        {
            return chosen;
        }

        chosen = preferred is { } script && Face(script, weight) is { IsBuiltIn: false } own && own.Covers(codePoint)
            ? own
            : Choose(codePoint, runScript, weight);
        choices[key] = chosen;
        return chosen;
    }

    /// <summary>The face of a script and weight: bold falls back to regular, Korean to the CJK font, anything to the built-in font.</summary>
    /// <remarks>Silent: a missing font is reported by <see cref="FaceFor"/>, when its script's text is drawn.</remarks>
    public FontFace Face(TextScript script, FontWeight weight)
    {
        if (faces.TryGetValue((script, weight), out var face))
        {
            return face;
        }

        face = Load(files.Get(script, weight), script);
        if (face is not null && weight == FontWeight.Bold)
        {
            boldFaces.Add(face);
        }
        else if (face is null && weight == FontWeight.Bold)
        {
            face = Face(script, FontWeight.Regular);
        }
        else if (face is null && script == TextScript.Hangul)
        {
            face = Face(TextScript.Cjk, weight);
        }
        else if (face is null)
        {
            face = BuiltIn();
        }

        faces[(script, weight)] = face;
        return face;
    }

    /// <summary>Whether text asked in <paramref name="weight"/> must be emboldened by hand: bold asked of a face that is no bold face.</summary>
    public bool IsSyntheticBold(FontFace face, FontWeight weight) => weight == FontWeight.Bold && !boldFaces.Contains(face);

    public void Dispose()
    {
        foreach (var face in LoadedFaces)
        {
            face.Dispose();
        }

        byPath.Clear();
        boldFaces.Clear();
        faces.Clear();
        choices.Clear();
    }

    private FontFace Choose(int codePoint, TextScript runScript, FontWeight weight)
    {
        var own = Face(runScript, weight);

        // Said once, when text of the script is first drawn (not when another script's text looks for a fallback).
        if (own.IsBuiltIn && reported.Add(runScript))
        {
            logger.LogWarning(
                "No {Script} font found (set {Variable} to a .ttf file); {Script} text is drawn with raylib's default font.",
                runScript,
                FontLocator.EnvironmentVariable(runScript, FontWeight.Regular),
                runScript);
        }

        if (own.Covers(codePoint))
        {
            return own;
        }

        if (ScriptDetector.ScriptOf(codePoint) is { } script && script != runScript && Face(script, weight) is { } ofScript && ofScript.Covers(codePoint))
        {
            return ofScript;
        }

        foreach (var other in FallbackOrder)
        {
            var face = Face(other, weight);
            if (face.Covers(codePoint))
            {
                return face;
            }
        }

        return BuiltIn().Covers(codePoint) ? BuiltIn() : own;
    }

    private FontFace BuiltIn() => builtIn ??= FontFace.CreateBuiltIn();

    private FontFace? Load(FontFile? file, TextScript script)
    {
        if (file is null)
        {
            return null;
        }

        if (!byPath.TryGetValue(file.Path, out var face))
        {
            face = new FontFace(file, seedAscii: script == TextScript.Latin);
            byPath[file.Path] = face;
        }

        return face;
    }
}
