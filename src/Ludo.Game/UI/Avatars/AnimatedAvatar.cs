using System.Numerics;
using Ludo.Platform.Animation;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Time;
using Ludo.UI.Figures;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Avatars;

/// <summary>
/// One animated avatar of one sex: a skin drawn procedurally into its node's rectangle and an
/// <see cref="Animator"/> on the same node playing the avatar animations in real time (so an
/// avatar keeps moving while the game clock is stopped). One animation loops; a single
/// animation plays one cycle over it, calls its completion once, and the loop goes on.
/// </summary>
public sealed class AnimatedAvatar : Component
{
    public const float CrossFadeSeconds = 0.15f;

    /// <summary>How finely the loop is cut into kept pictures, when they are kept.</summary>
    public const float LoopFramesPerSecond = 10f;

    // Where the bust draws, in avatar widths, with room for its outline.
    private static readonly RectF PictureBox = RectF.FromCenter(Vector2.Zero, new Vector2(1.2f));

    private Animator? animator;
    private LoopPictures? loopPictures;
    private LoopPictures? loopSteps;
    private string? singleAnim;
    private ILogger? logger;

    public AnimatedAvatar(bool isMale)
    {
        this.isMale = isMale;
    }

    public bool isMale { get; }

    /// <summary>The completion of the single animation playing, until it ends.</summary>
    public Action? AnimCompleteCallback { get; private set; }

    /// <summary>The animation that loops (and resumes after a single one).</summary>
    public string? currentLoopingAnim { get; private set; }

    /// <summary>The skins to choose from; null takes the content's (<see cref="AvatarSkins"/>).</summary>
    public AvatarSkins? Skins { get; set; }

    /// <summary>The skin shown; nothing is drawn before one is set.</summary>
    public AvatarSkin? Skin { get; private set; }

    /// <summary>The animations; null takes the content's (<see cref="AvatarAnimations"/>).</summary>
    public AvatarAnimations? Animations { get; set; }

    /// <summary>
    /// Whether the loop is shown as kept pictures, cut at <see cref="LoopFramesPerSecond"/>: much
    /// cheaper to draw, for an avatar that stays on screen at one size (a match's seats).
    /// </summary>
    public bool KeepsLoopPictures
    {
        get => loopPictures is not null;
        set => loopPictures = value ? loopPictures ?? new LoopPictures(LoopFramesPerSecond) : null;
    }

    /// <summary>
    /// Whether the loop moves in steps, <see cref="LoopFramesPerSecond"/> poses a second, drawn
    /// afresh each time: for a screen of many avatars, where a window that repaints only what
    /// changed then repaints each avatar on its steps only.
    /// </summary>
    public bool StepsLoop
    {
        get => loopSteps is not null;
        set => loopSteps = value ? loopSteps ?? new LoopPictures(LoopFramesPerSecond) : null;
    }

    /// <summary>
    /// Moves the loop to <paramref name="normalizedTime"/> (0 to 1) of its cycle, so avatars
    /// side by side do not move in step; nothing changes while a single animation plays.
    /// </summary>
    public void SetLoopPhase(float normalizedTime)
    {
        if (currentLoopingAnim is { } loop && singleAnim is null)
        {
            Animator().Play(loop, normalizedTime - MathF.Floor(normalizedTime));
        }
    }

    /// <summary>The size drawn when the node's rectangle is empty.</summary>
    public float Size { get; set; } = 96f;

    /// <summary>The animation showing: the single one while it plays, else the loop.</summary>
    public string? CurrentAnimationName => animator?.CurrentStateName;

    public bool IsPlayingSingle => singleAnim is not null;

    /// <summary>Shows the skin called <paramref name="skinName"/>; false (and nothing changes) when there is none.</summary>
    public bool SetSkin(string skinName)
    {
        var skin = SkinsOrContent().Find(skinName);
        if (skin is null)
        {
            Log().LogDebug("No avatar skin is called {Skin}; the avatar keeps {Current}.", skinName, Skin?.name ?? "none");
            return false;
        }

        Skin = skin;
        return true;
    }

    /// <summary>Loops <paramref name="animName"/>, unless it already is the loop or a single animation is playing (it loops once that ends).</summary>
    public void PlayLoopAnimation(string animName)
    {
        if (animName == currentLoopingAnim || !Knows(animName))
        {
            return;
        }

        currentLoopingAnim = animName;
        if (singleAnim is null)
        {
            Animator().CrossFade(animName, CrossFadeSeconds);
        }
    }

    /// <summary>
    /// Plays one cycle of <paramref name="animName"/> and then calls <paramref name="completion"/>
    /// once; a single animation started over it replaces it, and its completion is not called.
    /// </summary>
    public void PlaySingleAnim(string animName, Action? completion)
    {
        if (!Knows(animName))
        {
            return;
        }

        singleAnim = animName;
        AnimCompleteCallback = completion;
        Animator().CrossFade(animName, CrossFadeSeconds);
    }

    /// <summary>The frame shown now, blended during a cross-fade.</summary>
    public AvatarPose CurrentPose() =>
        FigureContent.CurrentPose(animator, AvatarPoses.Evaluate, (from, to, t) => AvatarPose.Blend(from, to, t));

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (Skin is not { } skin)
        {
            return;
        }

        var rect = context.LocalRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            rect = RectF.FromCenter(Vector2.Zero, new Vector2(Size));
        }

        var side = MathF.Min(rect.Width, rect.Height);
        if (side <= 0f)
        {
            return;
        }

        var local = Matrix3x2.CreateScale(side) * Matrix3x2.CreateTranslation(rect.Center);
        var canvas = new FigureCanvas(context, local);
        var size = (int)MathF.Round(canvas.Scale * 4f);
        if (loopPictures is { } pictures && singleAnim is null && context.Alpha >= 1f && context.IsSimilarity
            && pictures.TryFrame(animator, currentLoopingAnim, size, Host.Clock.FrameCount, out var state, out var frame, out var frames))
        {
            pictures.DrawFrame(renderer, skin, size, state, frame, frames, canvas.World, PictureBox, static (in c, s, a, t) => AvatarDrawer.Draw(c, s, AvatarPoses.Evaluate(a, t)));
            return;
        }

        if (loopSteps is { } steps && singleAnim is null
            && steps.TryFrame(animator, currentLoopingAnim, size, Host.Clock.FrameCount, out var stepState, out var step, out var stepCount))
        {
            AvatarDrawer.Draw(canvas, skin, AvatarPoses.Evaluate(stepState, step / (float)stepCount));
            return;
        }

        AvatarDrawer.Draw(canvas, skin, CurrentPose());
    }

    protected internal override void OnDestroy()
    {
        AnimCompleteCallback = null;
        singleAnim = null;
    }

    private Animator Animator()
    {
        if (animator is not null)
        {
            return animator;
        }

        animator = Node.GetComponent<Animator>() ?? Node.AddComponent(new Animator());
        animator.TimeKind = TimeKind.Real;
        animator.Controller = AnimationsOrContent().Controller;
        animator.AddEventListener(AvatarAnimations.CycleEndEvent, OnCycleEnd);
        return animator;
    }

    private void OnCycleEnd()
    {
        if (singleAnim is null || animator?.CurrentStateName != singleAnim || IsDestroyed)
        {
            return;
        }

        var completion = AnimCompleteCallback;
        AnimCompleteCallback = null;
        singleAnim = null;
        if (currentLoopingAnim is { } loop)
        {
            Animator().CrossFade(loop, CrossFadeSeconds);
        }

        completion?.Invoke();
    }

    private bool Knows(string animName)
    {
        if (AnimationsOrContent().Controller.States.ContainsKey(animName))
        {
            return true;
        }

        Log().LogWarning("Avatars have no animation called {Animation}; nothing plays.", animName);
        return false;
    }

    private AvatarSkins SkinsOrContent() => Skins ??= AvatarSkins.Load(Host.Resources);

    private AvatarAnimations AnimationsOrContent() => Animations ??= AvatarAnimations.Load(Host.Resources);

    private ILogger Log() => logger ??= Host.CreateLogger("Ludo.UI.Avatars");
}
