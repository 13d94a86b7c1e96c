using Ludo.Match;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Figures;
using Ludo.Tests.TestSupport;
using Ludo.Tests.UI.Profile;
using Ludo.UI.Screens;
using static Ludo.Tests.UI.MirrorCheck;

namespace Ludo.Tests.UI.Screens;

/// <summary>In Arabic the players-select and variant-select screens read from the right: choices from there, the back button at the top right.</summary>
public sealed class ChoiceScreenMirroringTests : ProfileTest
{
    [Fact]
    public void The_player_counts_run_from_the_right_in_Arabic_and_back_in_English()
    {
        OpenPlayersSelect(GameMode.kLocal);

        RoundTrip(
            Host,
            () => Screen,
            ("BackButton", Side.Right),
            ("Header", Side.Middle),
            ("NumberOfPlayersButton_2", Side.Right),
            ("NumberOfPlayersButton_3", Side.Middle),
            ("NumberOfPlayersButton_4", Side.Left));
    }

    // The pictures on the cards follow: the first seat's red pawn leads from the right in Arabic.
    [Theory]
    [InlineData("en", false)]
    [InlineData("ar", true)]
    public void The_pawns_on_a_card_start_from_the_reading_side(string code, bool fromTheRight)
    {
        Host.Localization.SetLanguage(code);
        OpenPlayersSelect(GameMode.kLocal);
        var renderer = new RecordingRenderer();
        Host.Draw(renderer);

        var card = Find("NumberOfPlayersButton_4").FindDeep("Pawns")!.WorldBounds;
        float MeanX(PieceColor color) => renderer.Calls
            .Where(c => c.Color == ColorSymbols.LookOf(color).Body && c.Center != default && card.Contains(c.Center))
            .Average(c => c.Center.X);
        var xs = new[] { PieceColor.kRed, PieceColor.kBlue, PieceColor.kYellow, PieceColor.kGreen }.Select(MeanX).ToList();
        Assert.Equal(fromTheRight ? xs.OrderByDescending(x => x) : xs.OrderBy(x => x), xs);
    }

    // Simple leads the first row; each button's die goes to its reading side.
    [Fact]
    public void The_variants_run_from_the_right_in_Arabic_and_back_in_English()
    {
        DataManager.GameMode = GameMode.kLocal;
        Host.Screens.Load(SceneSwitcher.ModeSelectScene);
        Host.RunFor(0.5);
        var simple = Find("LudoType_kSimple");
        Assert.True(Find("LudoType_kEastern").ActiveInHierarchy);

        RoundTrip(
            Host,
            () => Screen,
            ("BackButton", Side.Right),
            ("LudoType_kSimple", Side.Right),
            ("LudoType_kTraditional", Side.Left),
            ("LudoType_kCrazy", Side.Right),
            ("LudoType_kEastern", Side.Left));

        Switch(Host, "ar");
        var die = simple.FindDeep("Die")!.WorldBounds;
        var text = simple.FindDeep("Label")!.WorldBounds;
        Assert.True(die.X > text.Center.X, $"the die {die} is not on the right of the name {text}");
    }

    // Arrived at in Arabic (not switched to), the screen is laid out mirrored from its first frame.
    [Fact]
    public void A_screen_opened_in_Arabic_is_mirrored_from_the_start()
    {
        Host.Localization.SetLanguage("ar");
        OpenPlayersSelect(GameMode.kComputer);
        Host.Step();

        var canvas = Host.CanvasRect;
        Assert.Equal(Side.Right, SideOf(Find("BackButton").WorldBounds, canvas));
        Assert.True(Find("NumberOfPlayersButton_2").WorldBounds.X > Find("NumberOfPlayersButton_4").WorldBounds.X);
    }
}
