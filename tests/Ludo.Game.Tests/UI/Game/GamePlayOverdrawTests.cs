using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Rules;
using Ludo.Tests.TestSupport;
using Ludo.UI.Game;

namespace Ludo.Tests.UI.Game;

/// <summary>
/// A software renderer pays for every pixel it fills, and the match screen is drawn sixty times
/// a second: its backdrop and board must not paint the window over more than about once.
/// </summary>
public sealed class GamePlayOverdrawTests
{
    [Theory]
    [InlineData(4, BoardType.kClassic)]
    [InlineData(2, BoardType.kMini)]
    public void The_backdrop_is_a_clear_and_the_board_paints_its_area_about_once(int seats, BoardType board)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 3 });
        GameApp.Register(host);
        new PlayOptions { Seats = seats, Board = board, Humans = 0 }.Apply();
        host.Screens.Load(GamePlayScene.ScreenName);
        host.RunFor(2);
        var renderer = new RecordingRenderer();
        host.Draw(renderer);

        var first = renderer.Calls[0];
        Assert.Equal(nameof(IRenderer.Clear), first.Kind);
        Assert.Equal(Color.FromHex("#20324A"), first.Color);

        // Rectangles filled (rims counted whole): the squares, the yards and their insides, the
        // dice and panels; a window-sized fill or a board painted twice over would pass 1.
        var window = renderer.ScreenSize.X * renderer.ScreenSize.Y;
        var filled = renderer.Calls
            .Where(c => c.Kind is nameof(IRenderer.FillRect) or nameof(IRenderer.FillRoundedRect))
            .Sum(c => c.Rect.Width * c.Rect.Height);
        var boardArea = GamePlayScene.BoardSide * GamePlayScene.BoardSide;
        Assert.InRange(filled / window, 0f, (boardArea / window) * 1.5f);
    }

    [Fact]
    public void A_backdrop_that_does_not_cover_the_window_fills_its_own_rectangle()
    {
        // A canvas narrower than the window (a host whose window is wider than it draws): the
        // backdrop must not clear what lies beside it.
        using var host = new HeadlessHost(new GameHostOptions { Seed = 3 });
        GameApp.Register(host);
        new PlayOptions { Seats = 2, Humans = 0 }.Apply();
        host.Screens.Load(GamePlayScene.ScreenName);
        host.RunFor(1);
        var renderer = new RecordingRenderer { ScreenSize = new Vector2(4000, 720) };
        host.Draw(renderer);

        Assert.DoesNotContain(renderer.Calls, c => c.Kind == nameof(IRenderer.Clear));
        Assert.Contains(renderer.Calls, c => c.Kind == nameof(IRenderer.FillRect) && c.Color == Color.FromHex("#20324A"));
    }
}
