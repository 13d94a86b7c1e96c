/*
 * Maps HTTP requests on documents to IDocumentStore calls, each run inside Guarded, which takes
 * the caller's id from the token and turns expected exceptions into status codes. The handlers
 * keep one order: check the names, parse whatever input there is, ask the collection's rule
 * through Refusal, then call the store, so a request the rule refuses never reaches it. Set and
 * Create share that sequence through Write. IDocumentStore must be registered before MapDocuments
 * runs, and the class itself holds only constants and parse options.
 */
using System.Data.Common;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ludo.Protocol;

namespace Ludo.Server.Documents;

/// <summary>
/// The document store over HTTP, for authenticated callers, under the collection rules:
/// GET/PUT/POST/PATCH/DELETE /documents/{collection}/{id} (read, set, create if absent, update
/// fields by path, delete) and GET /documents/{collection}?field=PATH&amp;equals=JSON&amp;limit=N.
/// Refusals answer a problem whose "detail" is the text to show.
/// </summary>
public static class DocumentEndpoints
{
    /// <summary>
    /// The 413 answer derives its figure from this by whole division: 65536 / 1024 gives 64 KiB, so
    /// a limit that is not a multiple of 1024 would be shown rounded down.
    /// </summary>
    public const int MaxBodyBytes = 64 * 1024;
    public const int DefaultQueryLimit = 100;

    /// <summary>
    /// Field names are case-sensitive: "Name" and "name" in one body are two fields.
    /// </summary>
    private static readonly JsonNodeOptions NodeOptions = new() { PropertyNameCaseInsensitive = false };
    /// <summary>
    /// Nesting beyond 32 levels raises JsonException, which both ReadObjectAsync and ParseValue
    /// turn into a 400.
    /// </summary>
    private static readonly JsonDocumentOptions BodyOptions = new() { MaxDepth = 32 };

    public static IEndpointRouteBuilder MapDocuments(this IEndpointRouteBuilder endpoints)
    {
        // Made now, so a store setting that cannot be used stops the server at start, not at the first request.
        _ = endpoints.ServiceProvider.GetRequiredService<IDocumentStore>();
        // Authorization sits on the group, so a route added to it inherits the demand; one mapped
        // on the endpoints directly would not.
        var group = endpoints.MapGroup(RoomHubPaths.Documents).RequireAuthorization();
        group.MapGet("/{collection}/{id}", Get);
        group.MapPut("/{collection}/{id}", Set);
        group.MapPost("/{collection}/{id}", Create);
        group.MapPatch("/{collection}/{id}", Update);
        group.MapDelete("/{collection}/{id}", Delete);
        group.MapGet("/{collection}", Query);
        return endpoints;
    }

    private static Task<IResult> Get(string collection, string id, HttpContext context, IDocumentStore store, DocumentAccessRules rules) =>
        Guarded(context, "read", collection, id, async (caller, ct) =>
        {
            DocumentNames.Check(collection, id);
            // Asked before the read, so a refused caller gets the same 403 whether or not the
            // document exists.
            if (Refusal(rules, collection, r => r.RefuseRead(caller, id)) is { } refused)
            {
                return refused;
            }

            return await store.GetAsync(collection, id, ct) is { } document
                ? Json(document)
                : NotFound(collection, id);
        });

    /// <summary>
    /// The answer is 204 in either case and does not tell a new document from a replaced one.
    /// </summary>
    private static Task<IResult> Set(string collection, string id, HttpContext context, IDocumentStore store, DocumentAccessRules rules) =>
        Write(context, "set", collection, id, rules, (rule, caller, data) => rule.RefuseSet(caller, id, data), async (data, ct) =>
        {
            await store.SetAsync(collection, id, data, ct);
            return Results.NoContent();
        });

    /// <summary>
    /// The store's own result decides between 201 and 409, so there is no separate existence check
    /// that another request could slip behind.
    /// </summary>
    private static Task<IResult> Create(string collection, string id, HttpContext context, IDocumentStore store, DocumentAccessRules rules) =>
        Write(context, "create", collection, id, rules, (rule, caller, data) => rule.RefuseCreate(caller, id, data), async (data, ct) =>
            await store.CreateAsync(collection, id, data, ct)
                ? Results.Created($"{RoomHubPaths.Documents}/{collection}/{id}", null)
                : Results.Problem($"The document {collection}/{id} exists already.", statusCode: StatusCodes.Status409Conflict));

    /// <summary>A request that writes a whole document: the body is read and checked before the rule sees it.</summary>
    private static Task<IResult> Write(HttpContext context, string operation, string collection, string id, DocumentAccessRules rules, Func<ICollectionRule, string, JsonObject, string?> refuse, Func<JsonObject, CancellationToken, Task<IResult>> write) =>
        Guarded(context, operation, collection, id, async (caller, ct) =>
        {
            DocumentNames.Check(collection, id);
            // The rule judges the data, so the body has to be parsed first; a malformed body
            // therefore answers 400 even where the rule would have answered 403.
            var data = await ReadObjectAsync(context.Request, ct);
            // The right side of ?? runs only when Refusal gives null, which is what keeps a
            // refused write from starting.
            return Refusal(rules, collection, r => refuse(r, caller, data)) ?? await write(data, ct);
        });

    private static Task<IResult> Update(string collection, string id, HttpContext context, IDocumentStore store, DocumentAccessRules rules) =>
        Guarded(context, "update", collection, id, async (caller, ct) =>
        {
            DocumentNames.Check(collection, id);
            var fields = await ReadObjectAsync(context.Request, ct);
            // An empty object {} parses well but would change nothing, so it is answered with 400
            // instead of a 204 that looks like a change.
            if (fields.Count == 0)
            {
                throw new DocumentRequestException("An update names at least one field: an object of field path to value.");
            }

            // Built into a list once, so the rule judges the very updates the store then applies,
            // and the keys are not parsed again on each pass.
            var updates = fields.Select(f => new FieldUpdate(FieldPath.Parse(f.Key), f.Value)).ToList();
            if (Refusal(rules, collection, r => r.RefuseUpdate(caller, id, updates)) is { } refused)
            {
                return refused;
            }

            return await store.UpdateAsync(collection, id, updates, ct) ? Results.NoContent() : NotFound(collection, id);
        });

    private static Task<IResult> Delete(string collection, string id, HttpContext context, IDocumentStore store, DocumentAccessRules rules) =>
        Guarded(context, "delete", collection, id, async (caller, ct) =>
        {
            DocumentNames.Check(collection, id);
            FieldEquals? condition = null;
            // The rule may allow the delete only under a condition, handed back through this
            // captured variable. It has to travel on to the store: dropping it would turn a
            // conditional permission into a plain one.
            if (Refusal(rules, collection, r => r.RefuseDelete(caller, id, out condition)) is { } refused)
            {
                return refused;
            }

            // Deleted and Absent both give 204, so repeating a delete is harmless; an unmet
            // condition becomes a 403, which Guarded logs like a rule's refusal.
            return await store.DeleteAsync(collection, id, condition, ct) switch
            {
                DeleteOutcome.ConditionNotMet => Forbidden($"The document {collection}/{id} is not yours to delete."),
                _ => Results.NoContent(),
            };
        });

    /// <summary>
    /// A query has no document id, so the field path, or an empty text when it is missing, takes
    /// the id's place in Guarded's log lines.
    /// </summary>
    private static Task<IResult> Query(string collection, string? field, string? equals, int? limit, HttpContext context, IDocumentStore store, DocumentAccessRules rules) =>
        Guarded(context, "query", collection, field ?? string.Empty, async (caller, ct) =>
        {
            DocumentNames.CheckCollection(collection);
            if (field is null || equals is null)
            {
                throw new DocumentRequestException("A query names a field and the JSON value it equals: ?field=PATH&equals=JSON (a text in double quotes).");
            }

            // The value is parsed as JSON, so its type counts: equals=5 compares with a number,
            // equals="5" with a text.
            var condition = new FieldEquals(FieldPath.Parse(field), ParseValue(equals));
            // The rule sees the condition, not the results, so it must decide from the field and
            // value alone.
            if (Refusal(rules, collection, r => r.RefuseQuery(caller, condition)) is { } refused)
            {
                return refused;
            }

            var found = await store.QueryAsync(collection, condition, limit ?? DefaultQueryLimit, ct);
            var list = new JsonArray();
            foreach (var document in found)
            {
                list.Add(new JsonObject { ["id"] = document.Id, ["data"] = document.Data });
            }

            return Json(list);
        });

    /// <summary>
    /// Runs one request for the authenticated caller and turns the store's refusals into answers: a
    /// malformed request 400, a clash with the stored document 409, a database that fails 503 (logged,
    /// without its details reaching the caller).
    /// </summary>
    private static async Task<IResult> Guarded(HttpContext context, string operation, string collection, string id, Func<string, CancellationToken, Task<IResult>> handle)
    {
        // The logger is created by name because a static class cannot be the type argument of
        // ILogger.
        var logger = context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(DocumentEndpoints).FullName!);
        // Authentication alone is not enough: a valid token with a missing or empty "sub" claim
        // stops here, so handlers can count on a non-empty caller id.
        if (context.User.CallerId() is not { Length: > 0 } caller)
        {
            return Results.Problem("The access token names no caller.", statusCode: StatusCodes.Status401Unauthorized);
        }

        try
        {
            var result = await handle(caller, context.RequestAborted);
            // Looks at the finished result, so refusals by a rule and unmet delete conditions are
            // logged in one place.
            if (result is IStatusCodeHttpResult { StatusCode: StatusCodes.Status403Forbidden })
            {
                logger.LogInformation("Refused {Operation} of {Collection}/{Id} for {Caller}", operation, DocumentNames.Printable(collection), DocumentNames.Printable(id), caller);
            }

            return result;
        }
        catch (DocumentRequestException e)
        {
            // The exception itself says which case it is: 409 when the request clashes with what
            // is stored, otherwise 400. Its message goes to the caller, so it must be fit to show.
            return Results.Problem(e.Message, statusCode: e.ConflictsWithStored ? StatusCodes.Status409Conflict : StatusCodes.Status400BadRequest);
        }
        catch (RequestBody.TooLargeException)
        {
            return Results.Problem($"A document is at most {MaxBodyBytes / 1024} KiB of JSON.", statusCode: StatusCodes.Status413PayloadTooLarge);
        }
        catch (Exception e) when (e is DbException or TimeoutException or InvalidDataException && !context.RequestAborted.IsCancellationRequested)
        {
            // Reached only while the request is not aborted; after an abort the filter lets the
            // exception pass. The details go to the log, the caller gets a general text.
            logger.LogError("The document store failed to {Operation} {Collection}/{Id}: {Error}", operation, collection, DocumentNames.Printable(id), e.GetType().Name + ": " + e.Message);
            return Results.Problem("The document store is not available. Try again later.", statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }

    /// <summary>
    /// Gives null when the operation may go on, otherwise a finished 403. For a collection without
    /// a rule the check is not called, and the reason comes from the rules lookup.
    /// </summary>
    private static IResult? Refusal(DocumentAccessRules rules, string collection, Func<ICollectionRule, string?> check)
    {
        var rule = rules.For(collection, out var unknown);
        var reason = rule is null ? unknown : check(rule);
        return reason is null ? null : Forbidden(reason);
    }

    private static IResult Forbidden(string reason) => Results.Problem(reason, statusCode: StatusCodes.Status403Forbidden);

    private static IResult NotFound(string collection, string id) =>
        Results.Problem($"There is no document {collection}/{id}.", statusCode: StatusCodes.Status404NotFound);

    private static IResult Json(JsonNode node) => Results.Text(node.ToJsonString(), "application/json; charset=utf-8");

    private static JsonNode? ParseValue(string json)
    {
        try
        {
            // The JSON text null parses to a null reference, which is a legal value to compare
            // with, hence the nullable result.
            return JsonNode.Parse(json, NodeOptions, BodyOptions);
        }
        catch (JsonException)
        {
            throw new DocumentRequestException("The compared value is not JSON: a text goes in double quotes (equals=\"abc\").");
        }
    }

    private static async Task<JsonObject> ReadObjectAsync(HttpRequest request, CancellationToken cancellationToken)
    {
        var body = await RequestBody.ReadAsync(request, MaxBodyBytes, cancellationToken);
        try
        {
            // An array, a plain value or null is valid JSON but fails the cast, so it gets its own
            // message, apart from text that does not parse.
            return JsonNode.Parse(body, NodeOptions, BodyOptions) as JsonObject
                ?? throw new DocumentRequestException("The body is not a JSON object.");
        }
        catch (JsonException)
        {
            throw new DocumentRequestException("The body is not JSON.");
        }
    }
}
