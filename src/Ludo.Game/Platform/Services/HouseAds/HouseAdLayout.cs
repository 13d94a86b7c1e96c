using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Services.HouseAds;

/// <summary>
/// What the house-ad views share to follow the interface language: its texts and font, text
/// shrunk to a width, and a left-to-right layout turned over for a right-to-left language.
/// </summary>
public readonly struct HouseAdLayout
{
    private readonly RectF within;

    /// <summary>The layout of <paramref name="creative"/> inside <paramref name="within"/> in the host's current language.</summary>
    public HouseAdLayout(GameHost host, HouseAdCreative creative, RectF within)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(creative);
        var language = host.Localization;
        this.within = within;
        Texts = creative.TextsIn(language.CurrentLanguageCode);
        Font = FontFamilies.ForLanguage(language.CurrentLanguageCode, bold: false);
        IsMirrored = language.IsRightToLeft;
    }

    public HouseAdTexts Texts { get; }

    /// <summary>The family the language's texts are drawn in (regular weight).</summary>
    public string? Font { get; }

    public bool IsMirrored { get; }

    /// <summary>A rectangle laid out left to right, where it goes in the current language.</summary>
    public RectF Place(RectF rect) =>
        IsMirrored ? rect with { X = within.X + within.Right - rect.Right } : rect;

    /// <summary>A point laid out left to right, where it goes in the current language.</summary>
    public Vector2 Place(Vector2 point) =>
        IsMirrored ? point with { X = within.X + within.Right - point.X } : point;

    /// <summary>The alignment of a text laid out left to right, in the current language.</summary>
    public TextAlign Place(TextAlign align) => IsMirrored ? TextAligns.Mirrored(align) : align;

    /// <summary><paramref name="style"/> in the language's font, shrunk so that <paramref name="text"/> is no wider than <paramref name="width"/>.</summary>
    public TextStyle Fit(in DrawContext context, string text, TextStyle style, float width)
    {
        style = style with { Font = Font };
        var measured = context.MeasureText(text, style).X;
        return measured > width && measured > 0f ? style with { Size = style.Size * MathF.Max(0f, width) / measured } : style;
    }
}
