using System.Numerics;
using Ludo.Match;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Rules;
using Ludo.UI.Figures;

namespace Ludo.UI.Game;

/// <summary>
/// A seat's panel in its corner, drawn from its <see cref="InGameProfile"/>: the ring in the
/// seat's colour with the turn timer running round it, the colour symbol, the name, the row of
/// result markers and, once the seat is done, its place ("1st".."4th").
/// </summary>
public sealed class SeatPanelView : Component
{
    public const float AvatarRadius = 52f;
    public const float RingWidth = 9f;

    // Names the pictures of the rings' ground (one a colour and size).
    private static readonly object RingPicture = new();

    public SeatPanelView(Player player) => Player = player ?? throw new ArgumentNullException(nameof(player));

    public Player Player { get; }

    // A finished seat shows its place where the avatar was: the avatar node steps aside.
    protected internal override void Update(float deltaTime)
    {
        if (Node.Find("Avatar") is { } avatar && Player.Profile is { } profile && avatar.ActiveSelf != profile.IsAvatarShown)
        {
            avatar.SetActive(profile.IsAvatarShown);
        }
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (Player.Profile is not { IsShown: true } profile)
        {
            return;
        }

        if (!profile.IsRingShown)
        {
            // The seat left: only the notice slides across its corner.
            DrawLeftMessage(context, profile.leftMessage);
            return;
        }

        var color = Player.MyColor;
        var time = Host.Clock.Time;
        var fill = profile.fill;
        var scale = fill.GetScale(time);
        var outer = (AvatarRadius + RingWidth) * scale;
        if (scale == 1f && context.Alpha >= 1f && context.IsSimilarity)
        {
            // The ring's ground never changes while it keeps its size: one kept picture.
            var bounds = context.ToWorld(RectF.FromCenter(Vector2.Zero, new Vector2(2f * (outer + 4f))));
            var key = new PictureKey(RingPicture, (int)color, (int)MathF.Round(context.Scale * 64f));
            renderer.DrawPicture(key, bounds, (context, color, outer), static (r, in s) => DrawRingGround(s.context.With(r), s.color, s.outer));
        }
        else
        {
            DrawRingGround(context, color, outer);
        }
        var amount = fill.GetFillAmount(time);
        if (amount > 0f)
        {
            context.FillRing(Vector2.Zero, AvatarRadius, outer, -90f, -90f + (360f * amount), SeatPaint.LightOf(color));
        }

        ColorSymbols.Draw(context, color, new Vector2(AvatarRadius * 0.78f, -AvatarRadius * 0.78f), 14f);
        if (profile.IsNameShown || profile.nameText.Length > 0)
        {
            context.DrawText(profile.nameText, new Vector2(0f, outer + 8f), new TextStyle(20f, Color.White, TextAlign.Top, Font: "Bold"));
        }

        DrawMarkers(context, profile, outer + 38f);
        if (profile.IsPositionShown)
        {
            context.FillCircle(Vector2.Zero, AvatarRadius * 0.6f, SeatPaint.Line.Fade(0.8f));
            context.DrawText(profile.positionText, Vector2.Zero, new TextStyle(30f, Color.White, TextAlign.Center, Font: "Bold"));
        }

    }

    private static void DrawRingGround(in DrawContext context, PieceColor color, float outer)
    {
        context.FillCircle(Vector2.Zero, outer + 3f, SeatPaint.Line);
        context.FillRing(Vector2.Zero, AvatarRadius, outer, 0f, 360f, SeatPaint.DarkOf(color));
    }

    /// <summary>The leave notice, drawn even after the panel itself was hidden, where it has slid to.</summary>
    public static void DrawLeftMessage(in DrawContext context, InGamePlayerLeftMessage notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        if (!notice.IsActive)
        {
            return;
        }

        var style = new TextStyle(18f, Color.White, TextAlign.Center, Font: "Bold");
        var size = context.MeasureText(notice.messageText, style);
        var centre = notice.anchoredPosition + new Vector2(0f, -AvatarRadius - RingWidth - 30f);
        var pill = RectF.FromCenter(centre, new Vector2(size.X + 36f, size.Y + 18f));
        context.FillRoundedRect(pill, pill.Height / 2f, Color.FromHex("#B3261E").Fade(0.95f));
        context.DrawText(notice.messageText, centre, style);
    }

    private static void DrawMarkers(in DrawContext context, InGameProfile profile, float y)
    {
        var markers = profile.diceResultsParentTransform;
        const float Size = 22f;
        var x = -((markers.Count - 1) * (Size + 4f)) / 2f;
        foreach (var marker in markers)
        {
            var rect = RectF.FromCenter(new Vector2(x, y + (Size / 2f)), new Vector2(Size));
            var alpha = marker.isDimmed ? 0.5f : 1f;
            context.FillRoundedRect(rect, 4f, Color.White.Fade(alpha));
            context.DrawText(marker.Result.ToString(System.Globalization.CultureInfo.InvariantCulture), rect.Center, new TextStyle(15f, SeatPaint.Line.Fade(alpha), TextAlign.Center, Font: "Bold"));
            x += Size + 4f;
        }
    }
}
