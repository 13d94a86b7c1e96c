using System.Numerics;
using Ludo.Desktop.Rendering.Fonts;
using Ludo.Desktop.Rendering.Text;
using Ludo.Platform.Rendering;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Ludo.Desktop.Rendering;

/// <content>Text: runs by script, shaped, each glyph from the font that has it, on one baseline.</content>
public sealed partial class RaylibRenderer
{
    private const int MeasuresKept = 4096;

    private readonly List<TextRun> runs = [];
    private readonly List<ShapedGlyph> shaped = [];
    private readonly List<PendingGlyph> pendingGlyphs = [];
    private readonly List<PlacedGlyph> placed = [];
    private readonly HashSet<FontAtlas> touched = [];
    private readonly HashSet<string> unknownFamilies = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Text, float Size, string? Font), Vector2> measures = [];

    public void DrawText(string text, Vector2 position, in TextStyle style)
    {
        if (string.IsNullOrEmpty(text) || style.Size <= 0 || (style.Color.A == 0 && style.OutlineWidth <= 0))
        {
            return;
        }

        var size = Layout(text, style);
        var origin = new Vector2(
            MathF.Round(position.X - (size.X * TextAligns.X(style.Align))),
            MathF.Round(position.Y - (size.Y * TextAligns.Y(style.Align))));

        if (style.OutlineWidth > 0 && style.OutlineColor.A > 0)
        {
            // Outline: the glyphs in the outline colour around a circle of the outline's width, under the fill.
            var outline = ToLibrary(style.OutlineColor);
            var steps = style.OutlineWidth > 2 ? 16 : 8;
            for (var s = 0; s < steps; s++)
            {
                var angle = s * MathF.Tau / steps;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * style.OutlineWidth;
                DrawPlaced(origin + offset, outline);
            }
        }

        DrawPlaced(origin, ToLibrary(style.Color));
    }

    public Vector2 MeasureText(string text, in TextStyle style)
    {
        if (string.IsNullOrEmpty(text) || style.Size <= 0)
        {
            return Vector2.Zero;
        }

        // Wrapping text measures every piece of it again each frame: a box depends only on the
        // text, the size and the font, so each is laid out once (while the cache is not full).
        var key = (text, style.Size, style.Font);
        if (measures.TryGetValue(key, out var size))
        {
            return size;
        }

        if (measures.Count >= MeasuresKept)
        {
            measures.Clear();
        }

        size = Layout(text, style);
        measures[key] = size;
        return size;
    }

    /// <summary>Loaded font faces and their atlases, for the start-up log and tests.</summary>
    internal string DescribeFonts() => fonts.Describe();

    private void DrawPlaced(Vector2 origin, Raylib_cs.Color color)
    {

        foreach (var g in placed)
        {
            var source = g.Glyph.Source;
            var dest = new Rectangle(
                origin.X + g.X + (g.Glyph.OffsetX * g.Scale),
                origin.Y + g.Top + (g.Glyph.OffsetY * g.Scale),
                source.Width * g.Scale,
                source.Height * g.Scale);
            UsingTexture(g.Atlas.Texture.Id);
            Raylib.DrawTexturePro(g.Atlas.Texture, source, dest, Vector2.Zero, 0f, color);

            // A bold without a bold face: the glyph again, a pixel or two to the right.
            if (g.Embolden > 0f)
            {
                Raylib.DrawTexturePro(g.Atlas.Texture, source, dest with { X = dest.X + g.Embolden }, Vector2.Zero, 0f, color);
            }
        }
    }

    /// <summary>Places the glyphs of <paramref name="text"/> relative to its box's top left and returns the box's size.</summary>
    private Vector2 Layout(string text, in TextStyle style)
    {
        var (weight, preferred) = FamilyOf(style.Font);
        var em = style.Size;
        var primary = fonts.Primary(weight);
        var lineHeight = primary.LineHeightEm * em;
        var ascent = primary.AscentEm * em;

        // First pass: which face and atlas each glyph comes from, so each atlas is rebuilt at most once.
        pendingGlyphs.Clear();
        var line = 0;
        var lineStart = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                continue;
            }

            // Most texts are one line: no copy is made for them.
            var lineText = lineStart == 0 && i == text.Length ? text : text[lineStart..i];
            var visual = shaper.ToVisual(lineText);
            runs.Clear();
            TextRunSplitter.Split(visual, runs);
            foreach (var run in runs)
            {
                shaped.Clear();
                shaper.Shape(visual.AsSpan(run.Start, run.Length), run.Script, shaped);
                foreach (var glyph in shaped)
                {
                    var face = fonts.FaceFor(glyph.CodePoint, run.Script, weight, preferred);
                    var atlas = face.AtlasFor(em);
                    atlas.Note(glyph.CodePoint);
                    touched.Add(atlas);
                    pendingGlyphs.Add(new PendingGlyph(glyph, face, atlas, line));
                }
            }

            line++;
            lineStart = i + 1;
        }

        foreach (var atlas in touched)
        {
            FlushAtlas(atlas);
        }

        touched.Clear();

        // Second pass: pen positions, every font on the primary font's baseline.
        placed.Clear();
        var x = 0f;
        var width = 0f;
        var currentLine = 0;
        foreach (var p in pendingGlyphs)
        {
            if (p.Line != currentLine)
            {
                width = MathF.Max(width, x);
                x = 0;
                currentLine = p.Line;
            }

            if (!p.Atlas.TryGet(p.Glyph.CodePoint, out var glyph) && !p.Atlas.TryGet('?', out glyph))
            {
                continue;
            }

            var scale = p.Face.LibrarySize(em) / p.Atlas.Size;
            var baseline = (p.Line * lineHeight) + ascent;
            var top = baseline - (p.Face.AscentEm * em);
            var embolden = fonts.IsSyntheticBold(p.Face, weight) ? EmboldenPixels(em) : 0f;
            placed.Add(new PlacedGlyph(p.Atlas, glyph, x, top, scale, embolden));
            if (p.Glyph.Advances)
            {
                x += (glyph.Advance * scale) + embolden;
            }
        }

        width = MathF.Max(width, x);
        return new Vector2(width, line * lineHeight);
    }

    private void FlushAtlas(FontAtlas atlas)
    {
        if (!atlas.HasPending)
        {
            return;
        }

        try
        {
            // Quads queued this frame still point at the old texture, which the rebuild frees:
            // draw them first, or they sample whatever takes its place.
            Rlgl.DrawRenderBatchActive();
            atlas.Flush();
        }
        catch (InvalidOperationException e)
        {
            // The glyphs already in the atlas still draw; the new ones are skipped.
            logger.LogWarning("Glyphs could not be added to a {Size}px font atlas: {Reason}", atlas.Size, e.Message);
        }
    }

    /// <summary>How far a hand-made bold doubles a glyph: a pixel for body text, up to three for big titles.</summary>
    internal static float EmboldenPixels(float em) => Math.Clamp(MathF.Round(em / 24f), 1f, 3f);

    // The weight, and the script whose font a script family (FontFamilies) draws with first.
    private (FontWeight Weight, TextScript? Preferred) FamilyOf(string? family)
    {
        var weight = FontFamilies.IsBold(family) ? FontWeight.Bold : FontWeight.Regular;
        if (FontFamilies.ScriptOf(family) is { } script && Enum.TryParse<TextScript>(script, ignoreCase: true, out var preferred))
        {
            return (weight, preferred);
        }

        if (!FontFamilies.IsKnown(family) && unknownFamilies.Add(family!))
        {
            logger.LogWarning("Unknown font '{Family}' (known: Regular, Bold and the script families {Scripts}); drawing it in Regular.", family, string.Join(", ", FontFamilies.Scripts));
        }

        return (weight, null);
    }

    private readonly record struct PendingGlyph(ShapedGlyph Glyph, FontFace Face, FontAtlas Atlas, int Line);

    private readonly record struct PlacedGlyph(FontAtlas Atlas, AtlasGlyph Glyph, float X, float Top, float Scale, float Embolden);
}
