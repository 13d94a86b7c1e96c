using Ludo.Platform.Scene;

namespace Ludo.UI.Popups;

/// <summary>
/// A popup as packaged content: its name and how to build one. <see cref="Build"/> fills an
/// empty, inactive root node with the popup's parts; the root must end up carrying a
/// <see cref="Popup"/>.
/// </summary>
public sealed record PopupTemplate(string Name, Action<Node> Build);
