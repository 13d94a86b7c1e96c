using Ludo.Platform.Input;
using Ludo.Platform.Scene;

namespace Ludo.UI.Gallery;

/// <summary>
/// The gallery's keys: Left/Right step the avatar animation, Up/Down the preview pawn's state,
/// Space switches between all avatars alike and all different, Tab turns the page. Until a key
/// is pressed the preview steps by itself every <see cref="FigureGalleryScreen.PreviewStep"/> seconds.
/// </summary>
public sealed class GalleryControls : Component
{
    private float sinceStep;

    public GalleryControls(FigureGalleryScreen gallery)
    {
        Gallery = gallery;
    }

    public FigureGalleryScreen Gallery { get; }

    protected internal override void Start() => Gallery.Begin();

    protected internal override void Update(float deltaTime)
    {
        var input = Host.Input;
        if (input.IsKeyPressed(Key.Right))
        {
            Gallery.StepAnimation(1);
        }

        if (input.IsKeyPressed(Key.Left))
        {
            Gallery.StepAnimation(-1);
        }

        if (input.IsKeyPressed(Key.Down))
        {
            Gallery.StepPawnState(1);
        }

        if (input.IsKeyPressed(Key.Up))
        {
            Gallery.StepPawnState(-1);
        }

        if (input.IsKeyPressed(Key.Space))
        {
            Gallery.ToggleMixed();
        }

        if (input.IsKeyPressed(Key.Tab))
        {
            Gallery.TogglePage();
        }

        if (!Gallery.AutoStep)
        {
            return;
        }

        sinceStep += Host.Clock.UnscaledDeltaTime;
        if (sinceStep >= FigureGalleryScreen.PreviewStep)
        {
            sinceStep -= FigureGalleryScreen.PreviewStep;
            Gallery.StepAnimation(1, byHand: false);
            Gallery.StepPawnState(1, byHand: false);
        }
    }
}
