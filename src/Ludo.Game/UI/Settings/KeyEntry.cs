namespace Ludo.UI.Settings;

/// <summary>One line of the keyboard section: the key's name and what it does, as terms.</summary>
public sealed record KeyEntry(string name, string keyTerm, string actionTerm);
