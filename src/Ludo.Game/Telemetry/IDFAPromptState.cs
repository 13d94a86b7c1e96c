using Ludo.Config;

namespace Ludo.Telemetry;

/// <summary>The consent record of one running game.</summary>
internal sealed class IDFAPromptState
{
    public IDFAPromptSettings Settings { get; set; } = new();
}
