using System.Globalization;

namespace Ludo.Config;

/// <summary>A remote configuration value as text, with the service's own readings of it.</summary>
public readonly record struct RemoteConfigValue(string Text, RemoteValueSource Source)
{
    // The service's numbers are JSON-like: no spaces, no thousands separators.
    private const NumberStyles ServiceNumber = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    public static RemoteConfigValue None { get; } = new(string.Empty, RemoteValueSource.kStatic);

    /// <summary>The service's numeric reading; fails on anything but a finite number.</summary>
    public bool TryGetDouble(out double value) =>
        double.TryParse(Text, ServiceNumber, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>
    /// The float reading of the game: the service's numeric reading, else the text read as an
    /// invariant number (spaces around it allowed); fails on anything that is not a finite float.
    /// </summary>
    public bool TryGetFloat(out float value)
    {
        if ((TryGetDouble(out var number) || double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out number))
            && float.IsFinite((float)number))
        {
            value = (float)number;
            return true;
        }

        value = 0f;
        return false;
    }

    /// <summary>
    /// The service's integer reading: a whole number, or a number with a fraction (a key registered
    /// as 10.0 reads as 10), cut toward zero; fails outside the int range.
    /// </summary>
    public bool TryGetInt(out int value)
    {
        if (int.TryParse(Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        if (TryGetDouble(out var d) && d is >= int.MinValue and <= int.MaxValue)
        {
            value = (int)Math.Truncate(d);
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>The text as it is: every value can be read as a text.</summary>
    public bool TryGetText(out string value)
    {
        value = Text;
        return true;
    }

    /// <summary>The service's boolean reading: "true" or "false" in any case, or 1 and 0.</summary>
    public bool TryGetBool(out bool value)
    {
        if (bool.TryParse(Text, out value))
        {
            return true;
        }

        switch (Text.Trim())
        {
            case "1":
                value = true;
                return true;
            case "0":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }
}
