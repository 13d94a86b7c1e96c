/*
 * Works out how deeply each code point of a line is nested in left-to-right (even levels) or
 * right-to-left (odd levels) text, which ReorderLine and VisualRuns then use to put stretches in
 * drawing order. ClassOf gives every code point a class, and ResolveWeak, ResolveBrackets and
 * ResolveNeutral rewrite that one array in place, in that order, until only L, R, EN and AN
 * remain. ResolveLevels turns those into levels. Each pass counts on the classes the one before
 * has removed, so they cannot be swapped.
 */
using System.Globalization;

namespace Ludo.Platform.Rendering.Text;

/// <summary>The rules that give each character its embedding level.</summary>
public static partial class Bidi
{
    /// <summary>The embedding level of each code point after the algorithm's weak, neutral and implicit rules.</summary>
    internal static int[] ResolveLevels(int[] points, bool? rightToLeft, out int paragraphLevel)
    {
        var types = points.Select(ClassOf).ToArray();
        // With no direction given, the first L, R or AL decides; digits and punctuation do not
        // count, and a line without letters falls back to L, level 0. This must read the classes
        // before the weak rules change them.
        paragraphLevel = rightToLeft switch
        {
            true => 1,
            false => 0,
            null => types.FirstOrDefault(t => t is BidiClass.L or BidiClass.R or BidiClass.AL, BidiClass.L) == BidiClass.L ? 0 : 1,
        };
        // Stands for the text beyond both ends of the line, and doubles as the paragraph's own
        // direction in the bracket and neutral rules.
        var sos = paragraphLevel == 1 ? BidiClass.R : BidiClass.L;
        ResolveWeak(types, sos);
        ResolveBrackets(types, points, sos);
        ResolveNeutral(types, sos);

        var levels = new int[points.Length];
        for (var i = 0; i < types.Length; i++)
        {
            // Numbers sit at level 2 even in right-to-left text, so they are turned round twice
            // and stay readable. With paragraph level 0, a Hebrew letter gets 1, a number after it
            // 2 and a Latin letter 0.
            levels[i] = (paragraphLevel, types[i]) switch
            {
                (0, BidiClass.R) => 1,
                (0, BidiClass.AN or BidiClass.EN) => 2,
                (0, _) => 0,
                (_, BidiClass.L or BidiClass.AN or BidiClass.EN) => 2,
                _ => 1,
            };
        }

        // Spaces at the end of the line go back to the paragraph's level.
        for (var i = points.Length - 1; i >= 0 && ClassOf(points[i]) == BidiClass.WS; i--)
        {
            // The class is asked for again because the passes have overwritten the whitespace
            // entries in types.
            levels[i] = paragraphLevel;
        }

        return levels;
    }

    internal static BidiClass ClassOf(int cp)
    {
        // The order of tests matters: digits, separators and direction marks are picked out first,
        // since the Arabic range and the Format category further down would otherwise claim them.
        switch (cp)
        {
            case >= '0' and <= '9':
            case >= 0x06F0 and <= 0x06F9:
            case 0x00B2 or 0x00B3 or 0x00B9:
            case >= 0xFF10 and <= 0xFF19:
                return BidiClass.EN;
            case >= 0x0660 and <= 0x0669:
            case 0x066B or 0x066C:
            case >= 0x0600 and <= 0x0605:
                return BidiClass.AN;
            case '+' or '-' or 0x2212:
                return BidiClass.ES;
            case '#' or '$' or '%' or 0x066A or 0x00B0 or 0x00B1 or 0x2030 or 0x2031:
            case >= 0x00A2 and <= 0x00A5:
            case >= 0x20A0 and <= 0x20CF:
                return BidiClass.ET;
            case ',' or '.' or '/' or ':' or 0x00A0 or 0x060C or 0x202F or 0x2044:
                return BidiClass.CS;
            case ' ' or '\t' or 0x3000:
            case >= 0x2000 and <= 0x200A:
                return BidiClass.WS;
            case 0x200E:
                return BidiClass.L;
            case 0x200F:
            case >= 0x0590 and <= 0x05FF when CharUnicodeInfo.GetUnicodeCategory(cp) == UnicodeCategory.OtherLetter:
            case >= 0x07C0 and <= 0x085F:
            case >= 0xFB1D and <= 0xFB4F:
                return BidiClass.R;
        }

        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        // Comes before the Arabic range so that vowel marks inside it count as marks, not letters.
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format)
        {
            return BidiClass.NSM;
        }

        if (cp is 0x061C or (>= 0x0600 and <= 0x07BF) or (>= 0x0860 and <= 0x08FF) or (>= 0xFB50 and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFC))
        {
            return BidiClass.AL;
        }

        return category switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.LetterNumber => BidiClass.L,
            UnicodeCategory.SpaceSeparator => BidiClass.WS,
            _ => BidiClass.ON,
        };
    }


    private static void ResolveWeak(BidiClass[] types, BidiClass sos)
    {
        // W1: a mark takes the type of the character before it.
        for (var i = 0; i < types.Length; i++)
        {
            if (types[i] == BidiClass.NSM)
            {
                // The previous entry is already resolved, so a row of marks all take the class of
                // their base.
                types[i] = i == 0 ? sos : types[i - 1];
            }
        }

        // W2 and W3: digits after Arabic letters are Arabic numbers; Arabic letters are right to left.
        var lastStrong = sos;
        for (var i = 0; i < types.Length; i++)
        {
            switch (types[i])
            {
                case BidiClass.L or BidiClass.R or BidiClass.AL:
                    lastStrong = types[i];
                    break;
                case BidiClass.EN when lastStrong == BidiClass.AL:
                    types[i] = BidiClass.AN;
                    break;
            }
        }

        // Waits until the digits are settled: once AL has become R, Arabic letters look like
        // Hebrew ones, after which digits stay EN.
        for (var i = 0; i < types.Length; i++)
        {
            if (types[i] == BidiClass.AL)
            {
                types[i] = BidiClass.R;
            }
        }

        // W4: one separator between two numbers of a kind belongs to them ("1,000", "12.5").
        for (var i = 1; i + 1 < types.Length; i++)
        {
            var (before, after) = (types[i - 1], types[i + 1]);
            // Plus and minus join only European numbers, while a comma or point joins either kind.
            // In "1,,2" neither comma has numbers on both sides, so both stay separators.
            if (before == after && ((before == BidiClass.EN && types[i] is BidiClass.ES or BidiClass.CS) || (before == BidiClass.AN && types[i] == BidiClass.CS)))
            {
                types[i] = before;
            }
        }

        // W5: currency and percent signs next to European digits join them.
        for (var i = 0; i < types.Length; i++)
        {
            if (types[i] != BidiClass.ET)
            {
                continue;
            }

            var end = i;
            while (end < types.Length && types[end] == BidiClass.ET)
            {
                end++;
            }

            // The whole row of signs is judged at once, so in "$$5" both signs become EN although
            // only the second touches the digit.
            var touchesNumber = (i > 0 && types[i - 1] == BidiClass.EN) || (end < types.Length && types[end] == BidiClass.EN);
            for (var k = i; k < end; k++)
            {
                types[k] = touchesNumber ? BidiClass.EN : BidiClass.ON;
            }

            i = end - 1;
        }

        // W6 and W7: other separators are neutral; digits in left-to-right context are left to right.
        lastStrong = sos;
        for (var i = 0; i < types.Length; i++)
        {
            switch (types[i])
            {
                case BidiClass.ES or BidiClass.CS or BidiClass.ET:
                    types[i] = BidiClass.ON;
                    break;
                case BidiClass.L or BidiClass.R:
                    lastStrong = types[i];
                    break;
                // In left-to-right text the digits of "Ali 12" become L and get level 0 with the
                // word, while after a Hebrew letter they stay EN and get level 2.
                case BidiClass.EN when lastStrong == BidiClass.L:
                    types[i] = BidiClass.L;
                    break;
            }
        }
    }

    // N0: a pair of brackets takes the paragraph's direction when the text inside has it, else
    // the other direction when both the inside and the text before the pair have that one, so
    // that "Ali (علي)" keeps its brackets around the name.
    private static void ResolveBrackets(BidiClass[] types, int[] points, BidiClass embedding)
    {
        const int MaxDepth = 63;
        var openers = new List<int>();
        var pairs = new List<(int Open, int Close)>();
        // Scanning stops once 64 brackets are open together; pairs found by then are still
        // resolved.
        for (var i = 0; i < points.Length && openers.Count <= MaxDepth; i++)
        {
            if (types[i] != BidiClass.ON)
            {
                continue;
            }

            if (points[i] is '(' or '[' or '{')
            {
                openers.Add(i);
            }
            else if (points[i] is ')' or ']' or '}')
            {
                // Searches from the innermost opener outwards. In "([)" the round brackets pair
                // up, and the unmatched square one is dropped with them.
                var opener = openers.FindLastIndex(o => points[o] == Mirror(points[i]));
                if (opener >= 0)
                {
                    pairs.Add((openers[opener], i));
                    openers.RemoveRange(opener, openers.Count - opener);
                }
            }
        }

        // Pairs were collected in the order they close. Sorting by opener settles outer pairs
        // first, so that their new direction counts as preceding text for the inner ones.
        foreach (var (open, close) in pairs.OrderBy(p => p.Open))
        {
            var inside = types[(open + 1)..close].Where(t => t is not (BidiClass.WS or BidiClass.ON)).Select(Direction).ToList();
            if (inside.Count == 0)
            {
                // With only spaces or symbols inside, the brackets stay neutral and are left to
                // ResolveNeutral.
                continue;
            }

            BidiClass resolved;
            if (inside.Contains(embedding))
            {
                resolved = embedding;
            }
            else
            {
                var before = embedding;
                for (var k = open - 1; k >= 0; k--)
                {
                    if (types[k] is not (BidiClass.WS or BidiClass.ON))
                    {
                        before = Direction(types[k]);
                        break;
                    }
                }

                // Everything inside has the opposite direction here, so the first entry speaks for
                // all. In a left-to-right paragraph, a Hebrew word in brackets after another
                // Hebrew word gives R, but after a Latin word L.
                resolved = before == inside[0] ? before : embedding;
            }

            types[open] = resolved;
            types[close] = resolved;
        }
    }

    // N1 and N2: neutrals between two of one direction take it (numbers count as right to
    // left); other neutrals take the paragraph's direction.
    private static void ResolveNeutral(BidiClass[] types, BidiClass sos)
    {
        for (var i = 0; i < types.Length; i++)
        {
            if (types[i] is not (BidiClass.WS or BidiClass.ON))
            {
                continue;
            }

            var end = i;
            while (end < types.Length && types[end] is BidiClass.WS or BidiClass.ON)
            {
                end++;
            }

            var before = i == 0 ? sos : Direction(types[i - 1]);
            var after = end == types.Length ? sos : Direction(types[end]);
            // A space between a Hebrew letter and a number becomes R, since the number counts as
            // R; between a Hebrew and a Latin word it takes the paragraph's direction.
            var resolved = before == after ? before : sos;
            for (var k = i; k < end; k++)
            {
                types[k] = resolved;
            }

            i = end - 1;
        }
    }

    /// <summary>
    /// Expects a class that is no longer neutral, as anything but L, numbers included, comes back
    /// as R.
    /// </summary>
    private static BidiClass Direction(BidiClass type) => type is BidiClass.L ? BidiClass.L : BidiClass.R;
}
