namespace Ludo.UI.Settings;

/// <summary>One rule of the rules popup: its title's and its text's terms.</summary>
public sealed record RuleEntry(string titleTerm, string textTerm);
