namespace Ludo.Profile;

/// <summary>A simulated online stranger: the name, the language number it is written in, and the sex.</summary>
public readonly record struct OnlineOpponentData(string PlayerName, int Language, bool IsMale);
