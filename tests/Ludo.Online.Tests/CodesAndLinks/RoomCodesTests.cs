/*
 * Tests how a host gets a unique room code and gives it back. A request draws digits, looks the
 * code up, writes it under the host's id and answers through a callback with a code and an error,
 * one of which is empty. Each test runs a headless device against its own server and pumps frames
 * until the answers are in. Scripted digits force collisions, and holding back the access token
 * delays a write past the time limit. What the server has stored is then read directly, apart from
 * the code under test.
 */
using System.Net;
using Ludo.Online;
using Ludo.Platform.Services;
using Ludo.Platform.Services.Documents;

namespace Ludo.Online.Tests.CodesAndLinks;

/// <summary>Room codes reserved, collided, grown, timed out and released against the real server.</summary>
public sealed class RoomCodesTests : IAsyncLifetime
{
    private GameServer server = null!;

    public async Task InitializeAsync() => server = await GameServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task A_fresh_code_is_five_digits_reserved_in_the_hosts_name()
    {
        using var device = new CodeTestDevice(server);
        var answers = new List<(string Code, string Error)>();

        device.Codes.GetUniqueMatchInviteId((code, error) => answers.Add((code, error)));
        await device.PumpAsync();

        var (reserved, failure) = Assert.Single(answers);
        Assert.Equal(string.Empty, failure);
        Assert.Matches("^[0-9]{5}$", reserved);
        var stored = await device.StoredCodeAsync(reserved);
        Assert.Equal(device.Tokens.DeviceId, stored!["hostId"]!.GetValue<string>());
        // The stored document holds nothing but hostId.
        Assert.Single(stored);
    }

    [Fact]
    public async Task A_taken_code_is_drawn_again_and_a_leading_zero_stays()
    {
        using var other = new CodeTestDevice(server);
        await other.ReserveAsync("12345");
        // Draws 12345 twice (taken both times), then 04711.
        var random = new RepeatingRandom(1, 2, 3, 4, 5, 1, 2, 3, 4, 5, 0, 4, 7, 1, 1);
        using var device = new CodeTestDevice(server, random);
        string? answer = null;

        // Code and error are joined, so an unexpected error text would spoil the comparison below.
        device.Codes.GetUniqueMatchInviteId((code, error) => answer = code + error);
        await device.PumpAsync();

        Assert.Equal("04711", answer);
        // Three codes of five digits: two collisions and the one that was free.
        Assert.Equal(15, random.Draws);
        Assert.Equal(device.Tokens.DeviceId, (await device.StoredCodeAsync("04711"))!["hostId"]!.GetValue<string>());
        // The collision left the first host's reservation untouched.
        Assert.Equal(other.Tokens.DeviceId, (await device.StoredCodeAsync("12345"))!["hostId"]!.GetValue<string>());
    }

    [Fact]
    public async Task Eleven_taken_five_digit_codes_in_a_row_lead_to_six_digits()
    {
        using var other = new CodeTestDevice(server);
        await other.ReserveAsync("00000");
        // Every draw is 0, so each five-digit attempt is the taken 00000 and only a longer code
        // can be free.
        var random = new RepeatingRandom(0);
        using var device = new CodeTestDevice(server, random);
        string? answer = null;

        device.Codes.GetUniqueMatchInviteId((code, error) => answer = code + error);
        await device.PumpAsync();

        Assert.Equal("000000", answer);
        // Eleven failed codes of five digits take 55 draws and the six-digit code takes 6, so 61
        // in all.
        Assert.Equal((11 * 5) + 6, random.Draws);
    }

    [Fact]
    public async Task A_store_that_answers_after_ten_seconds_is_answered_once_with_no_internet_and_its_late_code_removed()
    {
        var random = new RepeatingRandom(5, 5, 5, 5, 1);
        using var device = new CodeTestDevice(server, random);
        var answers = new List<(string Code, string Error)>();
        // The look-up goes through; the write waits on its token until the time limit has passed.
        device.Codes.GetUniqueMatchInviteId((code, error) => answers.Add((code, error)));
        await device.Calls.WhenIdleAsync().WaitAsync(GameServer.Patience);
        // The order matters. The look-up has been answered but not yet delivered, and the next
        // step delivers it and starts the write. Holding the tokens earlier could have stopped the
        // look-up, and holding them after the step could let the write through.
        device.Tokens.Hold();
        device.Host.Step();
        Assert.Equal(1, device.Calls.InFlight);

        // Runs the game half a second past the limit while the write still waits for its token.
        device.Host.RunFor(RoomCodes.ReservationTimeLimit + 0.5);
        var (code, error) = Assert.Single(answers);
        Assert.Equal(string.Empty, code);
        Assert.Equal(device.Host.Localization.Get(RoomCodes.NoInternetTerm), error);
        // The text must differ from its term, which shows that a translation was found and not
        // just the key returned.
        Assert.NotEqual(RoomCodes.NoInternetTerm, error);

        device.Tokens.Release();
        // The late write now reaches the server and its code has to be deleted again. Pumping
        // until nothing is left covers both calls.
        await device.PumpAsync();

        // The late answer must not reach the caller, who has already been told that there is no
        // internet.
        Assert.Single(answers);
        Assert.Null(await device.StoredCodeAsync("55551"));
    }

    [Fact]
    public async Task Without_a_network_the_answer_is_no_internet_at_once()
    {
        using var device = new CodeTestDevice(server, network: new NoNetwork());
        var answers = new List<string>();

        device.Codes.GetUniqueMatchInviteId((code, error) => answers.Add(code + "|" + error));

        // Nothing was pumped, so the answer came inside the call itself, before any request was
        // started.
        Assert.Equal("|" + device.Host.Localization.Get(RoomCodes.NoInternetTerm), Assert.Single(answers));
        Assert.Equal(0, device.Calls.InFlight);
    }

    [Fact]
    public async Task A_write_the_store_refuses_answers_with_the_stores_own_text()
    {
        // A member id that is not the caller's: the store keeps codes only in the caller's own name.
        using var device = new CodeTestDevice(server, myId: () => "someone-else");
        var answers = new List<(string Code, string Error)>();

        device.Codes.GetUniqueMatchInviteId((code, error) => answers.Add((code, error)));
        await device.PumpAsync();

        var (code, error) = Assert.Single(answers);
        Assert.Equal(string.Empty, code);
        Assert.Equal("A document of \"existingMatchesCodes\" holds only \"hostId\", and it is the caller's own id.", error);
        // Running past the time limit shows that a request already answered with an error is not
        // answered again by the time-out.
        device.Host.RunFor(RoomCodes.ReservationTimeLimit + 1);
        Assert.Single(answers);
    }

    [Fact]
    public async Task Old_codes_of_this_player_are_released_and_others_kept()
    {
        using var device = new CodeTestDevice(server);
        using var other = new CodeTestDevice(server);
        await device.ReserveAsync("11111");
        await device.ReserveAsync("22222");
        await other.ReserveAsync("33333");

        // The codes were reserved straight at the server, so this RoomCodes never handed them out
        // and has to find them by their host.
        device.Codes.CheckToDeleteOldMatchCodes();
        await device.PumpAsync();

        Assert.Null(await device.StoredCodeAsync("11111"));
        Assert.Null(await device.StoredCodeAsync("22222"));
        Assert.NotNull(await device.StoredCodeAsync("33333"));
    }

    [Fact]
    public async Task A_removed_code_is_free_again_but_another_hosts_code_is_not_removed()
    {
        using var device = new CodeTestDevice(server);
        using var other = new CodeTestDevice(server);
        await device.ReserveAsync("44444");
        await other.ReserveAsync("55555");

        device.Codes.RemoveMatchId("44444");
        // Removing a code held by someone else leaves it in place, and the refusal shows only in
        // the log, checked below.
        device.Codes.RemoveMatchId("55555");
        await device.PumpAsync();

        Assert.Null(await device.StoredCodeAsync("44444"));
        Assert.NotNull(await device.StoredCodeAsync("55555"));
        Assert.Contains(device.Logs.Messages(), m => m.Contains("55555", StringComparison.Ordinal) && m.Contains("not yours", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the text of a ServerCallException is shown to the player. An AggregateException is
    /// opened down to its first inner error, even when nested, so "first" wins over "second". An
    /// empty or blank text, an empty aggregate, another exception type or null gives the general
    /// message, which keeps connection details out of the player's sight.
    /// </summary>
    public static TheoryData<Exception?, string> ErrorMessages => new()
    {
        { new ServerCallException("The document store is not available. Try again later.", HttpStatusCode.ServiceUnavailable), "The document store is not available. Try again later." },
        { new AggregateException(new ServerCallException("first"), new ServerCallException("second")), "first" },
        { new AggregateException(new AggregateException(new ServerCallException("inner"))), "inner" },
        { new ServerCallException(string.Empty, HttpStatusCode.BadGateway), "Unknown error occured. Try again." },
        { new ServerCallException("   "), "Unknown error occured. Try again." },
        { new AggregateException(), "Unknown error occured. Try again." },
        { new InvalidOperationException("connection to 10.0.0.5 refused"), "Unknown error occured. Try again." },
        { null, "Unknown error occured. Try again." },
    };

    [Theory]
    [MemberData(nameof(ErrorMessages))]
    public void The_error_text_is_the_stores_own_or_the_unknown_error(Exception? error, string expected) =>
        Assert.Equal(expected, RoomCodes.GetErrorMessage(error));

    /// <summary>
    /// Reports no network, so a request ends before it reaches the store.
    /// </summary>
    private sealed class NoNetwork : IReachabilityService
    {
        public bool IsNetworkReachable => false;
    }
}
