using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Tests.UI;

/// <summary>
/// Compares a layout in English with the same one after a switch to Arabic made while it is
/// showing: each named part must lie at its mirror image across the canvas's middle (same size,
/// same height), on the side the table gives, and a switch back must put it where it was.
/// </summary>
public static class MirrorCheck
{
    public enum Side
    {
        Left,
        Middle,
        Right,
    }

    /// <summary>Switches <paramref name="host"/> to Arabic and back under <paramref name="root"/> (in English now) and checks every part of <paramref name="table"/>.</summary>
    public static void RoundTrip(HeadlessHost host, Func<Node> root, params (string Name, Side InArabic)[] table)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(root);
        var names = table.Select(row => row.Name).ToList();
        var english = Measure(root(), names);

        Switch(host, "ar");
        var arabic = Measure(root(), names);
        var canvas = host.CanvasRect;
        foreach (var (name, side) in table)
        {
            var (ltr, rtl) = (english[name], arabic[name]);
            var mirrorX = canvas.X + canvas.Right - ltr.Right;
            Assert.True(Near(rtl.X, mirrorX) && Near(rtl.Y, ltr.Y) && Near(rtl.Width, ltr.Width) && Near(rtl.Height, ltr.Height), $"In Arabic \"{name}\" is at {rtl}, not at the mirror of {ltr}.");
            Assert.Equal((name, side), (name, SideOf(rtl, canvas)));
        }

        Switch(host, "en");
        var back = Measure(root(), names);
        foreach (var name in names)
        {
            Assert.True(Near(back[name].X, english[name].X) && Near(back[name].Y, english[name].Y), $"Back in English \"{name}\" is at {back[name]}, not at {english[name]}.");
        }
    }

    /// <summary>Changes the language and lets the layout follow.</summary>
    public static void Switch(HeadlessHost host, string code)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Localization.SetLanguage(code);
        host.RunFor(0.2);
    }

    public static Side SideOf(RectF bounds, RectF canvas) =>
        bounds.Center.X < canvas.Center.X - 1f ? Side.Left : bounds.Center.X > canvas.Center.X + 1f ? Side.Right : Side.Middle;

    private static Dictionary<string, RectF> Measure(Node root, IEnumerable<string> names) => names.ToDictionary(
        name => name,
        name => (root.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"\"{root.Name}\" has no \"{name}\".")).WorldBounds);

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.5f;
}
