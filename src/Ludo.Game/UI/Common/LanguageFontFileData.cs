namespace Ludo.UI.Common;

/// <summary>The font family a label takes in one language.</summary>
/// <param name="language">The data store's language number (Arabic 1, Chinese 6, Japanese 22, ...).</param>
/// <param name="fontFile">A font family the renderer knows (see <see cref="Platform.Rendering.FontFamilies"/>).</param>
public sealed record LanguageFontFileData(int language, string fontFile);
