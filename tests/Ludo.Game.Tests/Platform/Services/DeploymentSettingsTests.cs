/*
 * Pins how DeploymentSettings combines a JSON file with environment variables and how it reads
 * flags. The environment is passed in as a lookup function, so the tests do not depend on the
 * variables of the machine. The file comes from config/deployment.json under the given folder or
 * from the path held by FileVariable.
 */
using Ludo.Platform.Services;
using Ludo.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.Platform.Services;

public class DeploymentSettingsTests
{
    [Fact]
    public void TheEnvironmentWinsOverTheFileAndRecordsComeAsTheirJsonText()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("config"));
        // The comment and the trailing comma would fail a strict JSON parse, so the loader has to
        // accept both.
        File.WriteAllText(folder.File("config/deployment.json"), """
            {
              // comments are allowed
              "LUDO_STORE_PAGE_URL": "https://file.example/store",
              "LUDO_SUPPORT_EMAIL": "file@example.org",
              "LUDO_ATTRIBUTION_EVENT_TOKENS": { "FirstOpen": "abc123" },
              "LUDO_HOUSE_ADS_FAIL_LOADS": true,
            }
            """);
        // An empty variable counts as unset: the store page falls back to the file while the
        // e-mail is overridden.
        var environment = new Dictionary<string, string> { ["LUDO_SUPPORT_EMAIL"] = "env@example.org", ["LUDO_STORE_PAGE_URL"] = "" };
        var logger = new RecordingLogger();

        var settings = DeploymentSettings.Load(folder.Path, logger, name => environment.GetValueOrDefault(name));

        Assert.Equal("env@example.org", settings.Get(DeploymentSettings.SUPPORT_EMAIL));
        Assert.Equal("https://file.example/store", settings.Get(DeploymentSettings.STORE_PAGE_URL));
        // The object comes back as its raw text with its spacing; serialising it again would
        // change the spaces.
        Assert.Equal("{ \"FirstOpen\": \"abc123\" }", settings.Get(DeploymentSettings.ATTRIBUTION_EVENT_TOKENS));
        Assert.True(settings.GetFlag(DeploymentSettings.HOUSE_ADS_FAIL_LOADS));
        Assert.Null(settings.Get(DeploymentSettings.FEEDBACK_SMTP_PASSWORD));
        Assert.DoesNotContain(logger.Lines, l => l.Message.Contains("file@example.org", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first text does not parse; the second is valid JSON but an array, not an object. Both
    /// leave the settings empty with one warning.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("[\"a\"]")]
    public void AnUnreadableFileIsIgnoredWithAWarning(string text)
    {
        using var folder = new TempFolder();
        var file = folder.File("mine.json");
        File.WriteAllText(file, text);
        var logger = new RecordingLogger();

        var settings = DeploymentSettings.Load(null, logger, name => name == DeploymentSettings.FileVariable ? file : null);

        Assert.Null(settings.Get(DeploymentSettings.SUPPORT_EMAIL));
        Assert.Single(logger.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Case and surrounding spaces do not matter, and an unknown word such as "maybe" reads as
    /// false instead of failing.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("TRUE", true)]
    [InlineData(" yes ", true)]
    [InlineData("on", true)]
    [InlineData("0", false)]
    [InlineData("false", false)]
    [InlineData("maybe", false)]
    public void Flags(string value, bool expected) =>
        Assert.Equal(expected, new DeploymentSettings(new Dictionary<string, string> { ["F"] = value }).GetFlag("F"));
}
