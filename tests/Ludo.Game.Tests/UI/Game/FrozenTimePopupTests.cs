/*
 * Lets matches run until a popup stops game time, then checks that the popup still animates, takes
 * an answer and sets time going again. Host.RunFor moves the host on even at the frozen time
 * scale, so a popup that reaches full size there cannot depend on game time. The time scale is the
 * shared state to watch: tests raise it to get through a match quickly, the question freezes it,
 * and an answer returns it to normal.
 */
using System.Numerics;
using Ludo.Match;
using Ludo.Platform.Services;
using Ludo.Platform.Time;
using Ludo.Tests.TestSupport;
using Ludo.UI.Game;
using Ludo.UI.Popups;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Game;

/// <summary>
/// The popups a match opens with game time stopped (the finish-or-continue question, the lost
/// network) come on screen all the same, and their buttons take clicks.
/// </summary>
public sealed class FrozenTimePopupTests : MatchScreenTest
{
    // The back key answers "Continue" too: closing the question unanswered would leave game time stopped for good.
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(3, true)]
    public void The_question_after_the_first_finisher_scales_in_and_continue_plays_on_to_game_over(int seats, bool byBackKey)
    {
        OpenMatch(new PlayOptions { Seats = seats, Humans = 0 });
        Host.Clock.TimeScale = 8;
        WaitUntil(() => Question() is not null, "the question after the first finisher", 3 * 3600);
        // The test had set the scale to 8, so a frozen clock here shows that the question itself
        // stopped it.
        Assert.Equal(GameClock.Frozen, Host.Clock.TimeScale);

        // Kept in a variable because Question() skips a popup that is closing, and the checks
        // after the answer still need this one.
        var question = Question()!;
        Host.RunFor(1.0);
        Near.Equal(Vector2.One, question.transformsToAnimate[0].LocalScale);
        Assert.True(question.backgroundImage!.Color.A > 100, "the dim layer did not fade in");

        // A click where the player sees "Continue" answers it.
        if (byBackKey)
        {
            PressBack();
        }
        else
        {
            Press("NoButton");
        }

        Assert.Equal(GameClock.Normal, Host.Clock.TimeScale);
        Host.RunFor(1.0);
        Assert.True(question.Node.IsDestroyed, "the question did not close");

        // The answer put the scale back to normal, so the speed-up has to be set again for the
        // rest of the match.
        Host.Clock.TimeScale = 8;
        WaitUntil(() => Scene.Dialogs!.GameOver is not null, "the game-over popup", 3 * 3600);
        Host.RunFor(1.5);
        Near.Equal(Vector2.One, Scene.Dialogs!.GameOver!.transformsToAnimate[0].LocalScale);
        Assert.Equal(seats, Scene.Dialogs.Ranking!.Count);
    }

    [Fact]
    public void In_a_match_the_computer_plays_alone_the_question_answers_continue_by_itself_after_a_few_seconds()
    {
        OpenMatch(new PlayOptions { Seats = 3, Humans = 0 });
        Host.Clock.TimeScale = 8;
        WaitUntil(() => Question() is not null, "the question after the first finisher", 3 * 3600);
        var question = Question()!;

        // Stops half a second short of the limit; the next run of one second ends half a second
        // past it. The two checks thus bracket the moment of the automatic answer.
        Host.RunFor(WindowMatchDialogs.UnattendedAnswerSeconds - 0.5);
        Assert.False(question.IsClosing, "the question did not wait for someone watching to answer");
        Host.RunFor(1.0);
        Assert.True(question.IsClosing, "the question never answered itself");
        Assert.Equal(GameClock.Normal, Host.Clock.TimeScale);
        Assert.Equal(GameController.GameState.kPlaying, Controller.gameState);
    }

    [Fact]
    public void With_a_person_at_a_seat_the_question_waits_for_the_answer()
    {
        OpenMatch(new PlayOptions { Seats = 3, Humans = 1 });
        bool? answer = null;
        // The question is raised directly through the dialogs here, so the test freezes the clock
        // itself.
        Host.Clock.TimeScale = GameClock.Frozen;
        Scene.Dialogs!.AskFinishOrContinue(a => answer = a);
        Host.RunFor(3 * WindowMatchDialogs.UnattendedAnswerSeconds);

        Assert.Null(answer);
        Press("YesButton");
        Assert.True(answer);
    }

    [Fact]
    public void The_lost_network_message_scales_in_while_game_time_stands_still_and_its_button_leaves_for_the_menu()
    {
        var network = new SwitchableNetwork();
        // The replacement service has to be in place before the match opens. It starts out
        // reachable, so the match begins normally and the loss comes later.
        Host.Services.Set<IReachabilityService>(network);
        FetchRemoteValues();
        OpenMatch(new PlayOptions { Mode = GameMode.kFakeOnline, Seats = 2 });
        Host.RunFor(3);

        network.IsNetworkReachable = false;
        WaitUntil(() => Popups.OfType<MessagePopup>().Any(), "the lost-network message", 5);
        Assert.Equal(GameClock.Frozen, Host.Clock.TimeScale);
        var message = Popups.OfType<MessagePopup>().Single();
        Host.RunFor(1.0);
        Near.Equal(Vector2.One, message.transformsToAnimate[0].LocalScale);

        Press("OkButton");
        WaitForScreen(SceneSwitcher.MainMenuScene, 10);
    }

    /// <summary>
    /// Gives null when no question is up, and also for one that is inactive or already closing, so
    /// waits can poll it every frame.
    /// </summary>
    private TwoButtonMessagePopup? Question() =>
        Popups.OfType<TwoButtonMessagePopup>().FirstOrDefault(p => p.Node.ActiveInHierarchy && !p.IsClosing);

    private sealed class SwitchableNetwork : IReachabilityService
    {
        public bool IsNetworkReachable { get; set; } = true;
    }
}
