using Ludo.Platform.Localization;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Util;

namespace Ludo.UI.Sound;

/// <summary>
/// The music button of the settings: each press moves to the next track or to shuffle. Its label
/// names the choice ("Shuffle", or "Track" and its number) in the interface language.
/// </summary>
public sealed class BackgroundMusicButton : LocalizedTovoButton
{
    /// <summary>The label as shown.</summary>
    public string musicText { get; private set; } = "";

    public TextStyle textStyle = new(28f, Color.White, TextAlign.Center);

    /// <summary>When set, this label shows the text (in its own font and size) and the button draws none itself.</summary>
    public Label? musicLabel;

    protected override void OnButtonPressed()
    {
        SoundsManager.UpdateBackgroundClipIndex();
        RefreshLabel();
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (musicLabel is not null)
        {
            return;
        }

        var style = textStyle with { Size = textStyle.Size * context.Scale, Color = context.Tint(textStyle.Color) };
        renderer.DrawText(musicText, context.ToWorld(context.LocalRect.Center), style);
    }

    protected override void RefreshLabel()
    {
        var terms = Terms;
        musicText = SoundsManager.Shuffle
            ? terms.Get("Shuffle_Title")
            : terms.Get("SongTrack_Title", Placeholders.Number, SoundsManager.BackgroundClipIndex + 1);
        if (musicLabel is not null)
        {
            musicLabel.Text = musicText;
        }
    }
}
