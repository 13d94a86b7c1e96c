/*
 * Checks how SessionFile writes, reads, deletes and sets aside the stored session, using a real
 * file in a temporary folder. Unix permissions are checked only off Windows, where file modes
 * apply.
 */
using Ludo.Platform.Services.Server;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.SignIn;

public sealed class SessionFileTests
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public void A_session_is_kept_for_the_user_only_and_goes_with_sign_out()
    {
        using var folder = new TempFolder();
        var path = folder.File("session.json");
        File.WriteAllText(path, "{}");
        if (!OperatingSystem.IsWindows())
        {
            // The file starts out readable by others, so the test shows that Write tightens an
            // existing file and not just a new one.
            File.SetUnixFileMode(path, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        var file = new SessionFile(path, new RecordingLogger());
        var session = new StoredSession("u" + new string('a', 32), "google", "refresh-token-value");
        file.Write(session);

        Assert.Equal(session, file.Read());
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(path));
        }

        // Writing null deletes the file, and reading a missing file gives null.
        file.Write(null);
        Assert.False(File.Exists(path));
        Assert.Null(file.Read());
    }

    /// <summary>
    /// The cases are text that is not JSON, an object without a refresh token, and JSON of the
    /// wrong shape.
    /// </summary>
    [Theory]
    [InlineData("not json at all refresh-token-value")]
    [InlineData("{\"userId\":\"u1\",\"provider\":\"google\"}")]
    [InlineData("[1,2,3]")]
    public void A_session_file_that_cannot_be_read_is_set_aside_unquoted(string contents)
    {
        using var folder = new TempFolder();
        var path = folder.File("session.json");
        File.WriteAllText(path, contents);
        var logger = new RecordingLogger();

        Assert.Null(new SessionFile(path, logger).Read());

        Assert.False(File.Exists(path));
        Assert.Equal(contents, File.ReadAllText(path + ".unreadable"));
        // One line is logged, and it must not quote the contents, which in the first case include
        // the token text.
        var line = Assert.Single(logger.Lines);
        Assert.DoesNotContain("refresh-token-value", line.Message, StringComparison.Ordinal);
    }
}
