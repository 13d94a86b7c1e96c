using System.Text;
using System.Text.Json.Nodes;
using Ludo.Platform;
using Ludo.Platform.Localization;
using Ludo.Platform.Services;
using Ludo.Platform.Services.Documents;
using Ludo.Platform.Time;
using Ludo.Protocol;
using Microsoft.Extensions.Logging;

namespace Ludo.Online;

/// <summary>
/// Friends' room codes, the code part of the server controller: a short string of digits reserved
/// in "existingMatchesCodes" under this player's id, so no two open rooms share one, and released
/// again when the room is done. It holds the document store handle, the player's member id and
/// the one random source of the codes. One per host, found in its services (<see cref="Of"/>).
/// </summary>
public sealed class RoomCodes
{
    public const string NoInternetTerm = "NoInternet_Message";
    public const string UnknownErrorMessage = "Unknown error occured. Try again.";

    /// <summary>Digits of a fresh code; one more after each run of <see cref="MaxTriesPerLength"/> taken codes.</summary>
    public const int MatchCodeDigits = 5;

    /// <summary>Taken codes in a row (try counts 0 to 10) before codes grow a digit.</summary>
    public const int MaxTriesPerLength = 11;

    /// <summary>Game seconds a reservation may take before the player is told there is no connection.</summary>
    public const double ReservationTimeLimit = 10;

    /// <summary>Receives a code or an error: exactly one of the two is not empty.</summary>
    public delegate void Callback(string code, string error);

    private readonly DocumentStoreClient documents;
    private readonly IReachabilityService reachability;
    private readonly Scheduler scheduler;
    private readonly Localizer localization;
    private readonly Func<string> myId;
    private readonly Random random;
    private readonly ILogger logger;

    /// <param name="myId">The member id that the server knows this player by (the signed-in user, else the device).</param>
    /// <param name="random">Draws the room codes; seeded once, when the controller is made.</param>
    public RoomCodes(DocumentStoreClient documents, IReachabilityService reachability, Scheduler scheduler, Localizer localization, Func<string> myId, Random random, ILogger logger)
    {
        this.documents = documents ?? throw new ArgumentNullException(nameof(documents));
        this.reachability = reachability ?? throw new ArgumentNullException(nameof(reachability));
        this.scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        this.localization = localization ?? throw new ArgumentNullException(nameof(localization));
        this.myId = myId ?? throw new ArgumentNullException(nameof(myId));
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    public DocumentStoreClient Documents => documents;

    public string MyId => myId();

    /// <summary>The controller of <paramref name="host"/>; none until the room client has made one.</summary>
    public static RoomCodes? Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Services.Find<RoomCodes>();
    }

    /// <summary>
    /// Makes the host's controller over <paramref name="documents"/>, with the host's reachability,
    /// clock and localization and a random source seeded once from the host's.
    /// </summary>
    public static RoomCodes Create(GameHost host, DocumentStoreClient documents, Func<string> myId)
    {
        ArgumentNullException.ThrowIfNull(host);
        var controller = new RoomCodes(
            documents,
            host.Services.Find<IReachabilityService>() ?? AlwaysReachable.Instance,
            host.Scheduler,
            host.Localization,
            myId,
            new Random(host.Random.Next()),
            host.CreateLogger(nameof(RoomCodes)));
        host.Services.Set(controller);
        return controller;
    }

    private bool IsReachable => reachability.IsNetworkReachable;

    /// <summary>Reserves a fresh room code in this player's name; answers once, on the main thread.</summary>
    public void GetUniqueMatchInviteId(Callback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsReachable)
        {
            callback(string.Empty, NoInternetText);
            return;
        }

        var timedOut = false;
        var timer = scheduler.Delay(ReservationTimeLimit, () =>
        {
            logger.LogWarning("The document store did not reserve a room code within {Seconds} s", ReservationTimeLimit);
            callback(string.Empty, NoInternetText);
            timedOut = true;
        }, TimeKind.Game);

        void Search() => CheckAndGetUniqueMatchId(MatchCodeDigits, 0, (code, error) =>
        {
            if (error.Length > 0)
            {
                if (!timedOut)
                {
                    timer.Cancel();
                    callback(string.Empty, error);
                }

                return;
            }

            var document = new JsonObject { [DocumentCollections.HostIdField] = MyId };
            documents.Create(DocumentCollections.ExistingMatchesCodes, code, document, answer =>
            {
                if (timedOut)
                {
                    // The player was told already; a code reserved this late would only stand in the way.
                    if (answer.Outcome == DocumentOutcome.kDone)
                    {
                        RemoveMatchId(code);
                    }

                    return;
                }

                if (answer.Outcome == DocumentOutcome.kExists)
                {
                    // Another host took the code between the look-up and the write: look for another.
                    Search();
                    return;
                }

                timer.Cancel();
                if (answer.Failed)
                {
                    callback(string.Empty, GetErrorMessage(answer.Error));
                }
                else
                {
                    callback(code, string.Empty);
                }
            });
        });

        Search();
    }

    /// <summary>
    /// Finds a code that no document holds: <paramref name="maxDigits"/> random digits, looked up;
    /// a taken one is drawn again, with one digit more after <see cref="MaxTriesPerLength"/> tries.
    /// </summary>
    public void CheckAndGetUniqueMatchId(int maxDigits, int tryCount, Callback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxDigits, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(tryCount);
        if (!IsReachable)
        {
            callback(string.Empty, NoInternetText);
            return;
        }

        if (tryCount > MaxTriesPerLength - 1)
        {
            maxDigits++;
            tryCount = 0;
        }

        var code = GetRandomDigitsString(maxDigits);
        documents.Get(DocumentCollections.ExistingMatchesCodes, code, answer =>
        {
            switch (answer.Outcome)
            {
                case DocumentOutcome.kFailed:
                    callback(string.Empty, GetErrorMessage(answer.Error));
                    break;
                case DocumentOutcome.kNotFound:
                    callback(code, string.Empty);
                    break;
                default:
                    logger.LogInformation("Room code {Code} is taken (try {Try}); drawing another", code, tryCount);
                    CheckAndGetUniqueMatchId(maxDigits, tryCount + 1, callback);
                    break;
            }
        });
    }

    /// <summary><paramref name="length"/> decimal digits, each drawn alike; leading zeros stay.</summary>
    public string GetRandomDigitsString(int length)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
        var digits = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            digits.Append((char)('0' + random.Next(0, 10)));
        }

        return digits.ToString();
    }

    /// <summary>Releases a code of this player when there is a network; nobody waits for the answer.</summary>
    public void RemoveMatchId(string matchId)
    {
        if (string.IsNullOrEmpty(matchId) || !IsReachable)
        {
            return;
        }

        documents.Delete(DocumentCollections.ExistingMatchesCodes, matchId, answer =>
        {
            if (answer.Failed)
            {
                logger.LogWarning("Room code {Code} could not be released: {Error}", matchId, GetErrorMessage(answer.Error));
            }
        });
    }

    /// <summary>Releases every code still held in this player's name (a room the app left behind when it was closed).</summary>
    public void CheckToDeleteOldMatchCodes()
    {
        var id = MyId;
        if (string.IsNullOrEmpty(id))
        {
            logger.LogInformation("No member id yet; old room codes are not looked for");
            return;
        }

        documents.Query(DocumentCollections.ExistingMatchesCodes, DocumentCollections.HostIdField, JsonValue.Create(id), answer =>
        {
            if (answer.Failed)
            {
                logger.LogWarning("Old room codes could not be listed: {Error}", GetErrorMessage(answer.Error));
                return;
            }

            foreach (var found in answer.Found)
            {
                logger.LogInformation("Releasing room code {Code} left from an earlier room", found.Id);
                documents.Delete(DocumentCollections.ExistingMatchesCodes, found.Id);
            }
        });
    }

    /// <summary>The document store's own text for a failure (of the first inner error), else <see cref="UnknownErrorMessage"/>.</summary>
    public static string GetErrorMessage(Exception? error)
    {
        while (error is AggregateException { InnerExceptions.Count: > 0 } aggregate)
        {
            error = aggregate.InnerExceptions[0];
        }

        // Only the server's text is shown: other exceptions may name addresses or internals.
        return error is ServerCallException { Message: { } message } && !string.IsNullOrWhiteSpace(message)
            ? message
            : UnknownErrorMessage;
    }

    private string NoInternetText => localization.Get(NoInternetTerm);
}
