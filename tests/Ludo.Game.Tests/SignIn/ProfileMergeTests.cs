/*
 * Plays out conflicts between a stored profile and a device's own, using real sign-ins. A first
 * device signs in with the server profile to create the document; then either the same device is
 * relaunched with changed data, or a second device signs in to the same account. The tests watch
 * OnSelectProfile to learn whether the player was asked, then compare GetLocalProfile and the
 * document with the expected winner. Waits are used where the device's fields still have to reach
 * the document.
 */
using Ludo.Profile.Server;
using static Ludo.Profile.Server.ServerController;
using static Ludo.Tests.SignIn.MergeRuleTests;

namespace Ludo.Tests.SignIn;

/// <summary>The merge at start-up (never asks) and at a fresh sign-in (asks when the two differ), each against the real server.</summary>
public sealed class ProfileMergeTests
{
    /// <summary>
    /// Both theories share these rows. In the second, games tie at 10 and 1,200 coins beat 900, so
    /// the device wins at start-up, yet a fresh sign-in still asks. In the last, an empty avatar
    /// name lets the server win without a question, although the profiles differ.
    /// </summary>
    public static TheoryData<string, InGameProfile, InGameProfile, bool, bool> Cases => new()
    {
        // situation, server's, device's, server's wins at start-up, asked at a fresh sign-in
        { "server 40 games played, device 12", P(played: 40, coins: 100), P(name: "Bo", played: 12, coins: 900), true, true },
        { "equal games, server 900 coins, device 1,200", P(coins: 900), P(coins: 1200, index: 7), false, true },
        { "only the avatar name differs", P(name: "Ada"), P(name: "Ady"), false, true },
        { "equal but for games won", P(won: 9), P(won: 1), false, false },
        { "the device has no avatar name yet", P(played: 40), P(name: "", played: 12), true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task At_start_up_the_document_is_merged_without_asking(string situation, InGameProfile server, InGameProfile local, bool serverWins, bool askedAtSignIn)
    {
        // The shared table supplies this column, but only the fresh sign-in test needs it.
        _ = askedAtSignIn;
        await using var world = await SignInWorld.StartAsync();
        var first = world.Launch("phone");
        Set(first, server);
        Assert.Equal(string.Empty, first.SignIn(AuthProvider.kGoogle));

        // Played on this device while the server kept the old copy.
        Set(first, local);
        // The first instance is closed before its successor, launched from it, starts; the
        // successor is expected to be signed in without a new SignIn call.
        first.Dispose();
        var next = world.Launch("phone-again", first);
        var asked = false;
        next.Host.MakeCurrent();
        // Subscribed before Initialize, so a question raised during the start-up check would be
        // noticed.
        OnSelectProfile += (_, _, _) => asked = true;
        var done = false;
        next.Controller.Initialize(() => done = true);
        next.Until(() => done, "the start-up sign-in check");

        Assert.False(asked, situation);
        Assert.True(next.Controller.IsSignedIn(), situation);
        var expected = serverWins ? server : local;
        var stored = GetLocalProfile();
        Assert.True(Same(expected, stored), $"{situation}: the device holds {Show(stored)}");
        // The row that differs only in games won fits neither branch: its verdict is kEqual, so
        // the device keeps its own value and the document is not checked.
        if (!serverWins && GetProfileMergeState(server, local) == ProfileMergeState.kLocalNewer)
        {
            // The device's changed fields were written; the document catches up.
            next.Until(() => Same(local, DocumentProfile(next.ReadDocument()!)), "the document to take the device's profile");
        }
        else if (serverWins)
        {
            // No wait is needed here: the document has held the server's profile since the first
            // sign-in.
            Assert.True(Same(server, DocumentProfile(next.ReadDocument()!)), situation);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_fresh_sign_in_on_a_second_device_asks_whenever_the_two_differ(string situation, InGameProfile server, InGameProfile local, bool serverWins, bool askedAtSignIn)
    {
        await using var world = await SignInWorld.StartAsync();
        var first = world.Launch("phone");
        Set(first, server);
        Assert.Equal(string.Empty, first.SignIn(AuthProvider.kGoogle));
        var userId = first.Controller.MyId();

        var second = world.Launch("laptop");
        Set(second, local);
        (InGameProfile Server, InGameProfile Local)? question = null;
        second.Host.MakeCurrent();
        // Answering true picks the server's profile; the captured pair is examined after SignIn
        // returns.
        OnSelectProfile += (s, l, choose) =>
        {
            question = (s, l);
            choose(true);
        };
        Assert.Equal(string.Empty, second.SignIn(AuthProvider.kGoogle));

        Assert.Equal(userId, second.Controller.MyId());
        Assert.Equal(askedAtSignIn, question is not null);
        if (question is { } asked)
        {
            // The provider on the server's copy and kNone on the device's show that the two
            // arguments were not swapped.
            Assert.Equal(AuthProvider.kGoogle, asked.Server.AuthType);
            Assert.Equal(AuthProvider.kNone, asked.Local.AuthType);
            Assert.True(Same(server, asked.Server), situation);
            Assert.True(Same(local, asked.Local), situation);
            Assert.True(Same(server, GetLocalProfile()), $"{situation}: the chosen server profile is the device's now");
        }
        else
        {
            // With no question the outcome follows the table: the row differing in games won keeps
            // the device's profile, the one without an avatar name takes the server's.
            Assert.True(Same(serverWins ? server : local, GetLocalProfile()), situation);
        }

        // The first-login mark is set whether or not a question was asked.
        Assert.Equal(1, second.Settings.GetInt(firstLoginKey));
    }

    [Fact]
    public async Task Choosing_the_device_profile_writes_its_fields_over_the_server_copy()
    {
        await using var world = await SignInWorld.StartAsync();
        var first = world.Launch("phone");
        // With 40 games against 12 the rule alone would favour the server, so a device profile at
        // the end can only come from the player's choice.
        Set(first, P(name: "Ada", played: 40, coins: 100, won: 20));
        Assert.Equal(string.Empty, first.SignIn(AuthProvider.kGoogle));

        var second = world.Launch("laptop");
        var local = P(name: "Bo", played: 12, coins: 900, male: false, index: 11, won: 2);
        Set(second, local);
        // Counts how often the question is raised, not how often it is answered.
        var choices = 0;
        second.Host.MakeCurrent();
        OnSelectProfile += (_, _, choose) =>
        {
            choices++;
            choose(false);
            choose(true); // only the first answer counts
        };
        Assert.Equal(string.Empty, second.SignIn(AuthProvider.kGoogle));

        Assert.Equal(1, choices);
        Assert.True(Same(local, GetLocalProfile()));
        // The local profile changes first and the document follows, hence a wait here rather than
        // an assertion.
        second.Until(() => Same(local, DocumentProfile(second.ReadDocument()!)), "the document to take the device's profile");
        // Overwriting the game profile must leave the account's login data as it was.
        var login = second.ReadDocument()!["LoginProfile"]!;
        Assert.Equal("Player alice", (string?)login["LoginName"]);
    }

    internal static void Set(SignInDevice device, InGameProfile p) => device.SetProfile(p.AvatarName, p.Coins, p.IsMale, p.AvatarIndex, p.GamesPlayed, p.GamesWon);

    /// <summary>
    /// Reads the six fields that Same compares and leaves AuthType at its default; a missing field
    /// makes the cast throw.
    /// </summary>
    internal static InGameProfile DocumentProfile(System.Text.Json.Nodes.JsonObject document)
    {
        var p = document["InGameProfile"]!;
        return new InGameProfile
        {
            AvatarName = (string)p["AvatarName"]!,
            Coins = (int)p["Coins"]!,
            IsMale = (bool)p["IsMale"]!,
            AvatarIndex = (int)p["AvatarIndex"]!,
            GamesPlayed = (int)p["GamesPlayed"]!,
            GamesWon = (int)p["GamesWon"]!,
        };
    }

    /// <summary>
    /// Stricter than the merge rule, since games won count here, but AuthType is ignored, so a
    /// server copy marked kGoogle can equal a plain test profile. Names are compared with case.
    /// </summary>
    internal static bool Same(InGameProfile a, InGameProfile b) =>
        a.AvatarName == b.AvatarName && a.Coins == b.Coins && a.IsMale == b.IsMale && a.AvatarIndex == b.AvatarIndex && a.GamesPlayed == b.GamesPlayed && a.GamesWon == b.GamesWon;

    private static string Show(InGameProfile p) => $"{p.AvatarName}/{p.Coins}/{p.IsMale}/{p.AvatarIndex}/{p.GamesPlayed}/{p.GamesWon}";
}
