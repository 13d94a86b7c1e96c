using Ludo.Config;

namespace Ludo.Telemetry;

/// <summary>The rating rules of one running game; none (the question off) until read.</summary>
internal sealed class RatePopupState
{
    public RatePopupData? Data { get; set; }
}
