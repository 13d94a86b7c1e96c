using System.Globalization;

namespace Ludo.Platform.Rendering.Text;

/// <summary>
/// Turns Arabic letters into the presentation form their position asks for (isolated, initial,
/// medial, final), and lam followed by alef into one ligature, so that a font without shaping
/// tables draws connected script. The result is still in logical order; <see cref="Bidi"/>
/// puts it in drawing order.
/// </summary>
public static class ArabicShaper
{
    private const int Lam = 0x0644;

    private static readonly Dictionary<int, ArabicForms> Forms = BuildForms();

    // Lam with each alef: (alef, isolated ligature); the final form follows it.
    private static readonly Dictionary<int, int> LamAlef = new()
    {
        [0x0622] = 0xFEF5,
        [0x0623] = 0xFEF7,
        [0x0625] = 0xFEF9,
        [0x0627] = 0xFEFB,
    };

    /// <summary>Whether the code point is an Arabic letter that changes form with its neighbours.</summary>
    public static bool IsShapedLetter(int codePoint) => Forms.ContainsKey(codePoint);

    public static string Shape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var points = ScriptDetector.CodePoints(text);
        if (!points.Any(IsShapedLetter))
        {
            return text;
        }

        var shaped = new List<int>(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            var cp = points[i];
            if (!Forms.TryGetValue(cp, out var forms))
            {
                shaped.Add(cp);
                continue;
            }

            var previous = Neighbour(points, i, -1);
            var next = Neighbour(points, i, +1);
            var joinsBefore = previous >= 0 && JoinsForward(JoiningOf(points[previous]));
            if (cp == Lam && next >= 0 && LamAlef.TryGetValue(points[next], out var ligature))
            {
                shaped.Add(joinsBefore ? ligature + 1 : ligature);

                // Marks between the lam and the alef ride on the ligature.
                for (var m = i + 1; m < next; m++)
                {
                    shaped.Add(points[m]);
                }

                i = next;
                continue;
            }

            var joinsAfter = forms.Joining == ArabicJoining.Dual && next >= 0 && JoinsBackward(JoiningOf(points[next]));
            shaped.Add((joinsBefore, joinsAfter) switch
            {
                (true, true) => forms.Medial,
                (true, false) => forms.Final,
                (false, true) => forms.Initial,
                _ => forms.Isolated,
            });
        }

        return ScriptDetector.FromCodePoints(shaped);
    }

    internal static ArabicJoining JoiningOf(int codePoint)
    {
        if (Forms.TryGetValue(codePoint, out var forms))
        {
            return forms.Joining;
        }

        switch (codePoint)
        {
            case 0x0640:
            case 0x200D:
                return ArabicJoining.Causing;
            case 0x200C:
                return ArabicJoining.None;
        }

        return CharUnicodeInfo.GetUnicodeCategory(codePoint) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format
            ? ArabicJoining.Transparent
            : ArabicJoining.None;
    }

    private static bool JoinsForward(ArabicJoining joining) => joining is ArabicJoining.Dual or ArabicJoining.Causing;

    private static bool JoinsBackward(ArabicJoining joining) => joining is ArabicJoining.Dual or ArabicJoining.Right or ArabicJoining.Causing;

    // The nearest character in the direction that is not a transparent mark, or -1.
    private static int Neighbour(int[] points, int from, int step)
    {
        for (var i = from + step; i >= 0 && i < points.Length; i += step)
        {
            if (JoiningOf(points[i]) != ArabicJoining.Transparent)
            {
                return i;
            }
        }

        return -1;
    }

    private static Dictionary<int, ArabicForms> BuildForms()
    {
        // Letters U+0621..U+064A take consecutive code points from U+FE80 in the order isolated,
        // final, initial, medial: 1 form for hamza, 2 for right-joining letters, 4 for dual-joining ones.
        const string Counts = "122224242444442222444444440000004444444224";
        var forms = new Dictionary<int, ArabicForms>();
        var next = 0xFE80;
        for (var i = 0; i < Counts.Length; i++)
        {
            var letter = 0x0621 + i;
            switch (Counts[i])
            {
                case '2':
                    forms[letter] = ArabicForms.RightJoining(next);
                    next += 2;
                    break;
                case '4':
                    forms[letter] = ArabicForms.DualJoining(next);
                    next += 4;
                    break;
                case '1':
                    next += 1; // hamza stands alone and keeps its own code point
                    break;
            }
        }

        // Alef maksura joins on both sides; its initial and medial forms live in presentation forms A.
        forms[0x0649] = new ArabicForms(0xFEEF, 0xFEF0, 0xFBE8, 0xFBE9);

        // Letters of Persian and Urdu names.
        forms[0x0671] = ArabicForms.RightJoining(0xFB50);
        forms[0x067E] = ArabicForms.DualJoining(0xFB56);
        forms[0x0686] = ArabicForms.DualJoining(0xFB7A);
        forms[0x0698] = ArabicForms.RightJoining(0xFB8A);
        forms[0x06A9] = ArabicForms.DualJoining(0xFB8E);
        forms[0x06AF] = ArabicForms.DualJoining(0xFB92);
        forms[0x06CC] = ArabicForms.DualJoining(0xFBFC);
        return forms;
    }
}
