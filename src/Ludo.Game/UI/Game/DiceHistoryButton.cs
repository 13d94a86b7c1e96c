using System.Numerics;
using Ludo.Match;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Util;

namespace Ludo.UI.Game;

/// <summary>
/// The small button with two dice that opens and closes the dice history; the D key does the
/// same while <see cref="KeyAllowed"/> says so (never while a text field has the keyboard).
/// </summary>
public sealed class DiceHistoryButton : TovoButton
{
    public const string ObjectName = "DiceHistoryButton";

    /// <summary>The card it opens.</summary>
    public DiceHistoryView? view;

    /// <summary>The match whose rolls to show, asked each time the card opens.</summary>
    public Func<GameController?> match = () => null;

    /// <summary>Whether the D key may toggle the card now.</summary>
    public Func<bool> KeyAllowed { get; set; } = () => true;

    /// <summary>The card is showing.</summary>
    public bool IsOpen => view?.Node.ActiveSelf == true;

    /// <summary>Opens the card on the match's rolls, or closes it.</summary>
    public void Toggle()
    {
        if (view is null)
        {
            return;
        }

        if (IsOpen)
        {
            view.Node.SetActive(false);
            return;
        }

        if (match() is not { Context: { } context } controller)
        {
            return;
        }

        view.Show(controller.DiceHistory, controller.players, context.FairDice);
        view.Node.SetActive(true);
    }

    protected internal override void Update(float deltaTime)
    {
        if (Host.Input.IsKeyPressed(Key.D) && Host.Pointer.Focused is null && KeyAllowed())
        {
            Toggle();
        }
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var centre = context.LocalRect.Center;
        var size = MathF.Min(context.LocalRect.Width, context.LocalRect.Height) * 0.36f;
        DiceView.DrawDie(context, 3, rolling: false, centre + new Vector2(-size * 0.32f, -size * 0.28f), size, 0d, 0.75f);
        DiceView.DrawDie(context, 5, rolling: false, centre + new Vector2(size * 0.32f, size * 0.3f), size, 0d, 1f);
    }

    protected override void OnButtonPressed() => Toggle();
}
