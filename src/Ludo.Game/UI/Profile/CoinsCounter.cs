/*
 * Shows the player's coin balance and follows the DataStore's changes while enabled. Build creates
 * the backdrop, coin and label under the given area. OnEnable subscribes to the store and draws
 * the current balance, later updates arrive through Show, and OnDisable unsubscribes.
 */
using System.Globalization;
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.UI.Common;
using Ludo.UI.GameOver;

namespace Ludo.UI.Profile;

/// <summary>The coin balance as a plain number beside a coin, kept up to date with the store.</summary>
public sealed class CoinsCounter : Component
{
    public const string ObjectName = "CoinsCounter";

    public Label? myText;

    private DataStore? listeningTo;

    /// <summary>Fills <paramref name="area"/> (the main menu's "CoinsArea") with the counter.</summary>
    public static CoinsCounter Build(Node area)
    {
        ArgumentNullException.ThrowIfNull(area);
        var node = UiBuilder.AddStretched(area, ObjectName);
        node.AddComponent(new DropShadow { CornerRadius = 45f, Color = UiPalette.Shadow, Offset = new Vector2(0, 5), Spread = 0f });
        node.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 45f, Color = UiPalette.Dusk.WithAlpha(0.92f) });
        // The area's height sizes the row, or 90 without a rect: at 90 the coin is 68 across,
        // centred 45 from the left edge, and the text is inset by 96.
        var side = area.Rect?.SizeDelta.Y ?? 90f;
        UiBuilder.AddNode(node, "Coin", RectLayout.Fixed(new Vector2(0f, 0.5f), new Vector2(side - 22f), new Vector2(side / 2f, 0))).AddComponent(new CoinView());
        var text = UiBuilder.AddLabel(node, "Coins", RectLayout.Stretch(side + 6f, 12, 24, 12), 36f, new Color(255, 224, 110), bold: true, align: TextAlign.Left);
        text.OutlineWidth = 2f;
        text.OutlineColor = UiPalette.Night;
        return node.AddComponent(new CoinsCounter { myText = text });
    }

    protected internal override void OnEnable()
    {
        listeningTo = Host.Services.Get<DataStore>();
        listeningTo.OnUpdatedCoins += Show;
        // The event only brings later updates, so the present balance is read once here; this also
        // catches changes made while the counter was disabled.
        Show(listeningTo.GetCoins());
    }

    protected internal override void OnDisable()
    {
        if (listeningTo is not null)
        {
            // Unsubscribes from the very store remembered in OnEnable; clearing the field makes a
            // repeated call do nothing.
            listeningTo.OnUpdatedCoins -= Show;
            listeningTo = null;
        }
    }

    private void Show(int coins)
    {
        if (myText is not null)
        {
            // Invariant formatting keeps the digits ungrouped whatever the device's culture: 12500
            // shows as "12500".
            myText.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
