using System.Numerics;
using Ludo.Match;
using Ludo.Platform.Localization;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.UI.Common;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Ludo.Util;

namespace Ludo.UI.Profile;

/// <summary>
/// One choice of the players-select screen: a match of <see cref="maxPlayers"/> seats. A press
/// stores the choice and has the seats customised one by one ("PlayerCustomizePopup"): every
/// seat in pass-and-play, seat 1 followed by computer seats against the computer. Then the
/// variant-select screen opens.
/// </summary>
public sealed class NumberOfPlayersButton : TovoButton
{
    public const string PlayersTerm = "Number_Of_Players";
    public static readonly Vector2 Size = new(280, 330);

    public int maxPlayers = 2;
    public Label? playersText;

    /// <summary>The button for <paramref name="maxPlayers"/> seats under <paramref name="parent"/>.</summary>
    public static NumberOfPlayersButton Build(Node parent, int maxPlayers, Vector2 position)
    {
        var button = UiBuilder.AddButton(parent, $"NumberOfPlayersButton_{maxPlayers}", RectLayout.Fixed(new Vector2(0.5f, 0.5f), Size, position), UiPalette.Panel, null);
        button.Label.Node.Rect = RectLayout.Fixed(new Vector2(0.5f, 1f), new Vector2(Size.X - 30, 70), new Vector2(0, -48));
        button.Label.Color = UiPalette.Ink;
        button.Label.OutlineWidth = 0f;
        button.Label.FontSize = 36f;
        button.Label.Node.AddComponent(new LocalizedText { term = PlayersTerm, Format = text => Localizer.Replace(text, Placeholders.BareNumberSign, maxPlayers) });
        button.Node.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 22f, Color = Color.Transparent, OutlineWidth = 4f, OutlineColor = UiPalette.PanelEdge });
        UiBuilder.AddNode(button.Node, "Pawns", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(Size.X - 40, 170), new Vector2(0, 130))).AddComponent(new PlayerCountView { Count = maxPlayers });
        return button.Node.AddComponent(new NumberOfPlayersButton { maxPlayers = maxPlayers, playersText = button.Label });
    }

    protected override void OnButtonPressed()
    {
        if (Node.Root.GetComponentInChildren<PlayerCustomizePopup>() is not null || SceneSwitcher.IsChangingScene)
        {
            return;
        }

        DataManager.LastChosenNumberOfPlayers = maxPlayers;
        OpenSeat(1);
    }

    private void OpenSeat(int playerNumber)
    {
        var popup = PopupManager.ShowPopup<PlayerCustomizePopup>(PlayerCustomizePopup.TemplateName);
        popup.Init(playerNumber, OnSeatCustomized);
    }

    private void OnSeatCustomized(PlayerData seat)
    {
        DataManager.AddPlayerData(seat);
        var seats = DataManager.playersData.Count;
        switch (DataManager.GameMode)
        {
            case GameMode.kLocal when seats < maxPlayers:
                OpenSeat(seats + 1);
                return;
            case GameMode.kLocal:
                break;
            case GameMode.kComputer:
                // The computer seats' colours are chosen around the player's: the one just picked.
                DataManager.LastChosenColor = seat.PieceColor;
                foreach (var computer in DataManager.GetComputerPlayers(maxPlayers - 1))
                {
                    DataManager.AddPlayerData(computer);
                }

                break;
            default:
                return;
        }

        SceneSwitcher.LoadScene(SceneSwitcher.ModeSelectScene, 0);
    }
}
