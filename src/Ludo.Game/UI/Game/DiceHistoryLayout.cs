using System.Numerics;
using Ludo.Match;
using Ludo.Platform.Scene;
using Ludo.UI.Common;

namespace Ludo.UI.Game;

/// <summary>Puts the dice history on the game-play screen: its button by the player's die and its card over the board.</summary>
public static class DiceHistoryLayout
{
    public const string CardName = "DiceHistory";

    /// <summary>
    /// Adds the card (hidden) and its button beside the die of the first local human, or of the
    /// first seat when no person plays here; returns the button.
    /// </summary>
    public static DiceHistoryButton AddTo(Node canvas, GameController controller, Func<bool> keyAllowed)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(controller);
        var card = UiBuilder.AddNode(canvas, CardName, RectLayout.Fixed(new Vector2(0.5f), DiceHistoryView.SizeFor(Math.Max(1, controller.players.Count))));
        card.DrawOrder = 65;
        card.HitShape = HitShape.Rect;
        var view = card.AddComponent(new DiceHistoryView());
        card.SetActive(false);

        var seat = controller.players.FirstOrDefault(p => p.PlayerType == PlayerType.kLocalHuman) ?? controller.players.FirstOrDefault();
        var position = new Vector2(60f, 660f);
        if (seat is not null && canvas.Find("Seat_" + seat.MyColor) is { } panel && panel.Find("Dice") is { } dice)
        {
            // Under the die for a seat at the bottom, over it for a seat at the top.
            var top = panel.LocalPosition.Y < 360f;
            position = panel.LocalPosition + dice.LocalPosition + new Vector2(0f, top ? -96f : 96f);
        }

        var node = canvas.AddChild(new Node(DiceHistoryButton.ObjectName)
        {
            LocalPosition = position,
            Size = new Vector2(48f),
            HitShape = HitShape.Rect,
            DrawOrder = 60,
        });
        node.AddComponent(new Platform.Widgets.Button { Color = UiPalette.Dusk, CornerRadius = 14f });
        return node.AddComponent(new DiceHistoryButton { view = view, match = () => controller, KeyAllowed = keyAllowed });
    }

    /// <summary>Adds the card and its button to a popup: the button at <paramref name="buttonRect"/> of <paramref name="buttonParent"/>, the card over the whole popup.</summary>
    public static DiceHistoryButton AddToPopup(Node root, Node buttonParent, RectLayout buttonRect)
    {
        ArgumentNullException.ThrowIfNull(root);
        var card = UiBuilder.AddNode(root, CardName, RectLayout.Fixed(new Vector2(0.5f), DiceHistoryView.SizeFor(4)));
        card.DrawOrder = 100;
        card.HitShape = HitShape.Rect;
        var view = card.AddComponent(new DiceHistoryView());
        card.SetActive(false);
        var button = UiBuilder.AddButton(buttonParent, DiceHistoryButton.ObjectName, buttonRect, UiPalette.Dusk, null);
        button.CornerRadius = 14f;
        return button.Node.AddComponent(new DiceHistoryButton { view = view, match = () => GameController.Instance, KeyAllowed = () => root.ActiveInHierarchy });
    }
}
