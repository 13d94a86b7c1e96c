using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Time;
using Ludo.UI.Avatars;
using Ludo.UI.Common;

namespace Ludo.UI.Game;

/// <summary>
/// A horizontal list of the avatar's emoji animations beside the player's seat panel, each
/// previewed by the player's own avatar. A choice is handed to the callback and the list hides.
/// The first time it shows, the list scrolls itself towards its far end so the player sees there
/// is more; touching the list or hiding it stops that.
/// </summary>
public sealed class EmojiPicker : Component
{
    public const float AutoScrollDelay = 0.2f;
    public const float AutoScrollTarget = 0.8f;
    public const float AutoScrollTolerance = 0.05f;
    public const float AutoScrollRate = 4f;

    public EmojiScrollRect scrollRect = null!;

    /// <summary>The node holding the buttons.</summary>
    public Node contentTransform = null!;

    /// <summary>Builds one button under the content for an animation; pressing it calls the given action.</summary>
    public Func<Node, string, Action<string>, EmojiButton> buttonTemplate = EmojiButton.Create;

    public string[] availableAnimations = [];
    public bool isMale;
    public int avatarIndex = -1;
    public bool hasScrolled;

    private readonly List<EmojiButton> buttons = [];
    private Action<string>? animCallback;
    private ScheduledTask? autoScroll;

    public IReadOnlyList<EmojiButton> Buttons => buttons;

    public bool IsShown => Node.ActiveSelf;

    /// <summary>Whether the list is scrolling itself now.</summary>
    public bool IsAutoScrolling => autoScroll is { IsActive: true };

    /// <summary>Builds the picker's nodes under <paramref name="node"/>, hidden, with a viewport of <paramref name="viewport"/>.</summary>
    public static EmojiPicker Build(Node node, Vector2 viewport)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.Size = viewport + new Vector2(12f);
        node.AddComponent(new PickerBackground());
        var strip = node.AddChild(new Node("ScrollRect") { Size = viewport });
        var scroll = strip.AddComponent(new EmojiScrollRect { ItemSize = new Vector2(72f, viewport.Y - 12f) });
        var picker = node.AddComponent(new EmojiPicker
        {
            scrollRect = scroll,
            contentTransform = scroll.Content,
            availableAnimations = [.. AvatarAnimations.Load(node.Host?.Resources ?? throw new InvalidOperationException("The picker is built on a live screen.")).Emojis],
        });
        node.SetActive(false);
        return picker;
    }

    /// <summary>Keeps the avatar and makes one button per animation, in order (replacing earlier ones).</summary>
    public void SetupEmojis(bool isMale, int avatarIndex, Action<string>? AnimCallback)
    {
        this.isMale = isMale;
        this.avatarIndex = avatarIndex;
        animCallback = AnimCallback;
        foreach (var old in buttons)
        {
            old.Node.Destroy();
        }

        buttons.Clear();
        foreach (var name in availableAnimations)
        {
            buttons.Add(buttonTemplate(contentTransform, name, OnEmojiChosen));
        }

        scrollRect.Layout();
    }

    /// <summary>Hides a shown picker; shows a hidden one with the kept avatar in every preview.</summary>
    public void ToggleShow()
    {
        if (IsShown)
        {
            Hide();
            return;
        }

        Node.SetActive(true);
        foreach (var button in buttons)
        {
            button.SetPreview(isMale, avatarIndex);
        }

        scrollRect.Layout();
        if (!hasScrolled)
        {
            hasScrolled = true;
            autoScroll = Host.Scheduler.Start(AutoScroll(), owner: this);
        }
    }

    public void Hide()
    {
        StopAutoScroll();
        Node.SetActive(false);
    }

    /// <summary>The player touched the list: it no longer scrolls by itself.</summary>
    public void OnTouchedScrollRect() => StopAutoScroll();

    protected internal override void Awake() => scrollRect.Scrolled += OnTouchedScrollRect;

    protected internal override void Update(float deltaTime)
    {
        // A press anywhere on the list counts as touching it, a press on one of its buttons too.
        if (Host.Input.PointerPressed && Host.Pointer.HoveredNode is { } hit && hit.IsChildOf(scrollRect.Node))
        {
            OnTouchedScrollRect();
        }
    }

    protected internal override void OnDestroy()
    {
        scrollRect.Scrolled -= OnTouchedScrollRect;
        animCallback = null;
    }

    // Eases towards the far end on real time, so a fast-forwarded match does not hurry it.
    private IEnumerable<Wait> AutoScroll()
    {
        yield return Wait.RealSeconds(AutoScrollDelay);
        while (MathF.Abs(scrollRect.horizontalNormalizedPosition - AutoScrollTarget) > AutoScrollTolerance)
        {
            var step = Math.Clamp(AutoScrollRate * Host.Clock.UnscaledDeltaTime, 0f, 1f);
            scrollRect.horizontalNormalizedPosition += (AutoScrollTarget - scrollRect.horizontalNormalizedPosition) * step;
            yield return Wait.NextFrame;
        }
    }

    private void StopAutoScroll()
    {
        autoScroll?.Cancel();
        autoScroll = null;
    }

    private void OnEmojiChosen(string animation)
    {
        animCallback?.Invoke(animation);
        Hide();
    }

    private sealed class PickerBackground : Component
    {
        public override void Draw(IRenderer renderer, in DrawContext context) =>
            context.FillRoundedRect(context.LocalRect, 18f, UiPalette.Dusk.Fade(0.94f));
    }
}
