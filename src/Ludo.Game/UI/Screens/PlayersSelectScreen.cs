/*
 * Places the player-count buttons in one centered row on the shared choice screen, then attaches
 * the menu that clears the seat list on start.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.UI.Profile;

namespace Ludo.UI.Screens;

/// <summary>The players-select screen's layout: a button for 2, 3 and 4 players in "NumberOfPlayersButtons".</summary>
public sealed class PlayersSelectScreen : Screen
{
    public PlayersSelectScreen()
        : base(PlayersSelectMenu.ScreenName)
    {
        var choices = ScreenLayout.ChoiceScreen(this, "PlayersSelect_Title", "NumberOfPlayersButtons");
        for (var players = 2; players <= 4; players++)
        {
            // Subtracting 3 centers the row: counts 2, 3 and 4 give -1, 0 and 1 steps, each a
            // button's width plus a gap of 50.
            NumberOfPlayersButton.Build(choices, players, new Vector2((players - 3) * (NumberOfPlayersButton.Size.X + 50f), 0));
        }

        Menu = AddComponent(new PlayersSelectMenu());
    }

    public PlayersSelectMenu Menu { get; }
}
