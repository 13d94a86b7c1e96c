namespace Ludo.Platform.Rendering;

/// <summary>Draws a picture with <paramref name="renderer"/>, in window pixels, from what <paramref name="state"/> holds.</summary>
public delegate void PictureDrawer<TState>(IRenderer renderer, in TState state);
