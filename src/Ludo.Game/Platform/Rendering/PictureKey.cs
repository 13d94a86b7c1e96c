namespace Ludo.Platform.Rendering;

/// <summary>
/// Names a picture that looks the same whenever its key is the same: <see cref="Subject"/> is
/// what is drawn (a figure's look, a board) and the numbers whatever else changes it (a frame of
/// a loop, a size, a mirrored variant). Subjects compare as their type compares them.
/// </summary>
public readonly record struct PictureKey(object Subject, int Frame = 0, int Variant = 0);
