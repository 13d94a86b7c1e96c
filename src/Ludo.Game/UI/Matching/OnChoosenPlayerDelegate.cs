namespace Ludo.UI.Matching;

/// <summary>A seat of the matching popup has been taken: who sits there and the language of the name.</summary>
public delegate void OnChoosenPlayerDelegate(int playerNumber, bool isMale, int avatarIndex, string playerName, int language);
