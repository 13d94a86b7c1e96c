namespace Ludo.Platform.Rendering.Text;

/// <summary>The presentation forms of one Arabic letter; 0 where the letter has no such form.</summary>
internal readonly record struct ArabicForms(int Isolated, int Final, int Initial, int Medial)
{
    public ArabicJoining Joining => Initial != 0 ? ArabicJoining.Dual : ArabicJoining.Right;

    public static ArabicForms RightJoining(int isolated) => new(isolated, isolated + 1, 0, 0);

    public static ArabicForms DualJoining(int isolated) => new(isolated, isolated + 1, isolated + 2, isolated + 3);
}
