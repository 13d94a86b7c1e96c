using Ludo.Platform.Widgets;

namespace Ludo.UI.Common;

/// <summary>Runs the slider on its node from the right in a right-to-left language, as the rest of the layout reads.</summary>
public sealed class MirrorSliderInRightToLeft : LanguageAdapter
{
    public override void Apply()
    {
        if (Node.GetComponent<Slider>() is { } slider)
        {
            slider.FromRight = Host.Localization.IsRightToLeft;
        }
    }
}
