/*
 * Turns pointer input into clicks on its node and paints the button from the resulting state.
 * Start gets the logger and voice from the host; Update follows the pointer and calls Click, which
 * is public and can also be called directly. Draw only reads the two flags and the count, and
 * OnDestroy releases the voice.
 */
using Ludo.Platform.Audio;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Intro;

/// <summary>
/// The intro's button: a press and release over it is a click, which counts, relabels the
/// button, turns it green and plays a blip.
/// </summary>
public sealed class StartButton : Component
{
    /// <summary>
    /// Records whether the latest press began over the button, so a press begun outside and dragged
    /// in is no click.
    /// </summary>
    private bool pressedInside;
    private bool hovered;
    private IAudioVoice? blip;
    private ILogger? logger;

    public int Clicks { get; private set; }

    public string Label => Clicks == 0 ? "Start" : $"Started · {Clicks}";

    public Color Colour => Clicks == 0 ? IntroPalette.Blue : IntroPalette.Green;

    /// <summary>Raised after each click with the number of clicks so far.</summary>
    public event Action<int>? Clicked;

    protected internal override void Start()
    {
        logger = Host.CreateLogger("Ludo.UI.Intro");
        blip = Host.Audio.CreateVoice(IntroSounds.Click());
    }

    protected internal override void Update(float deltaTime)
    {
        var input = Host.Input;
        var over = Node.Interactable && Node.HitTest(input.PointerPosition);
        hovered = over;
        // Press is handled before release, so both arriving in one Update still make a click.
        if (input.PointerPressed)
        {
            pressedInside = over;
        }

        if (input.PointerReleased)
        {
            var click = pressedInside && over;
            pressedInside = false;
            if (click)
            {
                Click();
            }
        }
    }

    public void Click()
    {
        Clicks++;
        // Without a voice, before Start or after OnDestroy, a click still counts but is silent.
        blip?.Play();
        logger?.LogInformation("Start button pressed ({Clicks})", Clicks);
        // Raised last, so handlers already see the new count, label and colour.
        Clicked?.Invoke(Clicks);
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var rect = context.ToWorld(context.LocalRect);
        var radius = rect.Height * 0.3f;
        // Dragging off while held drops the darkening, matching the release there that would not
        // click.
        var fill = pressedInside && hovered ? Color.Lerp(Colour, Color.Black, 0.25f) : hovered ? Color.Lerp(Colour, Color.White, 0.15f) : Colour;
        renderer.FillRoundedRect(new RectF(rect.X, rect.Y + (rect.Height * 0.08f), rect.Width, rect.Height), radius, context.Tint(IntroPalette.Shadow));
        renderer.FillRoundedRect(rect, radius, context.Tint(fill));
        renderer.StrokeRoundedRect(rect, radius, MathF.Max(1, rect.Height * 0.04f), context.Tint(Color.White.Fade(0.6f)));
        var style = new TextStyle(rect.Height * 0.42f, context.Tint(Color.White), TextAlign.Center, context.Tint(Color.Black.Fade(0.35f)), MathF.Max(1, rect.Height * 0.02f), "Bold");
        renderer.DrawText(Label, rect.Center, style);
    }

    protected internal override void OnDestroy()
    {
        blip?.Dispose();
        blip = null;
    }
}
