/*
 * Holds one set of tests that a derived class runs against its own database through its fixture.
 * Most tests send HTTP requests as named callers and check the status and then the stored
 * document, so that a refusal is also shown to have changed nothing. The others use the store
 * service inside the server directly, where the endpoints' access rules do not apply. The server
 * and its database are shared by the class, so tests keep apart by fresh ids, and AllAtOnce makes
 * calls compete in the tests about races.
 */
using System.Net;
using System.Text.Json.Nodes;
using Ludo.Server.Documents;
using static Ludo.Server.Tests.Documents.DocumentRequests;

namespace Ludo.Server.Tests.Documents;

/// <summary>
/// The document store through its endpoints and its in-process service, run once per database
/// (<see cref="SqliteDocumentTests"/>, <see cref="PostgresDocumentTests"/>).
/// </summary>
public abstract class DocumentStoreTests<TFixture>(TFixture fixture) : IClassFixture<TFixture>
    where TFixture : DocumentServerFixture
{
    private static readonly HttpMethod[] EveryMethod = [HttpMethod.Get, HttpMethod.Put, HttpMethod.Post, HttpMethod.Patch, HttpMethod.Delete];

    /// <summary>
    /// Skip.If throws when the database is unavailable, so fixture.Server is not reached. The skip
    /// is recognised only in tests marked SkippableFact or SkippableTheory.
    /// </summary>
    private DocumentTestServer Server
    {
        get
        {
            Skip.If(fixture.Unavailable is not null, fixture.Unavailable);
            return fixture.Server;
        }
    }

    private IDocumentStore Store => Server.Services.GetRequiredService<IDocumentStore>();

    [SkippableFact]
    public async Task A_profile_is_created_read_updated_by_path_and_deleted_by_its_owner()
    {
        var me = NewId();
        var client = Server.Client(me);
        var path = $"/documents/users/{me}";
        // The avatar name carries a quote and SQL text: it must come back unchanged, as plain
        // data.
        const string profile = """{"Id":"ME","InGameProfile":{"AvatarName":"Ann'; DROP TABLE documents; --","Coins":400,"IsMale":false},"LoginProfile":{"Email":"ann@example.org"}}""";

        Assert.Equal(HttpStatusCode.NoContent, await client.Status(HttpMethod.Put, path, profile));
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(profile), await client.Document("users", me)));

        // A dot in a key steps into an object. Coins is replaced, GamesWon is added beside it, and
        // Settings and Sound are created on the way to Volume. The fields not named must survive,
        // as the checks of AvatarName, IsMale and Email show.
        using (var update = await client.Send(HttpMethod.Patch, path, """{"InGameProfile.Coins":1250,"InGameProfile.GamesWon":3,"Settings.Sound.Volume":0.5}"""))
        {
            Assert.Equal(HttpStatusCode.NoContent, update.StatusCode);
        }

        var updated = (await client.Document("users", me))!;
        Assert.Equal(1250, updated["InGameProfile"]!["Coins"]!.GetValue<int>());
        Assert.Equal(3, updated["InGameProfile"]!["GamesWon"]!.GetValue<int>());
        Assert.Equal("Ann'; DROP TABLE documents; --", updated["InGameProfile"]!["AvatarName"]!.GetValue<string>());
        Assert.False(updated["InGameProfile"]!["IsMale"]!.GetValue<bool>());
        Assert.Equal(0.5, updated["Settings"]!["Sound"]!["Volume"]!.GetValue<double>());
        Assert.Equal("ann@example.org", updated["LoginProfile"]!["Email"]!.GetValue<string>());

        // POST only creates, so it conflicts while the document exists and succeeds again after
        // the delete. PATCH only changes what exists: on the deleted profile it answers 404 and
        // must not bring a new document into being.
        Assert.Equal(HttpStatusCode.Conflict, await client.Status(HttpMethod.Post, path, profile));
        Assert.Equal(HttpStatusCode.NoContent, await client.Status(HttpMethod.Delete, path));
        Assert.Null(await client.Document("users", me));
        Assert.Equal(HttpStatusCode.NotFound, await client.Status(HttpMethod.Patch, path, """{"InGameProfile.Coins":1}"""));
        Assert.Null(await client.Document("users", me));
        Assert.Equal(HttpStatusCode.Created, await client.Status(HttpMethod.Post, path, profile));
    }

    [SkippableFact]
    public async Task An_update_through_a_field_that_is_not_an_object_changes_nothing()
    {
        var me = NewId();
        var client = Server.Client(me);
        var path = $"/documents/users/{me}";
        const string profile = """{"InGameProfile":{"Coins":400},"Name":"Ann"}""";
        await client.Status(HttpMethod.Put, path, profile);

        // The first path could be applied by itself, but the second would step into the text
        // "Ann". The update lands whole or not at all, so Coins must still be 400 and not 900.
        using var response = await client.Send(HttpMethod.Patch, path, """{"InGameProfile.Coins":900,"Name.First":"A"}""");

        Assert.Equal(HttpStatusCode.Conflict, response.StatusCode);
        Assert.Contains("Name.First", await response.Detail());
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(profile), await client.Document("users", me)));
    }

    /// <summary>
    /// Each update adds a field of its own. If two of them read the same old document and both
    /// wrote it back whole, one field would be lost and fewer than 16 would remain.
    /// </summary>
    [SkippableFact]
    public async Task Updates_of_one_document_at_the_same_time_all_land()
    {
        var me = NewId();
        var path = $"/documents/users/{me}";
        await Server.Client(me).Status(HttpMethod.Put, path, """{"InGameProfile":{}}""");

        // Separate clients have separate connections, so the requests do not queue behind one
        // another on a shared one.
        var clients = Enumerable.Range(0, 16).Select(_ => Server.Client(me)).ToArray();
        var statuses = await AllAtOnce(16, i => clients[i].Status(HttpMethod.Patch, path, $$"""{"InGameProfile.Field{{i}}":{{i}}}"""));

        Assert.All(statuses, s => Assert.Equal(HttpStatusCode.NoContent, s));
        var fields = (await Server.Client(me).Document("users", me))!["InGameProfile"]!.AsObject();
        // Both sides are sorted the same way, because the order in which the fields landed is
        // open. Sorted as text, Field10 comes before Field2.
        Assert.Equal(Enumerable.Range(0, 16).Select(i => $"Field{i}").Order(), fields.Select(f => f.Key).Order());
    }

    [SkippableFact]
    public async Task A_profile_is_refused_to_everyone_but_its_owner()
    {
        var owner = NewId();
        var path = $"/documents/users/{owner}";
        const string profile = """{"InGameProfile":{"Coins":400}}""";
        await Server.Client(owner).Status(HttpMethod.Put, path, profile);
        var other = Server.Client(NewId());

        foreach (var method in EveryMethod)
        {
            // The body suits the method: a path update for PATCH, none for GET and DELETE, the
            // whole profile for PUT and POST. The requests are well formed, so the 403 comes from
            // who is asking and not from what was sent.
            var body = method == HttpMethod.Patch ? """{"InGameProfile.Coins":99999}""" : method == HttpMethod.Get || method == HttpMethod.Delete ? null : profile;
            Assert.Equal(HttpStatusCode.Forbidden, await other.Status(method, path, body));
        }

        // Searching through profiles is refused even to the owner of a matching one.
        Assert.Equal(HttpStatusCode.Forbidden, await other.Status(HttpMethod.Get, $"/documents/users?field=InGameProfile.Coins&equals=400"));
        Assert.Equal(HttpStatusCode.Forbidden, await Server.Client(owner).Status(HttpMethod.Get, $"/documents/users?field=InGameProfile.Coins&equals=400"));
        // A caller without a name gets 401, and a named one without the right gets 403.
        Assert.Equal(HttpStatusCode.Unauthorized, await Server.Client().Status(HttpMethod.Get, path));
        Assert.Equal(HttpStatusCode.Unauthorized, await Server.Client().Status(HttpMethod.Put, path, profile));
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(profile), await Server.Client(owner).Document("users", owner)));
    }

    /// <summary>
    /// Sends the address through four writes with different outcomes: a stored profile, a stored
    /// update, a stranger's refused write, and an update that fails because Email is a text and not
    /// an object.
    /// </summary>
    [SkippableFact]
    public async Task What_a_player_keeps_in_a_document_never_reaches_the_log()
    {
        var owner = NewId();
        // The address is new for this test, so finding it in the shared log could only come from
        // these requests.
        var email = NewId() + "@example.org";
        var path = $"/documents/users/{owner}";
        await Server.Client(owner).Status(HttpMethod.Put, path, $$$"""{"LoginProfile":{"Email":"{{{email}}}"}}""");
        // The added x still leaves the first address inside the new one, so the single search
        // below covers both.
        await Server.Client(owner).Status(HttpMethod.Patch, path, $$"""{"LoginProfile.Email":"{{email}}x"}""");
        await Server.Client(NewId()).Status(HttpMethod.Put, path, $$$"""{"LoginProfile":{"Email":"{{{email}}}"}}""");
        await Server.Client(owner).Status(HttpMethod.Patch, path, $$"""{"LoginProfile.Email.Name":"{{email}}"}""");

        // The owner's id must be in the log. This shows that the requests were logged at all,
        // without which the check for the address would pass on an empty log.
        Assert.Contains(Server.Logs.Lines, l => l.Text.Contains(owner, StringComparison.Ordinal));
        Assert.DoesNotContain(Server.Logs.Lines, l => l.Text.Contains(email, StringComparison.Ordinal));
    }

    [SkippableFact]
    public async Task A_room_code_is_reserved_only_while_free_and_only_in_the_callers_name()
    {
        var host = NewId();
        var other = NewId();
        // Eight digits with a leading zero, such as 01234567: a code handled as a number on the
        // way would lose the zero and no longer match.
        var code = "0" + Random.Shared.Next(1_000_000, 9_999_999);
        var path = $"/documents/existingMatchesCodes/{code}";
        var hostClient = Server.Client(host);
        var otherClient = Server.Client(other);

        // Any named caller may look up a code, and a free one reads as absent.
        Assert.Null(await otherClient.Document("existingMatchesCodes", code));
        // A reservation must hold the caller's own id as hostId and nothing else. Another player's
        // id, an extra field and a missing hostId are refused in turn, and the code must still be
        // free afterwards.
        Assert.Equal(HttpStatusCode.Forbidden, await hostClient.Status(HttpMethod.Post, path, $$"""{"hostId":"{{other}}"}"""));
        Assert.Equal(HttpStatusCode.Forbidden, await hostClient.Status(HttpMethod.Post, path, $$"""{"hostId":"{{host}}","betAmount":500}"""));
        Assert.Equal(HttpStatusCode.Forbidden, await hostClient.Status(HttpMethod.Post, path, "{}"));
        Assert.Null(await otherClient.Document("existingMatchesCodes", code));

        Assert.Equal(HttpStatusCode.Created, await hostClient.Status(HttpMethod.Post, path, $$"""{"hostId":"{{host}}"}"""));
        using (var taken = await otherClient.Send(HttpMethod.Post, path, $$"""{"hostId":"{{other}}"}"""))
        {
            Assert.Equal(HttpStatusCode.Conflict, taken.StatusCode);
            Assert.False(string.IsNullOrEmpty(await taken.Detail()));
        }

        // A reserved code cannot be overwritten: PUT is refused even to the host who holds it, and
        // the other player's PATCH fails as well.
        Assert.Equal(HttpStatusCode.Forbidden, await otherClient.Status(HttpMethod.Put, path, $$"""{"hostId":"{{other}}"}"""));
        Assert.Equal(HttpStatusCode.Forbidden, await hostClient.Status(HttpMethod.Put, path, $$"""{"hostId":"{{host}}"}"""));
        Assert.Equal(HttpStatusCode.Forbidden, await otherClient.Status(HttpMethod.Patch, path, $$"""{"hostId":"{{other}}"}"""));
        Assert.Equal(host, (await otherClient.Document("existingMatchesCodes", code))!["hostId"]!.GetValue<string>());
    }

    [SkippableFact]
    public async Task Only_its_host_releases_a_code()
    {
        var host = Server.Client(NewId());
        // Client put the caller's name into the authorization header, so the id is read back from
        // there.
        var hostId = host.DefaultRequestHeaders.Authorization!.Parameter!;
        var other = Server.Client(NewId());
        var code = NewId()[..6];
        var path = $"/documents/existingMatchesCodes/{code}";
        await host.Status(HttpMethod.Post, path, $$"""{"hostId":"{{hostId}}"}""");

        Assert.Equal(HttpStatusCode.Forbidden, await other.Status(HttpMethod.Delete, path));
        Assert.NotNull(await other.Document("existingMatchesCodes", code));
        Assert.Equal(HttpStatusCode.NoContent, await host.Status(HttpMethod.Delete, path));
        Assert.Null(await host.Document("existingMatchesCodes", code));
        // Releasing a code that is already gone succeeds too, so a host can safely repeat the
        // request.
        Assert.Equal(HttpStatusCode.NoContent, await host.Status(HttpMethod.Delete, path));
    }

    [SkippableFact]
    public async Task A_host_lists_its_own_codes_and_no_one_elses()
    {
        var first = NewId();
        var second = NewId();
        // The first characters differ in kind, to pin the order of the result. By character code
        // it is 0, 1, 2, B, _, a, which is neither the order of insertion nor that of a
        // dictionary.
        string[] firstCodes = ["1" + NewId()[..9], "2" + NewId()[..9], "0" + NewId()[..9], "a" + NewId()[..9], "B" + NewId()[..9], "_" + NewId()[..9]];
        foreach (var code in firstCodes)
        {
            await Server.Client(first).Status(HttpMethod.Post, $"/documents/existingMatchesCodes/{code}", $$"""{"hostId":"{{first}}"}""");
        }

        await Server.Client(second).Status(HttpMethod.Post, $"/documents/existingMatchesCodes/3{NewId()[..9]}", $$"""{"hostId":"{{second}}"}""");

        // The value of equals is JSON, so a text needs its quotes, written %22 in the address.
        using var response = await Server.Client(first).GetAsync($"/documents/existingMatchesCodes?field=hostId&equals=%22{first}%22");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var found = JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsArray();
        Assert.Equal(firstCodes.Order(StringComparer.Ordinal), found.Select(d => d!["id"]!.GetValue<string>()));
        Assert.All(found, d => Assert.Equal(first, d!["data"]!["hostId"]!.GetValue<string>()));

        // The query is allowed only on hostId with the caller's own id. Another host's id and
        // another field are both refused.
        Assert.Equal(HttpStatusCode.Forbidden, await Server.Client(first).Status(HttpMethod.Get, $"/documents/existingMatchesCodes?field=hostId&equals=%22{second}%22"));
        Assert.Equal(HttpStatusCode.Forbidden, await Server.Client(first).Status(HttpMethod.Get, $"/documents/existingMatchesCodes?field=betAmount&equals=500"));
    }

    /// <summary>
    /// A check followed by a separate insert could let both callers through. The race is run 20
    /// times, with a new code each round, because a single round might happen to run one after the
    /// other.
    /// </summary>
    [SkippableFact]
    public async Task Two_callers_racing_for_one_code_leave_exactly_one_winner()
    {
        var callers = new[] { NewId(), NewId() };
        var clients = callers.Select(c => Server.Client(c)).ToArray();
        for (var round = 0; round < 20; round++)
        {
            var code = "9" + NewId()[..9];
            var statuses = await AllAtOnce(2, i =>
                clients[i].Status(HttpMethod.Post, $"/documents/existingMatchesCodes/{code}", $$"""{"hostId":"{{callers[i]}}"}"""));

            Assert.Equal(1, statuses.Count(s => s == HttpStatusCode.Created));
            Assert.Equal(1, statuses.Count(s => s == HttpStatusCode.Conflict));
            // Statuses come back in the order of the callers, so the index of the 201 names the
            // winner. The stored hostId must be the winner's, which shows that the loser wrote
            // nothing.
            var winner = callers[Array.IndexOf(statuses, HttpStatusCode.Created)];
            Assert.Equal(winner, (await clients[0].Document("existingMatchesCodes", code))!["hostId"]!.GetValue<string>());
        }
    }

    /// <summary>
    /// The same race one layer lower, with 12 calls to the store itself. Each writes its own index,
    /// so the stored number must be that of the one call that returned true.
    /// </summary>
    [SkippableFact]
    public async Task Many_creators_of_one_document_in_process_leave_exactly_one_winner()
    {
        var id = NewId();
        var won = await AllAtOnce(12, i => Store.CreateAsync("scratch", id, new JsonObject { ["by"] = i }));

        Assert.Single(won, w => w);
        Assert.Equal(Array.IndexOf(won, true), (await Store.GetAsync("scratch", id))!["by"]!.GetValue<int>());
    }

    /// <summary>
    /// "Users" differs from the permitted "users" only in case, so names are compared exactly.
    /// </summary>
    [SkippableTheory]
    [InlineData("matches")]
    [InlineData("Users")]
    [InlineData("documents")]
    public async Task A_collection_without_a_rule_is_refused(string collection)
    {
        var me = NewId();
        var client = Server.Client(me);
        foreach (var method in EveryMethod)
        {
            // Both the document id and hostId are the caller's own, so ownership cannot be the
            // reason for the refusal.
            var body = method == HttpMethod.Get || method == HttpMethod.Delete ? null : $$"""{"hostId":"{{me}}"}""";
            Assert.Equal(HttpStatusCode.Forbidden, await client.Status(method, $"/documents/{collection}/{me}", body));
        }

        Assert.Equal(HttpStatusCode.Forbidden, await client.Status(HttpMethod.Get, $"/documents/{collection}?field=hostId&equals=%22{me}%22"));
        // Asks the store directly, since the endpoint would refuse this read as well and prove
        // nothing.
        Assert.Null(await Store.GetAsync(collection, me));
    }

    /// <summary>
    /// ME stands for the caller's own id, so that the refusal is for the form and not for lacking
    /// rights. In the addresses %27 is a single quote, %20 a space, %22 a double quote and %7B%7D
    /// an empty object. The rows cover bodies that are not a JSON object, bad ids and names, bad
    /// field paths (one with nine steps), values that are not a simple JSON value, and limits out
    /// of range.
    /// </summary>
    [SkippableTheory]
    [InlineData("PUT", "/documents/users/ME", "[1,2]", HttpStatusCode.BadRequest)]
    [InlineData("PUT", "/documents/users/ME", "{\"a\":", HttpStatusCode.BadRequest)]
    [InlineData("PUT", "/documents/users/ME", "\"text\"", HttpStatusCode.BadRequest)]
    [InlineData("PUT", "/documents/users/ME", "", HttpStatusCode.BadRequest)]
    [InlineData("PUT", "/documents/users/a%27b", "{}", HttpStatusCode.BadRequest)]
    [InlineData("PUT", "/documents/users/a%20b", "{}", HttpStatusCode.BadRequest)]
    [InlineData("GET", "/documents/us%27ers/ME", null, HttpStatusCode.BadRequest)]
    [InlineData("GET", "/documents/1users/ME", null, HttpStatusCode.BadRequest)]
    [InlineData("PATCH", "/documents/users/ME", "{}", HttpStatusCode.BadRequest)]
    [InlineData("PATCH", "/documents/users/ME", "{\"a..b\":1}", HttpStatusCode.BadRequest)]
    [InlineData("PATCH", "/documents/users/ME", "{\"$.a\":1}", HttpStatusCode.BadRequest)]
    [InlineData("PATCH", "/documents/users/ME", "{\"a') = 1; --\":1}", HttpStatusCode.BadRequest)]
    [InlineData("PATCH", "/documents/users/ME", "{\"a.b.c.d.e.f.g.h.i\":1}", HttpStatusCode.BadRequest)]
    [InlineData("PATCH", "/documents/users/ME", "{\"a[0]\":1}", HttpStatusCode.BadRequest)]
    [InlineData("GET", "/documents/existingMatchesCodes?field=hostId&equals=ME", null, HttpStatusCode.BadRequest)]
    [InlineData("GET", "/documents/existingMatchesCodes?field=hostId&equals=%7B%7D", null, HttpStatusCode.BadRequest)]
    [InlineData("GET", "/documents/existingMatchesCodes?field=host%27Id&equals=%22ME%22", null, HttpStatusCode.BadRequest)]
    [InlineData("GET", "/documents/existingMatchesCodes?field=hostId", null, HttpStatusCode.BadRequest)]
    [InlineData("GET", "/documents/existingMatchesCodes?field=hostId&equals=%22ME%22&limit=0", null, HttpStatusCode.BadRequest)]
    [InlineData("GET", "/documents/existingMatchesCodes?field=hostId&equals=%22ME%22&limit=100000", null, HttpStatusCode.BadRequest)]
    public async Task A_malformed_request_is_refused_with_a_reason(string method, string path, string? body, HttpStatusCode expected)
    {
        var me = NewId();
        using var response = await Server.Client(me).Send(new HttpMethod(method), path.Replace("ME", me, StringComparison.Ordinal), body);

        Assert.Equal(expected, response.StatusCode);
        Assert.False(string.IsNullOrWhiteSpace(await response.Detail()));
        Assert.Null(await Server.Client(me).Document("users", me));
    }

    [SkippableFact]
    public async Task A_document_larger_than_the_limit_is_refused()
    {
        var me = NewId();
        // The name alone fills the limit, and the 11 characters of JSON around it push the body
        // over.
        var big = $$"""{"Name":"{{new string('x', DocumentEndpoints.MaxBodyBytes)}}"}""";

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, await Server.Client(me).Status(HttpMethod.Put, $"/documents/users/{me}", big));
        Assert.Null(await Server.Client(me).Document("users", me));
    }

    [SkippableFact]
    public async Task A_query_tells_texts_numbers_and_booleans_apart()
    {
        // A collection of its own, because the query runs over a whole collection and the exact
        // lists below allow no foreign documents.
        var collection = "q" + NewId()[..10];
        // Pairs that a loose comparison would mix up: the text "5" and the number 5, true and 1.
        // By contrast 5 and 5.0 are the same number and must be found together.
        var values = new Dictionary<string, JsonNode?>
        {
            ["text5"] = "5",
            ["int5"] = 5,
            ["real5"] = 5.0,
            ["true"] = true,
            ["one"] = 1,
            ["null"] = null,
            ["quote"] = "x' OR '1'='1",
        };
        foreach (var (id, value) in values)
        {
            await Store.SetAsync(collection, id, new JsonObject { ["Stats"] = new JsonObject { ["Score"] = value } });
        }

        // A missing field is not the same as one holding null, so the query for null must not
        // return this document.
        await Store.SetAsync(collection, "absent", new JsonObject { ["Stats"] = new JsonObject() });
        // The field itself is compared and not the items of a list, so this one matches none of
        // the queries although it contains 5, "5" and true.
        await Store.SetAsync(collection, "list", new JsonObject { ["Stats"] = new JsonObject { ["Score"] = new JsonArray(5, "5", true) } });

        // The limit of 100 is well above the nine documents, so it cuts nothing off. Ids are
        // compared in the order the store returns them.
        async Task<string[]> Ids(JsonNode? value) =>
            [.. (await Store.QueryAsync(collection, new FieldEquals(FieldPath.Parse("Stats.Score"), value), 100)).Select(d => d.Id)];

        Assert.Equal(["text5"], await Ids("5"));
        Assert.Equal(["int5", "real5"], await Ids(5));
        Assert.Equal(["int5", "real5"], await Ids(5.0));
        Assert.Equal(["true"], await Ids(true));
        Assert.Equal(["one"], await Ids(1));
        Assert.Equal(["null"], await Ids(null));
        Assert.Equal(["quote"], await Ids("x' OR '1'='1"));
        Assert.Empty(await Ids("x"));
        // The limit must count matches, not documents looked at. Taken before the filter, the
        // first two ids in order would be "absent" and "int5", and only one would be left.
        Assert.Equal(2, (await Store.QueryAsync(collection, new FieldEquals(FieldPath.Parse("Stats.Score"), 5), 2)).Count);
    }

    [SkippableFact]
    public async Task A_conditional_delete_leaves_a_document_that_does_not_meet_it()
    {
        var id = NewId();
        await Store.SetAsync("scratch", id, new JsonObject { ["hostId"] = "A" });
        var byB = new FieldEquals(FieldPath.Parse("hostId"), "B");

        Assert.Equal(DeleteOutcome.ConditionNotMet, await Store.DeleteAsync("scratch", id, byB));
        Assert.NotNull(await Store.GetAsync("scratch", id));
        Assert.Equal(DeleteOutcome.Deleted, await Store.DeleteAsync("scratch", id, new FieldEquals(FieldPath.Parse("hostId"), "A")));
        // The document is gone by now, so the answer is Absent and not ConditionNotMet, though the
        // condition names the wrong host.
        Assert.Equal(DeleteOutcome.Absent, await Store.DeleteAsync("scratch", id, byB));
    }

    [SkippableFact]
    public async Task Documents_outlive_the_server_that_wrote_them()
    {
        var me = NewId();
        await Server.Client(me).Status(HttpMethod.Put, $"/documents/users/{me}", """{"InGameProfile":{"Coins":777}}""");

        // A second server opens the same database while the first, shared with the other tests,
        // keeps running. It has none of the first one's memory, so the 777 can only come from
        // storage.
        await using var next = await DocumentTestServer.StartAsync(fixture.StorageSettings);

        Assert.Equal(777, (await next.Client(me).Document("users", me))!["InGameProfile"]!["Coins"]!.GetValue<int>());
    }

    /// <summary>Starts <paramref name="count"/> attempts on pool threads and lets them go together.</summary>
    private static async Task<T[]> AllAtOnce<T>(int count, Func<int, Task<T>> attempt)
    {
        // Without this option SetResult could run the waiting attempts on the calling thread, one
        // after another, and they would not compete.
        var start = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var attempts = Enumerable.Range(0, count).Select(i => Task.Run(async () =>
        {
            await start.Task;
            // ToArray starts the tasks now. Select is lazy, so without it they would be created
            // only in WhenAll, after the signal.
            return await attempt(i);
        })).ToArray();
        start.SetResult();
        // WhenAll returns results in the order of the tasks and not of completion, so result i
        // belongs to attempt i. The tests that look up a winner by index depend on this.
        return await Task.WhenAll(attempts);
    }
}
