using System.Globalization;
using System.Numerics;
using Ludo.Match;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Rules;
using Ludo.UI.Popups;

namespace Ludo.UI.Game;

/// <summary>
/// The match from the keyboard, for the local human whose turn it is: Space or Enter rolls a live
/// die; the number keys play the seat's highlighted pawns in pawn order (1 the first of them, and
/// so on), each such pawn showing its key; while a pawn's options panel is open, the number keys
/// choose its values instead, in the panel's order. Keys do nothing while a popup is on the
/// screen (Enter is then the popup's), while a text field has the keyboard, or while the match
/// is fast-forwarded.
/// </summary>
public sealed class KeyboardPlay : Component
{
    /// <summary>The keys of the first, second, ... choice.</summary>
    public static readonly IReadOnlyList<Key> NumberKeys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6];

    private readonly GamePlayScene scene;

    public KeyboardPlay(GamePlayScene scene) => this.scene = scene ?? throw new ArgumentNullException(nameof(scene));

    /// <summary>The local human whose turn it is, while keys may play for it.</summary>
    public Player? ActiveSeat
    {
        get
        {
            if (scene.Controller is not { IsAlive: true, IsGameInteractive: true } controller || Host.Pointer.Focused is not null
                || scene.GetComponentInChildren<Popup>() is not null)
            {
                return null;
            }

            return controller.players.FirstOrDefault(p => p.PlayerType == PlayerType.kLocalHuman && p.IsTakingTurn);
        }
    }

    /// <summary>The pawns the number keys play for <paramref name="seat"/>, in key order.</summary>
    public static List<MovingPiece> PlayablePawns(Player seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        return [.. seat.pieces.Where(p => p.IsHighlighted && p.IsInteractable && p.IsVisible).OrderBy(p => p.Index)];
    }

    protected internal override void Update(float deltaTime)
    {
        var input = Host.Input;
        if (!input.IsKeyPressed(Key.Space) && !input.IsKeyPressed(Key.Enter) && !NumberKeys.Any(input.IsKeyPressed))
        {
            return;
        }

        if (ActiveSeat is not { } seat)
        {
            return;
        }

        if (input.IsKeyPressed(Key.Space) || input.IsKeyPressed(Key.Enter))
        {
            DiceView.RollLiveDice(seat);
        }

        for (var i = 0; i < NumberKeys.Count; i++)
        {
            if (input.IsKeyPressed(NumberKeys[i]))
            {
                Choose(seat, i);
                return;
            }
        }
    }

    // Over each pawn the keys play, its key.
    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (ActiveSeat is not { } seat || seat.pieces.Any(p => p.IsOptionsPanelShown))
        {
            return;
        }

        var playable = PlayablePawns(seat);
        var views = new List<PawnView>(playable.Count);
        for (var i = 0; i < playable.Count && i < NumberKeys.Count; i++)
        {
            if (scene.Pawns.FirstOrDefault(v => ReferenceEquals(v.Piece, playable[i])) is { } view)
            {
                views.Add(view);
            }
        }

        var badges = Badges(views);
        for (var i = 0; i < badges.Count; i++)
        {
            var (at, r) = badges[i];
            context.FillCircle(at, r + 2f, SeatPaint.Line);
            context.FillCircle(at, r, Color.White);
            context.DrawText((i + 1).ToString(CultureInfo.InvariantCulture), at, new TextStyle(r * 1.4f, SeatPaint.Line, TextAlign.Center, Font: "Bold"));
        }
    }

    /// <summary>
    /// Where the key badge of each pawn goes, in the pawns' parent: over the figure's head, on the
    /// left for a pawn alone on its square and on the side away from the square's centre for a
    /// pawn sharing one, so the badges of a stack point outwards. Badges keep the size they have
    /// over a lone pawn, and one that would still touch an earlier badge moves down until clear.
    /// </summary>
    public static IReadOnlyList<Badge> Badges(IReadOnlyList<PawnView> views)
    {
        ArgumentNullException.ThrowIfNull(views);
        var badges = new List<Badge>(views.Count);
        foreach (var view in views)
        {
            var height = view.Node.Size.Y;
            var radius = view.BaseHeight * 0.15f;
            var at = view.Node.LocalPosition;
            var away = view.Piece.MySquare is { } square ? at - view.PositionOf(square.Position) : Vector2.Zero;
            var side = away.X > 0.5f ? 1f : -1f;
            var centre = at + new Vector2(side * height * 0.34f, -height * 0.46f);
            for (var tries = 0; tries < views.Count && badges.Any(b => Vector2.Distance(b.Centre, centre) < b.Radius + radius + 1f); tries++)
            {
                centre.Y += (2f * radius) + 2f;
            }

            badges.Add(new Badge(centre, radius));
        }

        return badges;
    }

    private static void Choose(Player seat, int index)
    {
        if (seat.pieces.FirstOrDefault(p => p.IsOptionsPanelShown) is { } open)
        {
            if (index < open.MovementOptions.Count)
            {
                open.SelectMovementOption(open.MovementOptions[index]);
            }

            return;
        }

        var playable = PlayablePawns(seat);
        if (index < playable.Count)
        {
            playable[index].Tap();
        }
    }

    /// <summary>A key badge: a disc at <see cref="Centre"/>.</summary>
    public readonly record struct Badge(Vector2 Centre, float Radius);
}
