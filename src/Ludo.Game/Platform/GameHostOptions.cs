using System.Numerics;
using Ludo.Platform.Audio;
using Ludo.Platform.Input;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform;

/// <summary>What a host is built from; everything has a default fit for tests.</summary>
public sealed class GameHostOptions
{
    /// <summary>Seeds the random source; null draws a seed.</summary>
    public int? Seed { get; set; }

    public ISettingsStore? Settings { get; set; }

    public IInputSource? Input { get; set; }

    public IAudioBackend? Audio { get; set; }

    public ILoggerFactory? Logging { get; set; }

    /// <summary>The device's date and time (never used for game timing).</summary>
    public TimeProvider? Time { get; set; }

    /// <summary>The interface's design size; the canvas scales it to fit the window.</summary>
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>Initial window size in pixels.</summary>
    public Vector2 WindowSize { get; set; } = new(1280, 720);

    /// <summary>Where the user's files live (settings, data, logs); null: the platform's folders.</summary>
    public string? ProfileDirectory { get; set; }
}
