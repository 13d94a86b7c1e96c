/*
 * Exercises the document client over HTTP against a server started for each test. A call leaves at
 * once, but its callback runs only when the headless game steps a frame, so a test waits for the
 * calls to go idle and then steps, either through PumpAsync or by hand. The first test takes
 * documents through their whole life, and the others cover a refused token and an unreachable
 * server.
 */
using System.Net;
using System.Text.Json.Nodes;
using Ludo.Platform;
using Ludo.Platform.Services.Documents;
using Ludo.Tests.TestSupport;

namespace Ludo.Online.Tests.CodesAndLinks;

/// <summary>The game's document client against the real server: each call answered on the main thread, at the start of a frame.</summary>
public sealed class DocumentStoreClientTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test runs. Each test gets its own
    /// class instance, and so a server without another test's documents.
    /// </summary>
    private GameServer server = null!;

    public async Task InitializeAsync() => server = await GameServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task Set_update_read_create_query_and_delete_answer_on_the_main_thread()
    {
        using var device = new CodeTestDevice(server);
        var id = device.Tokens.DeviceId;
        var answers = new List<(string Call, DocumentAnswer Answer, bool InFrame)>();
        // StepThread is noted just before each frame is stepped, because the test may resume on a
        // different pool thread after an await. A callback run outside the frame on another thread
        // is recorded with InFrame false.
        void Record(string call, DocumentAnswer answer) => answers.Add((call, answer, Environment.CurrentManagedThreadId == device.StepThread));

        device.Documents.Set("users", id, new JsonObject { ["InGameProfile"] = new JsonObject { ["Coins"] = 400 } }, a => Record("set", a));
        await device.PumpAsync();
        // Dotted keys are paths into the document: the first replaces the nested 400 with 650, the
        // second creates a "stats" object holding "won". The pump before this line matters, since
        // the update needs the document that the set stored.
        device.Documents.Update("users", id, new Dictionary<string, JsonNode?> { ["InGameProfile.Coins"] = 650, ["stats.won"] = 3 }, a => Record("update", a));
        await device.PumpAsync();
        // These two calls touch different documents, so they can share one pump whichever is
        // answered first.
        device.Documents.Get("users", id, a => Record("get", a));
        device.Documents.Create("existingMatchesCodes", "31337", new JsonObject { ["hostId"] = id }, a => Record("create", a));
        await device.PumpAsync();
        device.Documents.Create("existingMatchesCodes", "31337", new JsonObject { ["hostId"] = id }, a => Record("create again", a));
        device.Documents.Query("existingMatchesCodes", "hostId", JsonValue.Create(id), a => Record("query", a));
        await device.PumpAsync();
        device.Documents.Delete("existingMatchesCodes", "31337", a => Record("delete", a));
        await device.PumpAsync();
        device.Documents.Get("existingMatchesCodes", "31337", a => Record("get deleted", a));
        // The id is not this device's own, so the server is expected to refuse the write.
        device.Documents.Update("users", "0123456789abcdef0123456789abcdef", new Dictionary<string, JsonNode?> { ["x"] = 1 }, a => Record("update another's", a));
        await device.PumpAsync();

        Assert.All(answers, a => Assert.True(a.InFrame, a.Call));
        // ToDictionary throws on a repeated key, so a callback that ran twice fails here, and one
        // that never ran fails at its look-up below.
        var byCall = answers.ToDictionary(a => a.Call, a => a.Answer);
        Assert.Equal(DocumentOutcome.kDone, byCall["set"].Outcome);
        Assert.Equal(DocumentOutcome.kDone, byCall["update"].Outcome);
        Assert.Equal(650, byCall["get"].Data!["InGameProfile"]!["Coins"]!.GetValue<int>());
        Assert.Equal(3, byCall["get"].Data!["stats"]!["won"]!.GetValue<int>());
        Assert.Equal(DocumentOutcome.kDone, byCall["create"].Outcome);
        Assert.Equal(DocumentOutcome.kExists, byCall["create again"].Outcome);
        Assert.Equal("31337", Assert.Single(byCall["query"].Found).Id);
        Assert.Equal(DocumentOutcome.kDone, byCall["delete"].Outcome);
        Assert.Equal(DocumentOutcome.kNotFound, byCall["get deleted"].Outcome);
        var refused = byCall["update another's"];
        Assert.True(refused.Failed);
        Assert.Equal(HttpStatusCode.Forbidden, refused.Error!.Status);
        Assert.False(string.IsNullOrWhiteSpace(refused.Error.Message));
    }

    [Fact]
    public async Task A_token_the_server_turns_away_is_asked_for_again_once()
    {
        var tokens = new ExpiringTokens(server.NewDevice());
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        using var calls = new ServerCalls(server.Address, tokens, host.MainThread, new RecordingLogger());
        var documents = new DocumentStoreClient(calls);
        DocumentAnswer? answer = null;

        documents.Get("existingMatchesCodes", "12345", a => answer = a);
        await calls.WhenIdleAsync().WaitAsync(GameServer.Patience);
        // The server has answered by now, yet the callback must wait for the frame stepped next.
        Assert.Null(answer);
        host.Step();

        Assert.Equal(DocumentOutcome.kNotFound, answer!.Outcome);
        // The exact list shows one ordinary request and one refresh, with no further retry. The
        // kNotFound outcome above shows that the second token was accepted.
        Assert.Equal([false, true], tokens.Asked);
    }

    [Fact]
    public async Task A_server_that_cannot_be_reached_answers_with_a_failure_that_names_no_address()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        var logs = new RecordingLogger();
        // Only the document call goes to the unreachable port. The token still comes from the
        // running server, so the failure under test is the call's own.
        using var calls = new ServerCalls(new Uri("http://127.0.0.1:1"), server.NewDevice(), host.MainThread, logs);
        DocumentAnswer? answer = null;

        new DocumentStoreClient(calls).Get("users", "x", a => answer = a);
        await calls.WhenIdleAsync().WaitAsync(GameServer.Patience);
        host.Step();

        Assert.True(answer!.Failed);
        Assert.Equal("The game's server cannot be reached. Try again later.", answer.Error!.Message);
        Assert.DoesNotContain(logs.Lines, l => l.Message.Contains("127.0.0.1", StringComparison.Ordinal));
    }

    /// <summary>Hands out a token the server does not take until asked for a fresh one.</summary>
    private sealed class ExpiringTokens(DeviceTokens real) : IAccessTokenProvider
    {
        /// <summary>
        /// The refresh flag of each token request, in the order they came.
        /// </summary>
        public List<bool> Asked { get; } = [];

        public Task<string> GetAccessTokenAsync(bool refresh, CancellationToken cancellationToken)
        {
            // Token requests may come from different threads, and List is not safe for concurrent
            // adds.
            lock (Asked)
            {
                Asked.Add(refresh);
            }

            return refresh ? real.GetAccessTokenAsync(true, cancellationToken) : Task.FromResult("expired.token.value");
        }
    }
}
