namespace Ludo.Telemetry;

/// <summary>Which page the tracking-consent prompt uses.</summary>
public enum PromptType
{
    fullScreen = 0,
    popup = 1,
}
