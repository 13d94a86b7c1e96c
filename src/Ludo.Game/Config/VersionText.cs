using System.Globalization;

namespace Ludo.Config;

/// <summary>Dotted version numbers such as "4.1.129"; missing trailing parts count as 0, so "4.1" equals "4.1.0".</summary>
public static class VersionText
{
    /// <summary>Negative, zero or positive as <paramref name="a"/> is lower, equal or higher; null if either does not parse.</summary>
    public static int? Compare(string? a, string? b)
    {
        if (!TryParse(a, out var left) || !TryParse(b, out var right))
        {
            return null;
        }

        for (var i = 0; i < Math.Max(left.Length, right.Length); i++)
        {
            var x = i < left.Length ? left[i] : 0;
            var y = i < right.Length ? right[i] : 0;
            if (x != y)
            {
                return x.CompareTo(y);
            }
        }

        return 0;
    }

    public static bool TryParse(string? text, out int[] parts)
    {
        parts = [];
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var pieces = text.Trim().Split('.');
        var numbers = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return false;
            }
        }

        parts = numbers;
        return true;
    }
}
