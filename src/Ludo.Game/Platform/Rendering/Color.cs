/*
 * Stores a colour as four bytes and exposes each channel as a float in 0..1, the scale on which
 * fades and blends are worked out. Float results come back through ToByte, which rounds and
 * clamps, so an out-of-range channel saturates instead of wrapping.
 */
namespace Ludo.Platform.Rendering;

/// <summary>An 8-bit-per-channel colour with straight (not premultiplied) alpha.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Transparent = new(0, 0, 0, 0);

    /// <summary>From channels in 0..1.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length is not (6 or 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        if (s.Length == 6)
        {
            // Six digits carry no alpha, so they move up one byte and get 255: 336699 becomes
            // 336699FF.
            v = (v << 8) | 0xFF;
        }

        return new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public float Rf => R / 255f;

    public float Gf => G / 255f;

    public float Bf => B / 255f;

    public float Af => A / 255f;

    public Color WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>This colour with its alpha multiplied by <paramref name="factor"/>.</summary>
    public Color Fade(float factor) => this with { A = ToByte(Af * factor) };

    /// <summary>
    /// The factor t is not clamped: outside 0..1 the channels extrapolate until ToByte stops them
    /// at 0 or 255.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => FromFloats(
        a.Rf + ((b.Rf - a.Rf) * t),
        a.Gf + ((b.Gf - a.Gf) * t),
        a.Bf + ((b.Bf - a.Bf) * t),
        a.Af + ((b.Af - a.Af) * t));

    /// <summary>
    /// Rounds first because the cast alone would truncate: 0.5 gives 127.5, which becomes 128, not
    /// 127.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
