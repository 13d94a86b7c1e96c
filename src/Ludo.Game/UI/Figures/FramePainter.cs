namespace Ludo.UI.Figures;

/// <summary>Paints <paramref name="look"/> on <paramref name="canvas"/> at <paramref name="progress"/> (0..1) through the animation <paramref name="state"/>.</summary>
public delegate void FramePainter<in TLook>(in FigureCanvas canvas, TLook look, string state, float progress);
