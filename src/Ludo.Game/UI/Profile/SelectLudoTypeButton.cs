using System.Numerics;
using Ludo.Match;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Common;
using Ludo.UI.Screens;
using Ludo.Util;

namespace Ludo.UI.Profile;

/// <summary>
/// One variant of the variant-select screen, titled by its term (the variant's name without the
/// "k", then "_Title"). It shows only in the modes listed for it; a press plays that variant.
/// </summary>
public sealed class SelectLudoTypeButton : TovoButton
{
    public const string TermSuffix = "_Title";
    public static readonly Vector2 Size = new(420, 150);

    public LudoType ludoType;

    /// <summary>The modes in which this variant is offered.</summary>
    public List<GameMode> availableModes = [GameMode.kLocal, GameMode.kComputer];

    public Label? mainText;

    private bool hasStarted;

    /// <summary>"Simple_Title" for <see cref="LudoType.kSimple"/>, and so on.</summary>
    public static string TermOf(LudoType ludoType)
    {
        var name = ludoType.ToString();
        return (name.StartsWith('k') ? name[1..] : name) + TermSuffix;
    }

    /// <summary>The button for <paramref name="ludoType"/> under <paramref name="parent"/>, painted <paramref name="color"/>.</summary>
    public static SelectLudoTypeButton Build(Node parent, LudoType ludoType, Vector2 position, Color color)
    {
        var button = UiBuilder.AddButton(parent, $"LudoType_{ludoType}", RectLayout.Fixed(new Vector2(0.5f, 0.5f), Size, position), color, TermOf(ludoType), 44f);
        button.Label.OutlineWidth = 3f;
        UiBuilder.AddNode(button.Node, "Die", RectLayout.Fixed(new Vector2(0f, 0.5f), new Vector2(74), new Vector2(62, 0))).AddComponent(new DieFaceView { Pips = (int)ludoType + 3 });
        button.Label.Node.Rect = RectLayout.Stretch(110, 8, 20, 12);
        return button.Node.AddComponent(new SelectLudoTypeButton { ludoType = ludoType, mainText = button.Label });
    }

    protected internal override void Start()
    {
        base.Start();
        Node.SetActive(availableModes.Contains(DataManager.GameMode));
    }

    protected override void OnButtonPressed()
    {
        if (hasStarted || SceneSwitcher.IsChangingScene)
        {
            return;
        }

        hasStarted = true;
        DataManager.LudoType = ludoType;
        SceneSwitcher.LoadScene(SceneSwitcher.GamePlayScene, 0);
    }
}
