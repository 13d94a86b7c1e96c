namespace Ludo.Platform.Localization;

/// <summary>The shape of a terms file, Content/Localization/&lt;code&gt;.json.</summary>
internal sealed class LanguageFile
{
    public string language = "";

    public string code = "";

    public Dictionary<string, string> terms = [];
}
