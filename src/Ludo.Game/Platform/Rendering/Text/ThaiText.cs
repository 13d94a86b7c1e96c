namespace Ludo.Platform.Rendering.Text;

/// <summary>
/// Thai vowels and tone marks written above or below a consonant: drawn at the consonant's
/// place without advancing the pen.
/// </summary>
public static class ThaiText
{
    /// <summary>Mai han-akat, the above vowels i to ue, the below vowels u, uu and phinthu, and maitaikhu to yamakkan.</summary>
    public static bool IsCombining(int codePoint) => codePoint is 0x0E31 or (>= 0x0E34 and <= 0x0E3A) or (>= 0x0E47 and <= 0x0E4E);

    /// <summary>
    /// The placement of each UTF-16 unit of <paramref name="text"/>. A tone mark (or thanthakhat)
    /// that follows an above vowel is raised over it, as in "ที่" and "นี้", because fonts
    /// drawn without positioning tables would otherwise put the two on top of each other.
    /// </summary>
    public static ThaiMark[] Placements(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var marks = new ThaiMark[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (!IsCombining(c))
            {
                continue;
            }

            if (c is >= 0x0E38 and <= 0x0E3A)
            {
                marks[i] = ThaiMark.Below;
            }
            else if (c is >= 0x0E48 and <= 0x0E4C && i > 0 && IsAboveVowel(text[i - 1]))
            {
                marks[i] = ThaiMark.AboveRaised;
            }
            else
            {
                marks[i] = ThaiMark.Above;
            }
        }

        return marks;
    }

    private static bool IsAboveVowel(int c) => c is 0x0E31 or (>= 0x0E34 and <= 0x0E37) or 0x0E47;
}
