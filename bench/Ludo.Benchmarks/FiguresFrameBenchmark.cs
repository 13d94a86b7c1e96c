/*
 * Measures one update and draw of two scenes of animated figures, without a window. Setup builds
 * both hosts once, and each benchmark method then passes its own host to HostFrame.StepAndDraw
 * with the renderer they share, which is reset before each draw. The hosts are kept between
 * invocations, so each measured frame carries on from the one before it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Figures;
using Ludo.UI.Avatars;
using Ludo.UI.Gallery;

namespace Ludo.Benchmarks;

/// <summary>
/// One frame of a match's figures (16 pawns, four in each colour, playing a mix of states, and
/// the four seats' avatars), and one frame of the figure gallery (37 pawns and 37 avatars),
/// updated and drawn into a counting renderer.
/// </summary>
[MemoryDiagnoser]
public class FiguresFrameBenchmark
{
    private HeadlessHost match = null!;
    private HeadlessHost gallery = null!;
    private CountingRenderer renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        renderer = new CountingRenderer { RecordTexts = false };
        match = new HeadlessHost(new GameHostOptions { Seed = 1 });
        match.Screens.Register("Match", () => new Screen("Match"));
        var screen = match.Screens.Load("Match");
        var states = PawnAnimations.StateNames;
        for (var i = 0; i < 16; i++)
        {
            var pawn = screen.AddChild(new Node($"Pawn{i}") { LocalPosition = new Vector2(-400 + (i * 50), 0) }).AddComponent(new AnimatedPawn { Height = 42 });
            pawn.Setup(ColorSymbols.SeatColors[i % 4]);
            // Pawns cycle through the state names, wrapping round when there are fewer than 16.
            // The idle one is swapped for the nervous look, so no pawn is told to play idle here.
            pawn.PlayAnimation(states[i % states.Count] == AnimatedPawn.idleAnimName ? AnimatedPawn.nervousLookAnimName : states[i % states.Count], 1f);
        }

        for (var i = 0; i < 4; i++)
        {
            var group = screen.AddChild(new Node($"Seat{i}") { Rect = RectLayout.Fixed(new Vector2(0.1f + (i * 0.25f), 0.85f), new Vector2(96)) }).AddComponent(new AnimatedAvatarGroup());
            group.SetAvatar(i % 2 == 0, i * 4);
            group.PlayLoopAnimation(i == 0 ? AvatarAnimations.CelebratingWin : AvatarAnimations.Idle);
        }

        // Stepping here keeps the work of the first two updates out of the timed frames.
        match.Step(2);

        gallery = new HeadlessHost(new GameHostOptions { Seed = 1 });
        FigureGalleryScreen.Register(gallery.Screens);
        gallery.Screens.Load(FigureGalleryScreen.ScreenName);
        gallery.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        match.Dispose();
        gallery.Dispose();
    }

    [Benchmark]
    public int MatchFigures() => Frame(match);

    [Benchmark]
    public int Gallery() => Frame(gallery);

    private int Frame(HeadlessHost host) => HostFrame.StepAndDraw(host, renderer);
}
