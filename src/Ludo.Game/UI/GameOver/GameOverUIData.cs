namespace Ludo.UI.GameOver;

/// <summary>Where the card and the button panel of the game-over popup sit for a number of rows (top offsets on the 1280x720 canvas).</summary>
public sealed record GameOverUIData(int totalPlayers, float backgroundYPos, float bottomPanelYPos);
