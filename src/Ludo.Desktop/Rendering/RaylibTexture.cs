/*
 * Owns one GPU texture from creation until disposal, after which the renderer's DrawTexture throws
 * rather than draw it.
 */
using Ludo.Platform.Rendering;
using Raylib_cs;

namespace Ludo.Desktop.Rendering;

/// <summary>An image uploaded to the GPU by <see cref="RaylibRenderer.CreateTexture"/>.</summary>
internal sealed class RaylibTexture : ITexture
{
    public RaylibTexture(Texture2D texture)
    {
        Texture = texture;
    }

    public Texture2D Texture { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        // A second call does nothing, so the same texture id is not unloaded twice.
        if (!IsDisposed)
        {
            IsDisposed = true;
            Raylib.UnloadTexture(Texture);
        }
    }
}
