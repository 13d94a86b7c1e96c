namespace Ludo.Desktop.Tests.Window;

/// <summary>Tests that open the game's window run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
