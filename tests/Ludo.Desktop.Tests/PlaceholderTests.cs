/*
 * Checks that the program's entry point returns 0 without arguments.
 */
namespace Ludo.Desktop.Tests;

public class ProgramTests
{
    [Fact]
    public void MainReturns() => Assert.Equal(0, Program.Main([]));
}
