using System.Numerics;
using Ludo.Match;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Rules;

namespace Ludo.UI.Game;

/// <summary>
/// The seat's dice beside its panel: a white die with pips, shaking and tumbling while it
/// rolls, pulsing while it waits for a tap. A click rolls a local human's live die.
/// </summary>
public sealed class DiceView : Component, IPointerClickHandler
{
    public const float DieSize = 58f;

    // Pip places on a unit die, per face.
    internal static readonly Vector2[][] Pips =
    [
        [new(0, 0)],
        [new(-1, -1), new(1, 1)],
        [new(-1, -1), new(0, 0), new(1, 1)],
        [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)],
        [new(-1, -1), new(1, -1), new(0, 0), new(-1, 1), new(1, 1)],
        [new(-1, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(1, 1)],
    ];

    public DiceView(Player player) => Player = player ?? throw new ArgumentNullException(nameof(player));

    public Player Player { get; }

    public void OnPointerClick(PointerEventData eventData) => RollLiveDice(Player);

    /// <summary>Taps every die of <paramref name="player"/>'s panel; only a local human's live die rolls.</summary>
    public static void RollLiveDice(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (player.Profile is not { } profile)
        {
            return;
        }

        foreach (var die in profile.dicesInUse)
        {
            die.Tap();
        }
    }

    // Names the pictures of dice at rest.
    private static readonly object DiePicture = new();

    // The size the twelve pictures of a die at rest were last made at.
    private int keptVariant = -1;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (Player.Profile is not { } profile)
        {
            return;
        }

        var dice = profile.dicesInUse;
        var time = Host.Clock.Time;
        // Two dice stand one above the other, apart, so both faces read.
        var step = (DieSize * profile.DiceScale) + 8f;
        var y = -((dice.Count - 1) * step) / 2f;
        // Seats waiting for their turn keep their die, dimmed.
        var alpha = Player.IsTakingTurn ? 1f : 0.4f;
        for (var i = 0; i < dice.Count; i++)
        {
            var die = dice[i];
            if (die.IsVisible)
            {
                var scale = die.GetScale(time);
                var size = DieSize * profile.DiceScale * scale;
                var at = new Vector2(0f, y);
                if (scale == 1f && !die.isRolling && !die.IsNetworkRolling && context.Alpha >= 1f && context.IsSimilarity)
                {
                    // A die at rest keeps its face: one kept picture a face, size and dimming,
                    // all twelve made the first time a die rests at a size, not one by one mid-game.
                    var face = Math.Clamp(die.ShownFace, 1, Dice.FACES);
                    var variant = (int)MathF.Round(size * context.Scale * 4f);
                    var bounds = context.ToWorld(RectF.FromCenter(at, new Vector2(size + 10f)));
                    if (variant != keptVariant && renderer.KeepsPictures)
                    {
                        keptVariant = variant;
                        for (var f = 1; f <= Dice.FACES; f++)
                        {
                            foreach (var dim in (ReadOnlySpan<float>)[1f, 0.4f])
                            {
                                renderer.KeepPicture(RestKey(f, dim, variant), bounds, (context, f, at, size, dim), DrawAtRest);
                            }
                        }
                    }

                    renderer.DrawPicture(RestKey(face, alpha, variant), bounds, (context, face, at, size, alpha), DrawAtRest);
                }
                else
                {
                    DrawDie(context, Math.Clamp(die.ShownFace, 1, Dice.FACES), die.isRolling || die.IsNetworkRolling, at, size, time, alpha);
                }
            }

            y += step;
        }
    }

    private static PictureKey RestKey(int face, float alpha, int variant) => new(DiePicture, face + (alpha >= 1f ? 0 : Dice.FACES), variant);

    private static readonly PictureDrawer<(DrawContext Context, int Face, Vector2 At, float Size, float Alpha)> DrawAtRest =
        static (r, in s) => DrawDie(s.Context.With(r), s.Face, rolling: false, s.At, s.Size, 0d, s.Alpha);

    /// <summary>A die showing <paramref name="face"/>, centred on <paramref name="at"/>: the same die the seats roll.</summary>
    internal static void DrawDie(in DrawContext context, int face, bool rolling, Vector2 at, float size, double time, float alpha)
    {
        if (rolling)
        {
            // A shake of a few pixels so the tumble reads as a throw.
            at += new Vector2(MathF.Sin((float)time * 61f), MathF.Cos((float)time * 47f)) * size * 0.08f;
        }

        var rect = RectF.FromCenter(at, new Vector2(size));
        context.FillRoundedRect(rect.Inflate(3f), size * 0.2f, SeatPaint.Line.Fade(alpha));
        context.FillRoundedRect(rect, size * 0.18f, (rolling ? Color.FromHex("#FFF6D8") : Color.White).Fade(alpha));
        var pip = size * 0.09f;
        foreach (var p in Pips[face - 1])
        {
            context.FillCircle(at + (p * size * 0.26f), pip, (face == 1 ? Color.FromHex("#C62828") : SeatPaint.Line).Fade(alpha));
        }
    }
}
