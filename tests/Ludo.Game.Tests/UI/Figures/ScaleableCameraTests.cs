/*
 * Checks that the board camera always shows the full target width, whatever the window's shape.
 * HalfHeightFor is tested as plain arithmetic first. The other tests attach a ScaleableCamera to a
 * world node on a screen and step the host, after which the camera's orthographic size and the
 * node's scale and position must agree.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.UI.Figures;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.UI.Figures;

public sealed class ScaleableCameraTests
{
    /// <summary>
    /// Half the target width is 8 units, so a narrow screen needs 8 × height / width: 8 × 19.5 / 9
    /// = 17.333, and 8 × 3 / 4 = 6. Wider screens stop at 4.5, and so do sizes that give no usable
    /// ratio, such as zero or NaN.
    /// </summary>
    [Theory]
    [InlineData(9f, 19.5f, 17.333f)]
    [InlineData(16f, 9f, 4.5f)]
    [InlineData(960f, 540f, 4.5f)]
    [InlineData(21f, 9f, 4.5f)]
    [InlineData(4f, 3f, 6f)]
    [InlineData(1f, 1f, 8f)]
    [InlineData(0f, 0f, 4.5f)]
    [InlineData(100f, float.NaN, 4.5f)]
    public void The_half_height_is_four_and_a_half_units_unless_the_screen_is_narrower_than_the_target(float width, float height, float expected) =>
        Assert.Equal(expected, ScaleableCamera.HalfHeightFor(width, height), 3);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1560)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void On_its_node_the_camera_fits_the_whole_target_width_and_centres_the_world(int width, int height)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, WindowSize = new Vector2(width, height) });
        host.Screens.Register("Board", () => new Screen("Board"));
        var screen = host.Screens.Load("Board");
        var world = screen.AddChild(new Node("World"));
        var camera = world.AddComponent(new ScaleableCamera());
        host.Step();

        var view = screen.LocalRect;
        var unitsPerWorld = world.LocalScale.X;
        // The orthographic size is half the visible height, so twice that spread over the view's
        // height gives the size of one world unit on the screen.
        Assert.Equal(view.Height / (2f * camera.myCamera.OrthographicSize), unitsPerWorld, 3);
        var visibleWidth = view.Width / unitsPerWorld;
        Assert.True(visibleWidth >= (ScaleableCamera.TARGET_WIDTH * 0.5f / ScaleableCamera.PIXELS_TO_UNITS) - 1e-3f, $"Only {visibleWidth} world units across.");
        Near.Equal(view.Center, world.Position, 0.01f);
    }

    [Fact]
    public void The_camera_fits_again_when_the_window_changes_shape()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, WindowSize = new Vector2(1280, 720) });
        host.Screens.Register("Board", () => new Screen("Board"));
        var world = host.Screens.Load("Board").AddChild(new Node("World"));
        var camera = world.AddComponent(new ScaleableCamera());
        host.Step();
        Assert.Equal(4.5f, camera.myCamera.OrthographicSize);
        host.WindowSize = new Vector2(720, 1560);
        // Only the window has changed, so the camera has to notice it during this step. A window
        // of 720 by 1560 has the 9 to 19.5 shape, hence 17.333.
        host.Step();
        Assert.Equal(17.333f, camera.myCamera.OrthographicSize, 3);
    }
}
