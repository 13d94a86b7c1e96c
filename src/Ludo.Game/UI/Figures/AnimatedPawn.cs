using Ludo.Config;
using Ludo.Platform.Animation;
using Ludo.Platform.Scene;
using Ludo.Platform.Time;
using Ludo.Rules;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Figures;

/// <summary>
/// The animated figure of one pawn: nine named states played by an <see cref="Animator"/> on the
/// same node, a speed set remotely, and the hop and hit timing taken from the clips' events.
/// Set it up once with <see cref="Setup(PieceColor)"/>; the pawn then plays its states.
/// </summary>
public sealed partial class AnimatedPawn : Component
{
    public const string idleAnimName = "Idle";
    public const string jumAnimName = "Jump";
    public const string gettingHitName = "GetHit";
    public const string gettingHitSadName = "GetHitSad";
    public const string hittingAndCelebratingAnimName = "HitAndCelebrate";
    public const string laughingAnimName = "Laugh";
    public const string nervousLookAnimName = "Nervous";
    public const string reachFinalAnimName = "ReachFinal";
    public const string waitingBoredAnimName = "Waiting";

    /// <summary>How often "ReachFinal" plays before the figure idles.</summary>
    public const int reachFinalDestinationMaxCount = 3;

    /// <summary>The longest wait before the first "Idle", so a seat's pawns do not breathe in step.</summary>
    public const float MaxIdleDelay = 1.5f;

    public const float CrossFadeSeconds = Animator.DefaultCrossFade;

    /// <summary>Used when the remote speed is not a number above zero.</summary>
    public const float FallbackSpeedMult = 0.6f;

    private readonly Dictionary<string, float> lengths = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, string> handOvers = new Dictionary<string, string>(StringComparer.Ordinal);
    private ScheduledTask? idleDelay;
    private ILogger? logger;

    /// <summary>One clip set per colour; null takes the content's (<see cref="PawnAnimations"/>).</summary>
    public IReadOnlyList<AnimatorColorData>? animatorsData { get; set; }

    /// <summary>The figure's player, on the same node; made at set-up when the node has none.</summary>
    public Animator? myAnimator { get; private set; }

    /// <summary>Clip lengths in seconds (at speed 1) by clip name, read at set-up.</summary>
    public IReadOnlyDictionary<string, float> animationLengths => lengths;

    /// <summary>The pending take-off notice of a hop, until its event fires.</summary>
    public Action<float>? OnJumpStart { get; private set; }

    /// <summary>The pending impact notice of a hit, until its event fires.</summary>
    public Action<float>? OnHit { get; private set; }

    /// <summary>The speed factor of the pending hop; 1 again once it has taken off.</summary>
    public float jumpSpeedMult { get; private set; } = 1f;

    public int reachFinalDestinationPlayCount { get; private set; }

    /// <summary>Base animation speed, from "default_pawn_anim_speed" at set-up.</summary>
    public float defaultSpeedMult { get; private set; } = FallbackSpeedMult;

    /// <summary>The colour set up, or <see cref="PieceColor.kNone"/> before set-up.</summary>
    public PieceColor Color { get; private set; } = PieceColor.kNone;

    /// <summary>The colour's still look (its default sprite); null before set-up, when nothing is drawn.</summary>
    public PawnLook? Look { get; private set; }

    /// <summary>The figure's draw order: the pawn's.</summary>
    public int SortingOrder
    {
        get => Node.DrawOrder;
        set => Node.DrawOrder = value;
    }

    /// <summary>The state playing, or null while the still look shows.</summary>
    public string? CurrentAnimationName => myAnimator?.CurrentStateName;

    /// <summary>Raised with the state's name each time one starts playing.</summary>
    public event Action<string>? AnimationPlayed;

    /// <summary>Sets the figure up for <paramref name="pieceColor"/> at the remote "default_pawn_anim_speed".</summary>
    public void Setup(PieceColor pieceColor) => Setup(pieceColor, Host.Services.Get<RemoteConfig>().Get(RemoteConfigKeys.DefaultPawnAnimSpeed));

    /// <summary>
    /// Takes the first clip set of <paramref name="pieceColor"/>, plays it at
    /// <paramref name="defaultSpeed"/>, records the clip lengths, shows the still look and plays
    /// "Idle" after a random wait of up to <see cref="MaxIdleDelay"/> seconds (unless another
    /// state is played first).
    /// </summary>
    public void Setup(PieceColor pieceColor, float defaultSpeed)
    {
        logger ??= Host.CreateLogger("Ludo.UI.Figures");
        if (!(defaultSpeed > 0f) || !float.IsFinite(defaultSpeed))
        {
            logger.LogWarning("Pawn animation speed {Speed} is not a number above zero; using {Fallback}.", defaultSpeed, FallbackSpeedMult);
            defaultSpeed = FallbackSpeedMult;
        }

        var sets = animatorsData ?? PawnAnimations.Load(Host.Resources);
        var data = sets.FirstOrDefault(d => d.color == pieceColor)
            ?? throw new InvalidOperationException($"No pawn clip set is given for {pieceColor}.");

        defaultSpeedMult = defaultSpeed;
        Color = pieceColor;
        Look = data.defaultSprite;
        handOvers = data.handOvers;
        if (myAnimator is null)
        {
            myAnimator = Node.GetComponent<Animator>() ?? Node.AddComponent(new Animator());
            myAnimator.AddEventListener(nameof(JumpStartEvent), JumpStartEvent);
            myAnimator.AddEventListener(nameof(JumpEndEvent), JumpEndEvent);
            myAnimator.AddEventListener(nameof(OnHitEvent), OnHitEvent);
            myAnimator.AddEventListener(nameof(OnReachedDestinationAnimEndEvent), OnReachedDestinationAnimEndEvent);
            myAnimator.OnStateEnd += HandOver;
        }

        myAnimator.Controller = data.animator;
        myAnimator.SetFloat(PawnAnimations.SpeedParameter, defaultSpeedMult);
        lengths.Clear();
        foreach (var (name, state) in data.animator.States)
        {
            lengths[name] = state.Clip.Length;
        }

        OnJumpStart = null;
        OnHit = null;
        jumpSpeedMult = 1f;
        ResetAngles();
        idleDelay?.Cancel();
        idleDelay = Host.Scheduler.Delay(Host.Random.NextDouble() * MaxIdleDelay, () =>
        {
            idleDelay = null;
            Play(idleAnimName, 1f);
        }, owner: this);
    }

    /// <summary>Cross-fades into <paramref name="animName"/> and sets "speedMult" to the default speed × <paramref name="speedMult"/>.</summary>
    public void PlayAnimation(string animName, float speedMult)
    {
        if (animName == reachFinalAnimName)
        {
            reachFinalDestinationPlayCount = 0;
        }

        Play(animName, speedMult);
    }

    /// <summary>Plays "Jump"; at take-off <paramref name="OnJumpStart"/> gets the glide's length in seconds.</summary>
    public void PlayJumpAnim(Action<float>? OnJumpStart, float speedMult)
    {
        speedMult = CheckMultiplier(speedMult);
        this.OnJumpStart = OnJumpStart;
        jumpSpeedMult = speedMult;
        Play(jumAnimName, speedMult);
    }

    /// <summary>Plays "HitAndCelebrate"; at impact <paramref name="OnHit"/> gets the glide's length in seconds.</summary>
    public void PlayHitPieceAnim(Action<float>? OnHit)
    {
        this.OnHit = OnHit;
        Play(hittingAndCelebratingAnimName, 1f);
    }

    public void PlayGetHitAnim() => Play(gettingHitName, 1f);

    public void PlayGetHitSadAnim() => Play(gettingHitSadName, 1f);

    public void PlayLaughAnim() => Play(laughingAnimName, 1f);

    public void PlayNervousAnim() => Play(nervousLookAnimName, 1f);

    public void PlayWaitingAnim() => Play(waitingBoredAnimName, 1f);

    /// <summary>Cheers <see cref="reachFinalDestinationMaxCount"/> times, then idles.</summary>
    public void PlayReachedDestinationAnim() => PlayAnimation(reachFinalAnimName, 1f);

    /// <summary>Take-off of a hop: the pending callback gets "Jump"'s length ÷ (default speed × hop speed) × 0.5.</summary>
    public void JumpStartEvent()
    {
        var callback = OnJumpStart;
        OnJumpStart = null;
        var movementTime = LengthOf(jumAnimName) / (defaultSpeedMult * jumpSpeedMult) * 0.5f;
        jumpSpeedMult = 1f;
        callback?.Invoke(movementTime);
    }

    /// <summary>Landing of a hop; the glide has its own timing, so nothing happens here.</summary>
    public void JumpEndEvent()
    {
    }

    /// <summary>Impact of a hit: the pending callback gets "HitAndCelebrate"'s length ÷ default speed × 0.05.</summary>
    public void OnHitEvent()
    {
        var callback = OnHit;
        OnHit = null;
        callback?.Invoke(LengthOf(hittingAndCelebratingAnimName) / defaultSpeedMult * 0.05f);
    }

    /// <summary>End of a cheer: cheer again until the third, then idle.</summary>
    public void OnReachedDestinationAnimEndEvent()
    {
        if (IsDestroyed)
        {
            return;
        }

        reachFinalDestinationPlayCount++;
        Play(reachFinalDestinationPlayCount < reachFinalDestinationMaxCount ? reachFinalAnimName : idleAnimName, 1f);
    }

    protected internal override void OnDestroy()
    {
        // A late event must find nothing to call.
        OnJumpStart = null;
        OnHit = null;
        idleDelay?.Cancel();
        idleDelay = null;
        KillLean();
        if (myAnimator is { } animator)
        {
            animator.RemoveEventListener(nameof(JumpStartEvent), JumpStartEvent);
            animator.RemoveEventListener(nameof(JumpEndEvent), JumpEndEvent);
            animator.RemoveEventListener(nameof(OnHitEvent), OnHitEvent);
            animator.RemoveEventListener(nameof(OnReachedDestinationAnimEndEvent), OnReachedDestinationAnimEndEvent);
            animator.OnStateEnd -= HandOver;
        }
    }

    private void Play(string animName, float speedMult)
    {
        var animator = myAnimator ?? throw new InvalidOperationException("The pawn figure plays states only once it is set up.");
        if (IsDestroyed)
        {
            return;
        }

        speedMult = CheckMultiplier(speedMult);
        idleDelay?.Cancel();
        idleDelay = null;
        animator.CrossFade(animName, CrossFadeSeconds);
        animator.SetFloat(PawnAnimations.SpeedParameter, defaultSpeedMult * speedMult);
        AnimationPlayed?.Invoke(animName);
    }

    // Clips that end hand over to the state the clips file names (back to "Idle").
    private void HandOver(string stateName)
    {
        if (!IsDestroyed && handOvers.TryGetValue(stateName, out var next))
        {
            Play(next, 1f);
        }
    }

    private float CheckMultiplier(float speedMult)
    {
        if (speedMult > 0f && float.IsFinite(speedMult))
        {
            return speedMult;
        }

        (logger ??= Host.CreateLogger("Ludo.UI.Figures")).LogWarning("Pawn animation multiplier {Multiplier} is not a number above zero; using 1.", speedMult);
        return 1f;
    }

    private float LengthOf(string clip) => lengths.TryGetValue(clip, out var length) ? length : 0f;
}
