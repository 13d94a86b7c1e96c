using Ludo.Platform.Time;

namespace Ludo.Match;

/// <summary>
/// The die of a seat's panel. It never chooses a number: a roll animates for a fixed number of
/// frames of game time (none pass while game time is frozen, five a frame in a fast forward),
/// then asks its owner for the result, shows that face and reports it. A die of a seat
/// played on another device only cycles its faces until the number arrives. Drawing is the
/// view's: it reads <see cref="ShownFace"/>, <see cref="IsVisible"/> and <see cref="GetScale"/>.
/// </summary>
public sealed class Dice
{
    public const int FACES = 6;

    /// <summary>Each face image stays up for two displayed frames, three passes over the six faces.</summary>
    public const int FRAMES_PER_IMAGE = 2;

    public const int SHUFFLE_PASSES = 3;

    /// <summary>A local roll lasts 36 frames, whatever the frame rate, counted at the game-time rate.</summary>
    public const int ROLL_FRAMES = FACES * FRAMES_PER_IMAGE * SHUFFLE_PASSES;

    public const float PULSE_SCALE = 1.1f;

    public const double PULSE_SECONDS = 0.5;

    public const float ROLL_SCALE = 1.2f;

    public const double ROLL_SCALE_SECONDS = 0.6;

    /// <summary>Asked when a result is wanted; −1 asks for no debug override.</summary>
    public const int NO_CHEAT_VALUE = -1;

    private readonly Scheduler scheduler;
    private readonly ILifetime? owner;

    private Action? onDiceRollStart;
    private Action<int>? onDiceRollEnd;
    private Func<int, int>? getDiceResult;
    private bool hasTapHandler;
    private bool tapHandlingOn = true;
    private ScheduledTask? rollTask;
    private ScheduledTask? networkRoll;
    private double animationStartFrame;
    private double scaleAnimationStart;

    public Dice(Scheduler scheduler, ILifetime? owner = null)
    {
        this.scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        this.owner = owner;
    }

    /// <summary>The die is drawn.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>A tap would roll it (a local human's die during its turn).</summary>
    public bool IsTappable { get; private set; }

    /// <summary>A local roll animation is running; taps are ignored meanwhile.</summary>
    public bool isRolling { get; private set; }

    /// <summary>The endless animation of a roll made on another device is running.</summary>
    public bool IsNetworkRolling => networkRoll is { IsActive: true };

    /// <summary>The face at rest: the last result, or six before the first roll.</summary>
    public int Face { get; private set; } = FACES;

    public DiceAnimation ScaleAnimation { get; private set; }

    /// <summary>The face to draw now: cycling while a roll animates, else <see cref="Face"/>.</summary>
    public int ShownFace
    {
        get
        {
            if (!isRolling && !IsNetworkRolling)
            {
                return Face;
            }

            var frames = (long)(scheduler.Clock.GameFrameCount - animationStartFrame);
            return (int)(frames / FRAMES_PER_IMAGE % FACES) + 1;
        }
    }

    /// <summary>
    /// Stores the three delegates and shows the six face; only a local human's die
    /// (<paramref name="isInteractable"/>) rolls when tapped.
    /// </summary>
    public void Init(bool isInteractable, Action? OnDiceRollStart, Action<int>? OnDiceRollEnd, Func<int, int>? GetDiceResult)
    {
        onDiceRollStart = OnDiceRollStart;
        onDiceRollEnd = OnDiceRollEnd;
        getDiceResult = GetDiceResult;
        hasTapHandler = isInteractable;
        Face = FACES;
    }

    /// <summary>Shows the die and makes it tappable; a local human's die pulses until it is rolled.</summary>
    public void Enable(bool shouldPulsate)
    {
        Disable();
        IsVisible = true;
        IsTappable = true;
        if (shouldPulsate)
        {
            StartScaleAnimation(DiceAnimation.kPulse);
        }
    }

    public void Disable()
    {
        DisableInteraction();
        IsVisible = false;
    }

    /// <summary>Stops the scale animations at scale 1 and makes the die untappable; it stays visible.</summary>
    public void DisableInteraction()
    {
        ScaleAnimation = DiceAnimation.kNone;
        IsTappable = false;
    }

    /// <summary>Switches the tap handling on or off (a frozen seat's controls) without touching anything else.</summary>
    public void SetInteractable(bool interactable) => tapHandlingOn = interactable;

    /// <summary>A tap on the die: rolls a local human's tappable die unless it is already rolling.</summary>
    public void Tap()
    {
        if (hasTapHandler && tapHandlingOn && IsTappable && !isRolling)
        {
            Roll();
        }
    }

    /// <summary>
    /// A local roll: bounce once, report the start, cycle the faces for <see cref="ROLL_FRAMES"/>
    /// frames, then ask for the number, show it and report it. A hidden die does nothing, and a
    /// die already rolling is not rolled a second time.
    /// </summary>
    public void Roll()
    {
        if (!IsVisible || isRolling)
        {
            return;
        }

        StartScaleAnimation(DiceAnimation.kRollBounce);
        onDiceRollStart?.Invoke();
        rollTask = scheduler.Start(RollAnimation(), owner);
    }

    /// <summary>The endless roll of a die whose number comes from another device.</summary>
    public void NetworkRoll()
    {
        if (!IsVisible)
        {
            return;
        }

        StartScaleAnimation(DiceAnimation.kNetworkBounce);
        networkRoll?.Cancel();
        networkRoll = scheduler.Start(Forever(), owner);
    }

    /// <summary>Ends the remote roll, if any, on <paramref name="diceResult"/>.</summary>
    public void EndNetworkRoll(int diceResult)
    {
        networkRoll?.Cancel();
        networkRoll = null;
        ScaleAnimation = DiceAnimation.kNone;
        Face = Math.Clamp(diceResult, 1, FACES);
    }

    /// <summary>The face index of a result (result r shows image r − 1).</summary>
    public static int GetResultSprite(int result) => result - 1;

    /// <summary>The die's scale at game time <paramref name="time"/>, from its scale animation.</summary>
    public float GetScale(double time)
    {
        var elapsed = Math.Max(0, time - scaleAnimationStart);
        switch (ScaleAnimation)
        {
            case DiceAnimation.kPulse:
                return ScalePulse.At(elapsed, PULSE_SECONDS, PULSE_SCALE);
            case DiceAnimation.kRollBounce:
                return elapsed >= 2 * ROLL_SCALE_SECONDS ? 1f : ScalePulse.At(elapsed, ROLL_SCALE_SECONDS, ROLL_SCALE);
            case DiceAnimation.kNetworkBounce:
                return ScalePulse.At(elapsed, ROLL_SCALE_SECONDS, ROLL_SCALE);
            default:
                return 1f;
        }
    }

    /// <summary>Stops every animation and clears the delegates, as when the die is destroyed.</summary>
    public void Destroy()
    {
        rollTask?.Cancel();
        networkRoll?.Cancel();
        rollTask = null;
        networkRoll = null;
        isRolling = false;
        onDiceRollStart = null;
        onDiceRollEnd = null;
        getDiceResult = null;
    }

    private void StartScaleAnimation(DiceAnimation animation)
    {
        ScaleAnimation = animation;
        scaleAnimationStart = scheduler.Clock.Time;
    }

    private IEnumerable<Wait> RollAnimation()
    {
        isRolling = true;
        animationStartFrame = scheduler.Clock.GameFrameCount;
        yield return Wait.GameFrames(ROLL_FRAMES);
        var result = Math.Clamp(getDiceResult?.Invoke(NO_CHEAT_VALUE) ?? FACES, 1, FACES);
        Face = result;

        // Landed before it reports: the report may start the next roll of this die.
        isRolling = false;
        rollTask = null;
        onDiceRollEnd?.Invoke(result);
    }

    private IEnumerable<Wait> Forever()
    {
        animationStartFrame = scheduler.Clock.GameFrameCount;
        while (true)
        {
            yield return Wait.GameFrames(ROLL_FRAMES);
        }
    }
}
