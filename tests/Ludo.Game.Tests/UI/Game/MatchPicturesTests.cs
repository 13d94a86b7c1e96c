using Ludo.Platform;
using Ludo.Rules;
using Ludo.UI.Figures;
using Ludo.Tests.TestSupport;
using Ludo.UI.Avatars;
using Ludo.UI.Game;

namespace Ludo.Tests.UI.Game;

/// <summary>
/// A match draws its board, pawns and avatars as pictures a renderer may keep and copy. A key
/// that fails to name something that changes the picture would show a stale figure; one that
/// names too much (a float, a time) would make a new picture every frame and overflow the sheet.
/// </summary>
public sealed class MatchPicturesTests
{
    [Fact]
    public void A_match_keeps_the_board_and_the_idle_figures_as_pictures_true_to_their_keys()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 3 });
        GameApp.Register(host);
        new PlayOptions { Seats = 4, Humans = 0 }.Apply();
        host.Screens.Load(GamePlayScene.ScreenName);
        var renderer = new RecordingRenderer { KeepsPictures = true };
        var frames = 60 * 15;
        var boards = 0;
        var avatars = new List<int>();
        var pawns = new List<int>();
        for (var frame = 0; frame < frames; frame++)
        {
            host.Step(1);
            renderer.Calls.Clear();
            renderer.Pictures.Clear();
            host.Draw(renderer);
            var shown = renderer.Pictures.Where(p => p.Shown).Select(p => p.Key.Subject).ToList();
            boards += shown.Count(s => s is Board);
            avatars.Add(shown.Count(s => s is AvatarSkin));
            pawns.Add(shown.Count(s => s is PawnLook));
        }

        Assert.True(renderer.PictureFaults.Count == 0, string.Join("\n", renderer.PictureFaults.Take(10)));
        Assert.InRange(boards, frames - 5, frames);

        // The seats' avatars loop idle nearly all the time; pawns are pictures while they idle.
        Assert.True(avatars.Count(n => n == 4) > frames * 0.8, $"four avatar pictures on {avatars.Count(n => n == 4)} of {frames} frames");
        Assert.True(pawns.Average() > 12, $"{pawns.Average():F1} pawn pictures a frame");

        // A board, 4 avatars' idle loops (3 s) and the pawns' (1.6 s) at a few sizes: what one sheet holds.
        var avatarFrames = (int)MathF.Round(3f * AnimatedAvatar.LoopFramesPerSecond);
        var pawnFrames = (int)MathF.Round(1.6f * AnimatedPawn.LoopFramesPerSecond);
        Assert.InRange(renderer.DistinctPictures, 1 + (4 * avatarFrames) + (4 * pawnFrames), 1 + (4 * avatarFrames) + (4 * pawnFrames * 3));
    }
}
