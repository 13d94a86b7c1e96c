namespace Ludo.Tests.Platform.Storage;

/// <summary>A content record as the game writes them: public fields in lower camel case.</summary>
public sealed class SquareRecord
{
    public int squareId;
    public bool isSafe;
    public string name = "";
    public List<int> neighbours = [];
}
