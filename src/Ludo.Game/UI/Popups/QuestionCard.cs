using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.UI.Popups;

/// <summary>The parts of a popup card that asks a question with two buttons.</summary>
internal sealed record QuestionCard(Image Dim, Node Panel, Label Title, Label Message, Button Left, Button Right);
