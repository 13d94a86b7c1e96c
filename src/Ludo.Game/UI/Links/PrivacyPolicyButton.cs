using Ludo.Telemetry;
using Ludo.Util;

namespace Ludo.UI.Links;

/// <summary>Opens the privacy policy in the browser; without an address, a notice says so.</summary>
public sealed class PrivacyPolicyButton : TovoButton
{
    protected override void OnButtonPressed() => LinkOpening.Report(Host, AppLinks.OpenPrivacyPolicy());
}
