using System.Net;
using System.Text.Json.Nodes;
using Ludo.Server.Documents;
using Ludo.Server.RemoteConfig;

namespace Ludo.Server.Tests.RemoteConfig;

public sealed class RemoteConfigTests : IAsyncLifetime
{
    private const string GoodValues = """{"turn_time":7,"show_facebook_login":true,"photon_region":"us","bets_data":{"bets":[100,200]}}""";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "ludo-remote-" + Guid.NewGuid().ToString("N"));
    private DocumentTestServer? server;

    private string FilePath => Path.Combine(folder, "values.json");

    public Task InitializeAsync()
    {
        Directory.CreateDirectory(folder);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        if (server is not null)
        {
            await server.DisposeAsync();
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task The_operators_values_are_served_to_anyone_as_one_object()
    {
        File.WriteAllText(FilePath, "// tuned for the spring event\n" + GoodValues.Replace("}}", "},}", StringComparison.Ordinal));
        var http = (await Start()).Client();

        using var response = await http.GetAsync("/remote-config");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(GoodValues), JsonNode.Parse(await response.Content.ReadAsStringAsync())));
    }

    [Fact]
    public async Task Without_a_file_no_values_are_served()
    {
        var started = await Start();

        Assert.Equal("{}", await started.Client().GetStringAsync("/remote-config"));
        Assert.Contains(started.Logs.Lines, l => l.Text.Contains(FilePath, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"turn_time\": 7,")]
    [InlineData("[{\"turn_time\": 7}]")]
    [InlineData("\"turn_time\"")]
    [InlineData("")]
    [InlineData("{\"turn_time\": 7, \"turn_time\": 8}")]
    [InlineData("{\"\": 7}")]
    public async Task A_malformed_file_is_refused_with_a_log_line_and_the_last_good_values_stay(string malformed)
    {
        File.WriteAllText(FilePath, GoodValues);
        var started = await Start();
        var http = started.Client();
        Assert.Equal(7, JsonNode.Parse(await http.GetStringAsync("/remote-config"))!["turn_time"]!.GetValue<int>());

        File.WriteAllText(FilePath, malformed);

        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(GoodValues), JsonNode.Parse(await http.GetStringAsync("/remote-config"))));
        Assert.Single(started.Logs.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("refused", StringComparison.Ordinal) && l.Text.Contains(FilePath, StringComparison.Ordinal));
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("/health")).StatusCode);

        File.WriteAllText(FilePath, """{"turn_time":12}""");

        Assert.Equal("""{"turn_time":12}""", await http.GetStringAsync("/remote-config"));
    }

    [Fact]
    public async Task A_file_of_more_values_than_games_take_is_refused()
    {
        File.WriteAllText(FilePath, GoodValues);
        var started = await Start();
        var http = started.Client();
        await http.GetStringAsync("/remote-config");

        File.WriteAllText(FilePath, $$"""{"turn_time":7,"share_url":"{{new string('x', RemoteConfigFile.MaxServedBytes)}}"}""");

        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(GoodValues), JsonNode.Parse(await http.GetStringAsync("/remote-config"))));
        Assert.Single(started.Logs.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("KiB", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_server_started_with_a_malformed_file_serves_no_values_until_it_is_fixed()
    {
        File.WriteAllText(FilePath, "{ not json");
        var started = await Start();
        var http = started.Client();

        Assert.Equal("{}", await http.GetStringAsync("/remote-config"));
        Assert.Contains(started.Logs.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(FilePath, StringComparison.Ordinal));

        File.WriteAllText(FilePath, GoodValues);

        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(GoodValues), JsonNode.Parse(await http.GetStringAsync("/remote-config"))));
    }

    [Fact]
    public async Task A_password_among_the_values_is_warned_of_and_never_logged()
    {
        const string secret = "hunter2-mail-secret";
        File.WriteAllText(FilePath, $$"""{"sender_email_info":"{\"email\":\"a@b.c\",\"password\":\"{{secret}}\",\"port\":587}","turn_time":5}""");
        var started = await Start();

        Assert.Contains(secret, await started.Client().GetStringAsync("/remote-config"), StringComparison.Ordinal);
        Assert.Contains(started.Logs.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("sender_email_info", StringComparison.Ordinal));
        Assert.DoesNotContain(started.Logs.Lines, l => l.Text.Contains(secret, StringComparison.Ordinal));
    }

    private async Task<DocumentTestServer> Start() => server = await DocumentTestServer.StartAsync(new Dictionary<string, string?>
    {
        [RemoteConfigSetup.FileSetting] = FilePath,
        [DocumentStoreSetup.SqliteSetting] = Path.Combine(folder, "documents.db"),
    });
}
