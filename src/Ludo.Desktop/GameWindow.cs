using System.Diagnostics;
using System.Numerics;
using Ludo.Config;
using Ludo.Desktop.Audio;
using Ludo.Desktop.Server;
using Ludo.Desktop.Diagnostics;
using Ludo.Desktop.Input;
using Ludo.Desktop.Links;
using Ludo.Desktop.Logging;
using Ludo.Desktop.Rendering;
using Ludo.Desktop.Rendering.Fonts;
using Ludo.Desktop.Rendering.Text;
using Ludo.Platform;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Ludo.Platform.Time;
using Ludo.UI.Game;
using Ludo.UI.Gallery;
using Ludo.UI.Intro;
using Ludo.UI.Matching;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Ludo.Desktop;

/// <summary>The game's window and its frame loop.</summary>
public static class GameWindow
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Ludo";
    public const int FrameRate = 60;

    /// <summary>How much further apart the frames are while the player has left a menu alone.</summary>
    public const int CalmFrameDivisor = 2;

    /// <summary>Opens the window, runs the game until the window is closed (or the screenshot is taken), and returns the exit code.</summary>
    public static int Run(CommandLine commandLine)
    {
        ArgumentNullException.ThrowIfNull(commandLine);
        var sinceStart = Stopwatch.StartNew();

        // From the very start: a signal during start-up ends the game as soon as its loop runs.
        using var signals = ShutdownSignals.Listen();
        using var logging = new LoggerFactory([new ConsoleLineLoggerProvider()]);
        var log = logging.CreateLogger("Ludo.Desktop");
        NativeLog.Route(log);
        if (DesktopLinks.HandOverToRunningGame(commandLine, log, out var handedOverExit))
        {
            return handedOverExit;
        }

        GameHost? hostRef = null;
        var audio = RaylibAudioBackend.Open(log, () => hostRef?.Clock.RealTime ?? 0);
        var host = new GameHost(new GameHostOptions
        {
            Seed = commandLine.Seed,
            ProfileDirectory = commandLine.ProfileDirectory,
            Settings = FileSettingsStore.ForProfile(commandLine.ProfileDirectory, logging),
            Logging = logging,
            Input = new RaylibInputSource(),
            Audio = audio,
            WindowSize = new Vector2(DefaultWidth, DefaultHeight),
        });
        hostRef = host;

        // The window holds the clipboard itself; the outside tools are only a fallback.
        HostComposition.ComposeDevice(
            host,
            new NetworkInterfaceReachability(logging.CreateLogger(nameof(NetworkInterfaceReachability))),
            new DesktopDeviceServices(logging.CreateLogger(nameof(DesktopDeviceServices)), window: new RaylibClipboard()));
        using var server = GameServerStartup.PlugInto(host, logging);
        DemoTriggers.Schedule(host, Environment.GetEnvironmentVariable, log);
        using var links = DesktopLinks.Attach(host, commandLine, log, Environment.GetEnvironmentVariable);
        RegisterScreens(host);
        commandLine.Play?.Apply();
        if (commandLine.StrangerSeats is { } strangers)
        {
            StrangerSearchLauncher.Open(host, strangers);
        }
        host.Screens.ScreenChanged += (_, screen) => log.LogInformation("Screen {Name} shown.", screen.Name);
        if (commandLine.Play is null && commandLine.Humans is { } humans)
        {
            MenuMatchHumans.PlugInto(host, humans, log);
        }

        var firstScreen = commandLine.StartScreen ?? GameApp.FirstScreen;
        if (!host.Screens.IsRegistered(firstScreen))
        {
            Console.Error.WriteLine($"Ludo.Desktop: no screen is called '{firstScreen}'; the screens are {string.Join(", ", host.Screens.Names.Order(StringComparer.Ordinal))}");
            host.Dispose();
            return Program.UsageError;
        }

        if (commandLine.Popup is { } popup && !StartupPopup.Exists(host, popup))
        {
            Console.Error.WriteLine($"Ludo.Desktop: no popup template is called '{popup}'");
            host.Dispose();
            return Program.UsageError;
        }

        // Opening the window is most of start-up: meanwhile the font files are read, and the
        // game's code is compiled by running a frame of the first screen headless.
        var fontFiles = OpenFonts(host, logging);
        _ = Task.Run(() => WarmUp(log));
        if (!OpenWindow(log))
        {
            host.Dispose();
            return 1;
        }

        var renderer = new RaylibRenderer(fontFiles, new GameTextShaper(), logging.CreateLogger("Ludo.Desktop.Rendering"))
        {
            // LUDO_PICTURES=0 draws the figures shape by shape every frame, as a comparison.
            PicturesEnabled = Environment.GetEnvironmentVariable("LUDO_PICTURES") != "0",
        };
        var exitCode = 0;
        try
        {
            host.Screens.Load(firstScreen);
            if (commandLine.Play is not null)
            {
                // The menus start the services (remote values, analytics, consent, ads) as they
                // open; a match opened straight from the command line skips them, so it starts them.
                Initializor.Inititalize(null);
            }

            if (commandLine.Popup is { } popupName)
            {
                StartupPopup.OpenWhenPossible(host, popupName, log);
            }

            var meter = commandLine.MeasurePath is null ? null : new FrameMeter();
            exitCode = Loop(host, renderer, commandLine, sinceStart, signals, links, log, meter);
            if (meter is not null && !meter.Write(commandLine.MeasurePath!, log))
            {
                exitCode = 1;
            }
        }
        finally
        {
            // Disposing the host saves the settings; the GPU's things go before the window does.
            host.Dispose();
            log.LogInformation("Pictures drawn into the sheet: {Drawn}; kept at the end: {Kept}; GPU batch cut {Breaks} times.", renderer.PicturesDrawn, renderer.PictureCount, renderer.BatchBreaks);
            renderer.Dispose();
            Raylib.CloseWindow();
            log.LogInformation("Closed after {Seconds:F1} s; peak memory {PeakMb} MB.", sinceStart.Elapsed.TotalSeconds, PeakMemoryMb());
        }

        return exitCode;
    }

    private static int Loop(GameHost host, RaylibRenderer renderer, CommandLine commandLine, Stopwatch sinceStart, ShutdownSignals signals, DesktopLinks links, ILogger log, FrameMeter? meter)
    {
        var firstFrame = true;
        var app = host.Services.Get<GameApp>();
        var lifecycle = new WindowLifecycleWatch(host.Services.Get<ApplicationLifecycle>(), log);
        var trace = UiTrace.IsWanted(Environment.GetEnvironmentVariable) ? new UiTrace(host, log) : null;
        var pacer = new FramePacer(FrameRate);
        var list = new DrawList(renderer);
        var gate = new PresentGate();
        // LUDO_PARTIAL=0 draws every frame whole, as a comparison.
        using var partial = PartialFrames.ForWindow(Environment.GetEnvironmentVariable("LUDO_PARTIAL"), Environment.GetEnvironmentVariable("LUDO_PARTIAL_CHECK"), log);
        list.TracksDamage = partial.Enabled;
        var focused = false;
        var idle = new IdleWatch();
        using var self = Process.GetCurrentProcess();
        try
        {
            while (!Raylib.WindowShouldClose() && !app.IsQuitRequested)
            {
                if (signals.Received is { } signal)
                {
                    log.LogInformation("{Signal} received: quitting; the settings are saved on the way out.", signal);
                    return 0;
                }

                if (links.TakeShowRequest())
                {
                    // A later start of the game (a link opened, or the game started again) wants it in front.
                    if (Raylib.IsWindowMinimized())
                    {
                        Raylib.RestoreWindow();
                    }

                    Raylib.SetWindowFocused();
                }

                var frameSeconds = pacer.StartFrame();
                meter?.BeginFrame();
                host.WindowSize = RenderSize();
                lifecycle.Update();
                host.Tick(firstFrame ? 0 : frameSeconds);
                meter?.AfterUpdate(host);
                if (host.Input.IsKeyPressed(Key.F11))
                {
                    Raylib.ToggleBorderlessWindowed();
                    log.LogInformation("Full screen {State}.", Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "on" : "off");
                }

                StepFaster(host, commandLine.Speed - 1, firstFrame ? 0 : frameSeconds);
                trace?.Observe();
                meter?.MarkUpdated();

                // Written down first: a frame that would look like the one on screen is not drawn
                // again (an idle menu), and one that changes a few places is drawn there only.
                list.BeginFrame();
                list.Clear(Ludo.Platform.Rendering.Color.Black);
                host.Draw(list);

                // Never on the first frame, so that frame's time says how long start-up takes.
                var screenshotDue = commandLine.ScreenshotPath is not null && !firstFrame && sinceStart.Elapsed.TotalSeconds >= commandLine.ScreenshotDelay;
                var saved = true;
                var nowFocused = Raylib.IsWindowFocused();
                var focusChanged = nowFocused != focused;
                focused = nowFocused;
                var now = sinceStart.Elapsed.TotalSeconds;
                var calm = idle.IsCalm(host.Input, now) && host.Screens.CurrentName != GamePlayScene.ScreenName;
                var force = firstFrame || screenshotDue || focusChanged || partial.TakeLost();
                var present = gate.ShouldPresent(list.Fingerprint, RenderSize(), force, now, calm);
                partial.Deliver();
                if (present)
                {
                    var presentStart = calm ? self.TotalProcessorTime : TimeSpan.Zero;
                    Raylib.BeginDrawing();
                    renderer.BeginFrame();
                    partial.Draw(renderer, list, whole: force, now);

                    saved = !screenshotDue || SaveScreenshot(commandLine.ScreenshotPath!, log);
                    meter?.MarkDrawn();
                    partial.Present(list);
                    if (calm)
                    {
                        // What a present costs is only asked while calm, when presents are few;
                        // the frame is then copied out at once, so the renderer's threads' work
                        // for it counts too.
                        partial.Deliver();
                        gate.Presented((self.TotalProcessorTime - presentStart).TotalSeconds);
                    }
                }
                else
                {
                    meter?.MarkDrawn();
                    Raylib.PollInputEvents();
                }

                meter?.EndFrame(present);

                if (firstFrame)
                {
                    firstFrame = false;
                    log.LogInformation(
                        "First frame drawn {SinceProcessStart} ms after the process started ({SinceMain} ms in Main); window {Width}x{Height}; fonts: {Fonts}.",
                        (int)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds,
                        sinceStart.ElapsedMilliseconds,
                        Raylib.GetRenderWidth(),
                        Raylib.GetRenderHeight(),
                        renderer.DescribeFonts());
                }

                if (screenshotDue)
                {
                    return saved ? 0 : 1;
                }

                if (sinceStart.Elapsed.TotalSeconds >= commandLine.QuitAfter)
                {
                    log.LogInformation("Quitting after {Seconds} s (--quit-after).", commandLine.QuitAfter);
                    return 0;
                }

                // Calm on a menu, half the frame rate: input is still read well within a click.
                pacer.Wait(calm, CalmFrameDivisor);
            }

            return 0;
        }
        finally
        {
            partial.Deliver();
            partial.Report();
        }
    }

    /// <summary>
    /// --speed: more game frames of the same length in this window frame, as the headless host
    /// steps them. The player's input belongs to the frame's first step only.
    /// </summary>
    private static void StepFaster(GameHost host, int frames, double seconds)
    {
        if (frames <= 0)
        {
            return;
        }

        var input = host.InputSource;
        host.InputSource = null;
        try
        {
            for (var i = 0; i < frames; i++)
            {
                host.Tick(seconds);
            }
        }
        finally
        {
            host.InputSource = input;
        }
    }

    /// <summary>Every screen the window can open by name.</summary>
    public static void RegisterScreens(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        GameApp.Register(host);
        IntroScreen.Register(host.Screens);
        FigureGalleryScreen.Register(host.Screens);
    }

    private static void WarmUp(ILogger log)
    {
        try
        {
            RunHeadlessFrame();
        }
        catch (Exception e)
        {
            // Only start-up time is lost.
            log.LogDebug(e, "The warm-up frame failed.");
        }
    }

    private static void RunHeadlessFrame()
    {
        using var headless = new HeadlessHost(new GameHostOptions { Seed = 0 });
        IntroScreen.Register(headless.Screens);
        headless.Screens.Load(IntroScreen.ScreenName);
        headless.Step(2);
        headless.Draw(new CountingRenderer());
        GameApp.Start(headless);
        headless.Step(2);
        headless.Draw(new CountingRenderer());
        var runs = new List<TextRun>();
        var glyphs = new List<ShapedGlyph>();
        foreach (var title in IntroScreen.Titles)
        {
            TextRunSplitter.Split(title, runs);
            var shaper = new GameTextShaper();
            shaper.Shape(shaper.ToVisual(title), TextScript.Latin, glyphs);
        }
    }

    private static FontFileLoader OpenFonts(GameHost host, ILoggerFactory logging)
    {
        // The overrides are read here, on the main thread; the files in the background.
        var overrides = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var script in Enum.GetValues<TextScript>())
        {
            foreach (var weight in Enum.GetValues<FontWeight>())
            {
                var key = FontLocator.SettingKey(script, weight);
                if (host.Settings.HasKey(key))
                {
                    overrides[key] = host.Settings.GetString(key);
                }
            }
        }

        var locator = new FontLocator(
            Environment.GetEnvironmentVariable,
            key => overrides.GetValueOrDefault(key),
            StoredFile.IsRegularFile,
            FontconfigMatch.Query,
            logging.CreateLogger("Ludo.Desktop.Fonts"));
        var files = new FontFileLoader(locator.Locate, logging.CreateLogger("Ludo.Desktop.Fonts"));
        _ = files.Preload(Enum.GetValues<TextScript>().Select(s => (s, FontWeight.Regular)).Append((TextScript.Latin, FontWeight.Bold)));
        return files;
    }

    private static bool OpenWindow(ILogger log)
    {

        // The renderer smooths shapes' edges itself: multisampling would cost a software renderer
        // several milliseconds a frame. LUDO_MSAA=1 asks for it (the renderer then leaves edges to
        // it); a display that cannot do it still gets a window without.
        var attempts = Environment.GetEnvironmentVariable("LUDO_MSAA") == "1"
            ? new[] { ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint, ConfigFlags.ResizableWindow }
            : [ConfigFlags.ResizableWindow];
        foreach (var flags in attempts)
        {
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
            if (Raylib.IsWindowReady())
            {
                Raylib.SetWindowMinSize(320, 180);
                Raylib.SetExitKey(KeyboardKey.Null);
                // The loop paces itself (FramePacer).
                Raylib.SetTargetFPS(0);
                if ((flags & ConfigFlags.Msaa4xHint) == 0 && attempts.Length > 1)
                {
                    log.LogInformation("The display offers no multisampling; edges are drawn without it.");
                }

                return true;
            }
        }

        log.LogError("The window could not be opened (is there a display? DISPLAY={Display}).", Environment.GetEnvironmentVariable("DISPLAY") ?? "unset");
        return false;
    }

    private static Vector2 RenderSize() => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Saves what has been drawn this frame as a PNG; the file appears whole or not at all.</summary>
    private static bool SaveScreenshot(string path, ILogger log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var temporary = full + ".tmp.png";
            if (!Raylib.ExportImage(image, temporary))
            {
                log.LogError("The screenshot could not be written to {Path}.", full);
                return false;
            }

            File.Move(temporary, full, overwrite: true);
            log.LogInformation("Screenshot saved to {Path} ({Width}x{Height}).", full, image.Width, image.Height);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.LogError("The screenshot could not be written to {Path}: {Reason}", path, e.Message);
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The process's peak resident memory (VmHWM), or -1 where /proc does not tell.</summary>
    private static long PeakMemoryMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    var kb = long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
                    return kb / 1024;
                }
            }
        }
        catch (IOException)
        {
        }

        return -1;
    }
}
