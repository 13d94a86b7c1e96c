/*
 * Checks how the frame meter's report writer answers for paths it can and cannot write, inside a
 * temporary folder that is removed even when an assertion fails.
 */
using Ludo.Desktop.Diagnostics;

namespace Ludo.Desktop.Tests.Diagnostics;

public sealed class FrameMeterTests
{
    [Fact]
    public void A_report_that_cannot_be_written_is_an_error_line_and_a_false_answer_not_a_crash()
    {
        var folder = Directory.CreateTempSubdirectory("ludo-meter-").FullName;
        try
        {
            var meter = new FrameMeter();
            var log = new ListLogger();

            // The path is an existing folder, so no file can be written under that name.
            Assert.False(meter.Write(folder, log));
            Assert.False(meter.Write(Path.Combine(folder, "missing", "m.json"), log));
            // Write must leave a missing parent folder missing, not create it.
            Assert.False(Directory.Exists(Path.Combine(folder, "missing")));
            Assert.All(log.Lines, l => Assert.StartsWith("Error: The measurement report could not be written to", l, StringComparison.Ordinal));

            Assert.True(meter.Write(Path.Combine(folder, "m.json"), log));
            Assert.True(File.Exists(Path.Combine(folder, "m.json")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
