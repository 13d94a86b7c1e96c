using Ludo.Platform.Scene;

namespace Ludo.UI.Screens;

/// <summary>The players-select screen's layout; the number-of-players buttons go in "NumberOfPlayersButtons".</summary>
public sealed class PlayersSelectScreen : Screen
{
    public PlayersSelectScreen()
        : base(PlayersSelectMenu.ScreenName)
    {
        ScreenLayout.ChoiceScreen(this, "PlayersSelect_Title", "NumberOfPlayersButtons");
        Menu = AddComponent(new PlayersSelectMenu());
    }

    public PlayersSelectMenu Menu { get; }
}
