using Ludo.Platform.Scene;

namespace Ludo.UI.Popups;

/// <summary>Marks the one object of a screen that popups are placed under.</summary>
public sealed class PopupsParent : Component
{
}
