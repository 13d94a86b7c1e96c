using System.Text.Json;
using Ludo.UI.Screens;

namespace Ludo.Desktop.Diagnostics;

/// <summary>
/// The way to an interactive main menu, in milliseconds since the process started: the splash,
/// the loading screen until its guest button can be clicked, the player's click, and the main
/// menu until something on it can be clicked. The time spent waiting for the player's click is
/// left out of <see cref="StartToMenuMs"/>, and the intro's own length out of <see cref="BeyondSplashMs"/>.
/// </summary>
public sealed record StartupTimes
{
    /// <summary>How long the intro plays by design.</summary>
    public const double SplashLengthMs = IntroVideo.DefaultLength * 1000.0;

    public double? SplashShownAtMs { get; init; }

    public double? LoadingShownAtMs { get; init; }

    public double? LoadingInteractiveAtMs { get; init; }

    public double? GuestPressAtMs { get; init; }

    public double? MainMenuShownAtMs { get; init; }

    public double? MainMenuInteractiveAtMs { get; init; }

    /// <summary>From the guest button's appearance to the player's click on it.</summary>
    public double? WaitingForPlayerMs => GuestPressAtMs - LoadingInteractiveAtMs;

    public double? StartToMenuMs => MainMenuInteractiveAtMs - (WaitingForPlayerMs ?? 0);

    public double? BeyondSplashMs => StartToMenuMs - SplashLengthMs;

    /// <summary>Reads the times off the first visit of each start-up screen.</summary>
    public static StartupTimes From(IReadOnlyList<ScreenVisit> visits)
    {
        ArgumentNullException.ThrowIfNull(visits);
        var splash = visits.FirstOrDefault(v => v.Name == SplashMenu.ScreenName);
        var loading = visits.FirstOrDefault(v => v.Name == LoadingMenu.ScreenName);
        var menu = visits.FirstOrDefault(v => v.Name == MainMenu.ScreenName);
        return new StartupTimes
        {
            SplashShownAtMs = splash?.ShownAtMs,
            LoadingShownAtMs = loading?.ShownAtMs,
            LoadingInteractiveAtMs = loading?.InteractiveAtMs,
            GuestPressAtMs = loading?.FirstPressAtMs,
            MainMenuShownAtMs = menu?.ShownAtMs,
            MainMenuInteractiveAtMs = menu?.InteractiveAtMs,
        };
    }

    public void Write(Utf8JsonWriter json)
    {
        ArgumentNullException.ThrowIfNull(json);
        json.WriteStartObject("startup");
        json.WriteNumber("splashLengthMs", SplashLengthMs);
        WriteOptional(json, "splashShownAtMs", SplashShownAtMs);
        WriteOptional(json, "loadingShownAtMs", LoadingShownAtMs);
        WriteOptional(json, "loadingInteractiveAtMs", LoadingInteractiveAtMs);
        WriteOptional(json, "guestPressAtMs", GuestPressAtMs);
        WriteOptional(json, "mainMenuShownAtMs", MainMenuShownAtMs);
        WriteOptional(json, "mainMenuInteractiveAtMs", MainMenuInteractiveAtMs);
        WriteOptional(json, "waitingForPlayerMs", WaitingForPlayerMs);
        WriteOptional(json, "startToMenuMs", StartToMenuMs);
        WriteOptional(json, "beyondSplashMs", BeyondSplashMs);
        json.WriteEndObject();
    }

    /// <summary>A rounded number, or null when there is none (a time that never came).</summary>
    public static void WriteOptional(Utf8JsonWriter json, string name, double? value)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (value is { } v)
        {
            json.WriteNumber(name, Math.Round(v, 1));
        }
        else
        {
            json.WriteNull(name);
        }
    }
}
