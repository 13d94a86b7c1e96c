namespace Ludo.Platform.Rendering;

/// <summary>An image made at run time and held by a renderer.</summary>
public interface ITexture : IDisposable
{
    int Width { get; }

    int Height { get; }
}
