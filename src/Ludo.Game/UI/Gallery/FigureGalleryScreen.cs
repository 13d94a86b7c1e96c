using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Rules;
using Ludo.UI.Figures;
using Ludo.UI.Avatars;

namespace Ludo.UI.Gallery;

/// <summary>
/// A look at every figure: the nine pawn states in each colour at board size, the 36 avatars
/// (each playing a different animation, or all the same one), a large preview of one avatar
/// and one pawn that step through their animations, and a second page with the picture sets
/// and pawns and symbols at board sizes. Keys and clicks are read by <see cref="GalleryControls"/>.
/// </summary>
public sealed class FigureGalleryScreen : Screen
{
    public const string ScreenName = "FigureGallery";

    /// <summary>Seconds each animation shows in the preview while it steps by itself.</summary>
    public const float PreviewStep = 3f;

    private readonly List<GalleryAvatarCell> cells = [];
    private readonly AnimatedAvatarGroup preview;
    private readonly GalleryPawnDriver previewPawn;
    private readonly Node figuresPage;
    private readonly Node picturesPage;
    private IReadOnlyList<string> animations = [AvatarAnimations.Idle];
    private int animationIndex;
    private int pawnStateIndex;

    public FigureGalleryScreen()
        : base(ScreenName)
    {
        // Pages lay their contents out from their top left corner, in canvas units.
        var canvas = AddChild(new Node("Canvas") { Rect = TopLeftStretch() });
        canvas.AddComponent(new GalleryBackdrop());
        figuresPage = canvas.AddChild(new Node("FiguresPage") { Rect = TopLeftStretch() });
        figuresPage.AddComponent(new FiguresPageView(this));
        picturesPage = canvas.AddChild(new Node("PicturesPage") { Rect = TopLeftStretch() });
        picturesPage.SetActive(false);
        Pictures = picturesPage.AddComponent(new PicturesPageView());

        for (var state = 0; state < PawnAnimations.StateNames.Count; state++)
        {
            for (var color = 0; color < ColorSymbols.SeatColors.Count; color++)
            {
                var name = PawnAnimations.StateNames[state];
                var seat = ColorSymbols.SeatColors[color];
                var pawn = AddPawn(figuresPage, $"Pawn_{name}_{seat}", GalleryLayout.PawnSpot(state, color), GalleryLayout.PawnHeight);
                pawn.Node.AddComponent(new GalleryPawnDriver(name, seat));
                Pawns.Add(pawn);
            }
        }

        for (var slot = 0; slot < AvatarSkins.PerSex * 2; slot++)
        {
            var isMale = slot < AvatarSkins.PerSex;
            var index = slot % AvatarSkins.PerSex;
            var tile = GalleryLayout.AvatarTile(slot);
            var node = figuresPage.AddChild(new Node($"Avatar_{AvatarSkins.SkinName(isMale, index)}")
            {
                Rect = RectLayout.Fixed(Vector2.Zero, tile.Size, tile.Position, Vector2.Zero),
                HitShape = HitShape.Rect,
            });
            var avatarNode = node.AddChild(new Node("Group") { Rect = RectLayout.Stretch(9f, 2f, 9f, 27f) });
            var group = avatarNode.AddComponent(new AnimatedAvatarGroup());
            cells.Add(node.AddComponent(new GalleryAvatarCell(this, isMale, index, group)));
        }

        var previewNode = figuresPage.AddChild(new Node("PreviewAvatar")
        {
            Rect = RectLayout.Fixed(Vector2.Zero, new Vector2(GalleryLayout.PreviewAvatarSize), GalleryLayout.PreviewAvatar),
        });
        preview = previewNode.AddComponent(new AnimatedAvatarGroup());
        var big = AddPawn(figuresPage, "PreviewPawn", GalleryLayout.PreviewPawn, GalleryLayout.PreviewPawnHeight);
        previewPawn = big.Node.AddComponent(new GalleryPawnDriver(PawnAnimations.StateNames[0], PieceColor.kBlue) { Travel = 0f });
        Pawns.Add(big);

        for (var size = 0; size < PicturesPageView.PawnHeights.Length; size++)
        {
            for (var color = 0; color < 4; color++)
            {
                var square = PicturesPageView.StripSquare(size, color);
                var pawn = AddPawn(picturesPage, $"Strip_{size}_{color}", square.Center, PicturesPageView.PawnHeights[size]);
                pawn.Node.AddComponent(new GalleryPawnDriver(PawnAnimations.StateNames[((size * 4) + color) % PawnAnimations.StateNames.Count], ColorSymbols.SeatColors[color]) { Travel = 0f });
            }
        }

        AddComponent(new GalleryControls(this));
    }

    /// <summary>Every pawn of the first page: state by state, colour by colour, then the preview.</summary>
    public List<AnimatedPawn> Pawns { get; } = [];

    public IReadOnlyList<GalleryAvatarCell> Cells => cells;

    public PicturesPageView Pictures { get; }

    public AnimatedAvatarGroup Preview => preview;

    /// <summary>Every avatar plays a different animation (else all play <see cref="PreviewAnimation"/>).</summary>
    public bool MixedAnimations { get; private set; } = true;

    /// <summary>The preview and the previews' animations step by themselves until a key is pressed.</summary>
    public bool AutoStep { get; private set; } = true;

    public bool SelectedIsMale { get; private set; } = true;

    public int SelectedIndex { get; private set; }

    public string SelectedSkinName => AvatarSkins.SkinName(SelectedIsMale, SelectedIndex);

    public string PreviewAnimation => animations[animationIndex];

    public string PreviewPawnState => PawnAnimations.StateNames[pawnStateIndex];

    public bool ShowingPictures => picturesPage.ActiveSelf;

    public static void Register(ScreenManager screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        screens.Register(ScreenName, () => new FigureGalleryScreen());
    }

    /// <summary>Reads the content and starts every figure; called once the screen is attached to its host.</summary>
    internal void Begin()
    {
        animations = AvatarAnimations.Load(Host!.Resources).Names;
        Pictures.Humans = AvatarPictureSets.LoadAll(Host.Resources, AvatarPictureSets.HumanFolder);
        Pictures.Robots = AvatarPictureSets.LoadAll(Host.Resources, AvatarPictureSets.RobotFolder);
        foreach (var cell in cells)
        {
            cell.Group.SetAvatar(cell.IsMale, cell.Index);
        }

        Select(true, 0);
        ApplyAnimations();
    }

    public void Select(bool isMale, int index)
    {
        SelectedIsMale = isMale;
        SelectedIndex = index;
        preview.SetAvatar(isMale, index);
        preview.GetActiveAvatar()?.PlayLoopAnimation(PreviewAnimation);
    }

    /// <summary>Steps the previewed avatar animation by <paramref name="step"/>; in "all alike" mode every avatar follows.</summary>
    public void StepAnimation(int step, bool byHand = true)
    {
        AutoStep &= !byHand;
        animationIndex = (((animationIndex + step) % animations.Count) + animations.Count) % animations.Count;
        preview.PlayLoopAnimation(PreviewAnimation);
        if (!MixedAnimations)
        {
            ApplyAnimations();
        }
    }

    public void StepPawnState(int step, bool byHand = true)
    {
        AutoStep &= !byHand;
        var count = PawnAnimations.StateNames.Count;
        pawnStateIndex = (((pawnStateIndex + step) % count) + count) % count;
        previewPawn.Show(PreviewPawnState);
    }

    public void ToggleMixed()
    {
        MixedAnimations = !MixedAnimations;
        ApplyAnimations();
    }

    public void TogglePage()
    {
        var pictures = !ShowingPictures;
        picturesPage.SetActive(pictures);
        figuresPage.SetActive(!pictures);
    }

    private void ApplyAnimations()
    {
        for (var i = 0; i < cells.Count; i++)
        {
            var name = MixedAnimations ? animations[i % animations.Count] : PreviewAnimation;
            cells[i].Group.PlayLoopAnimation(name);
        }
    }

    private static RectLayout TopLeftStretch() => new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = Vector2.Zero, SizeDelta = Vector2.Zero };

    private static AnimatedPawn AddPawn(Node parent, string name, Vector2 at, float height)
    {
        var node = parent.AddChild(new Node(name) { LocalPosition = at });
        return node.AddComponent(new AnimatedPawn { Height = height });
    }
}
