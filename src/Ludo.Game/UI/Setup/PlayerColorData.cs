using Ludo.Platform.Rendering;
using Ludo.Rules;

namespace Ludo.UI.Setup;

/// <summary>A pass-and-play seat's colour and the colour its placeholder picture is painted in.</summary>
public sealed record PlayerColorData(PieceColor pieceColor, Color colorSprite);
