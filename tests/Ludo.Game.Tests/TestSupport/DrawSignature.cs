using System.Globalization;
using System.Text;
using Ludo.Platform.Rendering;

namespace Ludo.Tests.TestSupport;

/// <summary>
/// What a drawing looks like as text: every call's kind, colour and geometry rounded to a
/// pixel, so two drawings that differ anywhere a player could see give different signatures.
/// </summary>
public static class DrawSignature
{
    public static string Of(Action<IRenderer> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var renderer = new RecordingRenderer();
        draw(renderer);
        var text = new StringBuilder();
        foreach (var call in renderer.Calls)
        {
            text.Append(call.Kind).Append(' ').Append(call.Color.R).Append(',').Append(call.Color.G).Append(',').Append(call.Color.B).Append(',').Append(call.Color.A);
            Append(text, call.Center.X, call.Center.Y, call.Radius, call.InnerRadius, call.StartAngle, call.EndAngle, call.Thickness);
            Append(text, call.Rect.X, call.Rect.Y, call.Rect.Width, call.Rect.Height);
            foreach (var p in call.Points)
            {
                Append(text, p.X, p.Y);
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    private static void Append(StringBuilder text, params float[] values)
    {
        foreach (var v in values)
        {
            text.Append(' ').Append(MathF.Round(v).ToString(CultureInfo.InvariantCulture));
        }
    }
}
