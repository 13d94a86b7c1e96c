using Ludo.Platform;

namespace Ludo.UI.Links;

/// <summary>What the player sees when a link could not be opened (no address set, or no browser took it); the log has the reason.</summary>
internal static class LinkOpening
{
    public const string UnavailableTerm = "Link_Unavailable";

    public static void Report(GameHost host, bool opened)
    {
        if (!opened)
        {
            LinkNotice.Show(host, host.Localization.Get(UnavailableTerm));
        }
    }
}
