namespace Ludo.UI.Links;

/// <summary>The pictures a round icon button can carry.</summary>
public enum LinkIconKind
{
    kShare,
    kMoreGames,
    kPrivacy,
}
