using Ludo.Platform.Time;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Match;

/// <summary>
/// A seat's panel in its screen corner, as logic: it starts a turn, decides when the dice roll
/// without a tap, runs the turn timer, lists the turn's rolled numbers and shows the finishing
/// position or the departure. Every rolled number goes back to the seat through the roll
/// callback of the turn. The view draws it from its state.
/// </summary>
public sealed partial class InGameProfile
{
    /// <summary>Dice spacing and scale in classical Parchis, where two dice share the row.</summary>
    public const float TWO_DICE_SPACING = -20f;

    public const float TWO_DICE_SCALE = 0.8f;

    /// <summary>Share of "turn_time" a timed-out fake-online seat waits after its timer ran out before rolling.</summary>
    public const double TIMED_OUT_ROLL_DELAY_SHARE = 0.25;

    private readonly MatchContext context;
    private readonly Dice[] dices;
    private readonly Dice[] inUse;
    private ScheduledTask? pendingRoll;
    private Action? rollDice;
    private Action<int, bool>? OnTurnEnd;
    private bool isTimedOut;

    public InGameProfile(MatchContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        dices = [new Dice(context.Scheduler, context.Lifetime), new Dice(context.Scheduler, context.Lifetime)];
        inUse = context.IsClassicalParchis ? dices : [dices[0]];
        fill = new TimerFill(context.Scheduler, context.Tunables.TurnTime, context.Lifetime);
        leftMessage = new InGamePlayerLeftMessage(context.Host.Tweens, context.Localization, context.Lifetime);
    }

    /// <summary>Raised once when a running turn timer has less than five seconds left.</summary>
    public event Action? OnTimerExpiringSoon;

    /// <summary>Raised when a die starts rolling.</summary>
    public event Action? OnRollStart;

    /// <summary>A person on this device taps the dice; set before <see cref="Setup"/>.</summary>
    public bool TapsDice { get; set; }

    /// <summary>The turn timer.</summary>
    public TimerFill fill { get; }

    /// <summary>The seat's description; none before <see cref="Setup"/>.</summary>
    public PlayerData? myData { get; private set; }

    public Corner MyCorner { get; private set; }

    /// <summary>The panel is drawn.</summary>
    public bool IsShown { get; private set; }

    public string nameText { get; private set; } = "";

    /// <summary>The system-language number whose font draws the name (the seat's own, not the interface's).</summary>
    public int NameLanguage { get; private set; }

    public bool IsNameShown { get; private set; }

    /// <summary>The avatar ring's sprite in the seat's colour.</summary>
    public string ColorSprite { get; private set; } = "";

    public bool IsRingShown { get; private set; }

    /// <summary>The panel background: the plain one in a left corner, the inverted one in a right corner.</summary>
    public string BackgroundSprite { get; private set; } = "";

    public bool IsBackgroundShown { get; private set; }

    public bool IsAvatarShown { get; private set; }

    /// <summary>The finishing position ("1st" to "4th"), in the current language; empty for any other.</summary>
    public string positionText { get; private set; } = "";

    public bool IsPositionShown { get; private set; }

    /// <summary>Horizontal direction the leave notice slides in from: −1 left corners, +1 right corners.</summary>
    public int LeaveNoticeDirection { get; private set; }

    /// <summary>The notice shown when the seat leaves.</summary>
    public InGamePlayerLeftMessage leftMessage { get; }

    /// <summary>The leave notice's text.</summary>
    public string LeftMessage => leftMessage.messageText;

    /// <summary>The leave notice is on screen (it slides away after a few seconds).</summary>
    public bool IsLeftMessageShown => leftMessage.IsActive;

    public bool IsMarkerRowShown { get; private set; } = true;

    /// <summary>Spacing of the dice row and scale of each die.</summary>
    public float DiceSpacing { get; private set; }

    public float DiceScale { get; private set; } = 1f;

    /// <summary>The seat's dice: the first always, the second only in classical Parchis.</summary>
    public IReadOnlyList<Dice> dicesInUse => inUse;

    /// <summary>One of the seat's dice is rolling, here or on its owner's device; its number is still to come.</summary>
    public bool IsAnyDieRolling
    {
        get
        {
            foreach (var die in dices)
            {
                if (die.isRolling || die.IsNetworkRolling)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>A computer roll is scheduled.</summary>
    public bool IsRollPending => pendingRoll is { IsActive: true };

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    /// <summary>Sets the panel up for its seat: name, ring and background in the seat's colour, dice and timer hidden.</summary>
    public void Setup(PlayerData playerData, Corner corner, Func<int, int> GetDiceResult)
    {
        ArgumentNullException.ThrowIfNull(playerData);
        MyCorner = corner;
        var left = corner is Corner.kTopLeft or Corner.kBottomLeft;
        LeaveNoticeDirection = left ? -1 : 1;
        leftMessage.SetDefaultPos(LeaveNoticeDirection);
        leftMessage.Hide();

        myData = playerData;
        nameText = playerData.PlayerName;
        NameLanguage = playerData.Language;
        IsNameShown = true;

        var look = context.Content.GetRingColor(playerData.PieceColor);
        ColorSprite = look.avatarCircleSprite;
        IsRingShown = true;
        BackgroundSprite = left ? look.backgroundSprite : look.invertedBackgroundSprite;
        IsBackgroundShown = true;
        Show();

        if (context.IsClassicalParchis)
        {
            DiceSpacing = TWO_DICE_SPACING;
            DiceScale = TWO_DICE_SCALE;
        }

        foreach (var die in dices)
        {
            die.Init(TapsDice, OnDiceRollStart, OnDiceRollEnd, GetDiceResult);
            die.Disable();
        }

        fill.Init(look.backgroundHexColor, look.foregroundHexColor);
        fill.StopTimer();
        IsPositionShown = false;
        IsAvatarShown = true;
        IsMarkerRowShown = true;
    }

    /// <summary>
    /// Starts a turn: keeps the roll callback, starts the turn timer (which rolls when it runs
    /// out; a quarter of "turn_time" later for a timed-out seat) and shows the dice (pulsing
    /// where a person taps them). A seat that rolls by itself schedules its roll after this.
    /// </summary>
    public void TurnStart(Action<int, bool> onTurnEnd, bool shouldTimeOut)
    {
        OnTurnEnd = onTurnEnd;
        isTimedOut = shouldTimeOut;
        RolledByTimer = false;
        CancelPendingRoll();
        StartTimer(() =>
        {
            RolledByTimer = true;
            if (isTimedOut)
            {
                ScheduleRoll(context.Tunables.TurnTime * TIMED_OUT_ROLL_DELAY_SHARE);
            }
            else
            {
                RollDice();
            }
        });

        foreach (var die in inUse)
        {
            die.Enable(TapsDice);
        }
    }

    /// <summary>Stops the timer, drops a scheduled computer roll and removes the turn's markers.</summary>
    public void TurnEnd()
    {
        fill.StopTimer();
        CancelPendingRoll();
        markers.Clear();
    }

    /// <summary>
    /// The turn timer: in a computer match it only pulsates and never runs out; elsewhere it runs
    /// "turn_time" seconds, warns once when under five are left, and then calls <paramref name="OnTimerEnd"/>.
    /// </summary>
    public void StartTimer(Action? OnTimerEnd)
    {
        if (!context.TurnTimerRunsOut)
        {
            fill.Pulsate();
        }
        else
        {
            fill.StarTimer(OnTimerEnd, RaiseTimerExpiringSoon);
        }
    }

    /// <summary>This turn's roll was made because its timer ran out, not by a tap.</summary>
    public bool RolledByTimer { get; private set; }

    /// <summary>Stops the turn timer without its end action: the move has been chosen.</summary>
    public void StopTimer() => fill.StopTimer();

    /// <summary>A remote seat's turn: the timer runs without an end action (its owner's device times it).</summary>
    public void StartTimerForNetwork(bool showDice)
    {
        fill.StarTimer(null, RaiseTimerExpiringSoon);
        if (showDice)
        {
            // Both dice of classical Parchis, as the owner rolls them.
            foreach (var die in inUse)
            {
                die.Enable(false);
            }
        }
    }

    /// <summary>Rolls every shown die of the panel.</summary>
    public void RollDice()
    {
        foreach (var die in inUse)
        {
            die.Roll();
        }
    }

    /// <summary>How long a fake-online computer seat hesitates before rolling: mostly 1.5 to 2 seconds, sometimes 2 to 4.</summary>
    public float GetMultiplayerWaitTurnTime()
    {
        if (context.Random.Next(1, 10) <= 8)
        {
            return 1.5f + (0.5f * (float)context.Random.NextDouble());
        }

        return context.Random.Next(2, 5);
    }

    /// <summary>
    /// Stops the timer and starts the endless roll of the next die in use that is not rolling
    /// yet, until its remote number arrives: two dice rolled on the owner's device roll here
    /// too, so the seat's turn waits for both numbers as it does there.
    /// </summary>
    public void RollNetworkDice()
    {
        fill.StopTimer();
        foreach (var die in inUse)
        {
            if (!die.IsNetworkRolling)
            {
                die.NetworkRoll();
                return;
            }
        }
    }

    /// <summary>The first die still rolling for a remote number stops on it (the first die, when none rolls).</summary>
    public void EndNetworkRoll(int result)
    {
        foreach (var die in inUse)
        {
            if (die.IsNetworkRolling)
            {
                die.EndNetworkRoll(result);
                return;
            }
        }

        dices[0].EndNetworkRoll(result);
    }

    /// <summary>Shows the finishing position ("1st" to "4th"; nothing for any other) and hides the avatar.</summary>
    public void EndGame(int position)
    {
        positionText = position is >= 1 and <= 4 ? context.Localization.Get(PositionTerms[position - 1]) : "";
        IsPositionShown = true;
        IsAvatarShown = false;
    }

    /// <summary>Hides the panel's parts and shows the leave notice with the player's name; failures are swallowed.</summary>
    public void LeaveGame()
    {
        try
        {
            IsBackgroundShown = false;
            IsRingShown = false;
            HideDices();
            IsMarkerRowShown = false;
            IsNameShown = false;
            leftMessage.Show(myData?.PlayerName ?? "");
        }
#pragma warning disable CA1031 // Parts of the panel may already be gone; a departure must still go through.
        catch (Exception e)
#pragma warning restore CA1031
        {
            context.Shell.LogException(e);
        }
    }

    public void HideDices()
    {
        foreach (var die in dices)
        {
            die.Disable();
        }
    }

    /// <summary>Freezes or frees the dice buttons.</summary>
    public void SetInteractable(bool interactable)
    {
        foreach (var die in dices)
        {
            die.SetInteractable(interactable);
        }
    }

    /// <summary>Stops the dice and drops a scheduled roll, as when the screen closes.</summary>
    public void Destroy()
    {
        CancelPendingRoll();
        fill.StopTimer();
        foreach (var die in dices)
        {
            die.Destroy();
        }
    }

    /// <summary>The dice roll by themselves in <paramref name="seconds"/>, unless a roll starts first.</summary>
    public void ScheduleRoll(double seconds)
    {
        CancelPendingRoll();
        pendingRoll = context.Scheduler.Delay(seconds, rollDice ??= RollDice, owner: context.Lifetime);
    }

    private void CancelPendingRoll()
    {
        pendingRoll?.Cancel();
        pendingRoll = null;
    }

    private void RaiseTimerExpiringSoon() => OnTimerExpiringSoon?.Invoke();

    private void OnDiceRollStart()
    {
        CancelPendingRoll();
        fill.StopTimer();
        OnRollStart?.Invoke();
    }

    private void OnDiceRollEnd(int result)
    {
        foreach (var die in dices)
        {
            die.DisableInteraction();
        }

        OnTurnEnd?.Invoke(result, isTimedOut);
    }
}
