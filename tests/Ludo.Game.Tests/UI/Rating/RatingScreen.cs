using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Input;
using Ludo.Platform.Scene;
using Ludo.Platform.Services;
using Ludo.Telemetry;
using Ludo.Tests.Telemetry;
using Ludo.UI.Common;
using Ludo.UI.Popups;
using Ludo.UI.Rating;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Rating;

/// <summary>
/// A telemetry host showing a screen with a popups layer and the main menu's links row, with the
/// game's popup templates and its real rating presenter and consent pages plugged in.
/// </summary>
public sealed class RatingScreen : IDisposable
{
    public const string StorePage = "https://store.example/ludo";
    public const string Support = "support@example.org";

    public RatingScreen(IReadOnlyDictionary<string, string>? remote = null, IReadOnlyDictionary<string, string>? deployment = null)
    {
        T = new TelemetryHost(remote: remote, deployment: deployment ?? new Dictionary<string, string>
        {
            [DeploymentSettings.STORE_PAGE_URL] = StorePage,
            [DeploymentSettings.SUPPORT_EMAIL] = Support,
        }, input: Input);
        GameApp.Register(Host);
        TelemetryStartup.PlugInto(Host);
        Host.Screens.Register("Test", () =>
        {
            var screen = new Screen("Test");
            Ludo.UI.Links.LinkButtons.Build(UiBuilder.AddNode(screen, "LinksArea", RectLayout.Fixed(new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(240, 80), new System.Numerics.Vector2(150, -190))));
            ScreenLayout.PopupsLayer(screen);
            return screen;
        });
        Host.Screens.Load("Test");
        RatePopupController.Initialize(RemoteConfigManager.RatePopupDataJson);
        Host.Step();
    }

    public TelemetryHost T { get; }

    public ScriptedInput Input { get; } = new();

    public HeadlessHost Host => T.Host;

    public Screen Screen => Host.Screens.Current!;

    public List<Popup> Popups => Screen.GetComponentsInChildren<Popup>().Where(p => p.Node.IsAlive).ToList();

    public T? Open<T>()
        where T : Popup => Popups.OfType<T>().LastOrDefault(p => !p.IsClosing);

    /// <summary>Clicks the node through the pointer, as a player would (a disabled button ignores it).</summary>
    public void Click(Node node)
    {
        Input.ClickNode(node);
        Host.RunUntil(() => Input.IsIdle, 10);
        Host.Step();
    }

    public void Click(Popup popup, string name) => Click(popup.Node.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"No \"{name}\" on {popup.PopupName}."));

    public void Dispose() => T.Dispose();
}
