using Ludo.Platform.Rendering;

namespace Ludo.UI.Common;

/// <summary>The alignment a label takes in the language with <paramref name="languageCode"/>.</summary>
public sealed record LanguageAlignmentData(string languageCode, TextAlign alignment);
