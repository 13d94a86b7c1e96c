/*
 * Fails the running test when two points or rectangles differ by more than the tolerance; a
 * difference equal to it passes.
 */
using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Tests.TestSupport;

/// <summary>Equality of float geometry within a small tolerance.</summary>
public static class Near
{
    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        // Measures straight-line distance: 0.0008 off in both X and Y is about 0.0011 and fails at
        // the default 0.001.
        if (Vector2.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}.");
        }
    }

    public static void Equal(RectF expected, RectF actual, float tolerance = 1e-3f)
    {
        // Checks each component alone, so 0.0008 off in all four still passes.
        if (MathF.Abs(expected.X - actual.X) > tolerance || MathF.Abs(expected.Y - actual.Y) > tolerance
            || MathF.Abs(expected.Width - actual.Width) > tolerance || MathF.Abs(expected.Height - actual.Height) > tolerance)
        {
            Assert.Fail($"Expected ({expected.X}, {expected.Y}, {expected.Width}×{expected.Height}), got ({actual.X}, {actual.Y}, {actual.Width}×{actual.Height}).");
        }
    }
}
