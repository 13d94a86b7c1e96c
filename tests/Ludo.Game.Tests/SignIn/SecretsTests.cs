/*
 * Plays through sign-ins, a sign-out, a cancelled sign-in, a relaunch and refused proofs, then
 * searches the logs and files for the secrets handed out on the way. The searched values come from
 * the test provider, the OpenIddict server, the game server and the devices' own settings. Log
 * lines may hold none of them, and a file may hold just the refresh token of the session it
 * stores. The search comes last, since it can find only what the earlier steps have written.
 */
using System.Text;
using Ludo.Platform.Services.Server;
using Ludo.Profile.Server;
using Ludo.Protocol.Identity;
using System.Net.Http.Json;

namespace Ludo.Tests.SignIn;

public sealed class SecretsTests
{
    [Fact]
    public async Task No_token_code_or_secret_reaches_a_log_line_or_a_file_but_the_session_file()
    {
        await using var world = await SignInWorld.StartAsync();
        var phone = world.Launch("phone");
        phone.SetProfile("Ada", 500, false, 3, 7, 2);
        Assert.Equal(string.Empty, phone.SignIn(AuthProvider.kGoogle));
        phone.Store.UpdateCoins(10);

        var laptop = world.Launch("laptop");
        laptop.BrowserUser = "carol";
        Assert.Equal(string.Empty, laptop.SignIn(AuthProvider.kFacebook));
        laptop.Controller.SignOut();
        // The cancelled sign-in takes the failure path, so that its log lines are searched as
        // well.
        laptop.BrowserUser = TestIdentityProvider.CancellingUser;
        Assert.NotEqual(string.Empty, laptop.SignIn(AuthProvider.kGoogle));

        // The next launch continues the session with its refresh token.
        phone.Dispose();
        var again = world.Launch("phone-again", phone);
        var done = false;
        again.Controller.Initialize(() => done = true);
        again.Until(() => done, "the start-up sign-in check");
        Assert.True(again.Controller.IsSignedIn());

        // Refused proofs are logged too: their tokens must not be.
        using var http = new HttpClient { BaseAddress = world.Address };
        using var forged = await http.PostAsJsonAsync(IdentityPaths.SignIn, new SignInRequest(SignInProviders.Google, world.Provider.MintIdToken("eve", "n-x", foreignKey: true), "n-x"));
        using var fake = await http.PostAsJsonAsync(IdentityPaths.SignIn, new SignInRequest(SignInProviders.Facebook, world.Provider.IssueAccessToken("nobody") + "x", null));
        await http.PostAsJsonAsync(IdentityPaths.Refresh, new RefreshRequest("not-a-refresh-token-but-long-enough"));
        // Waits for the device's queued work, which could still write logs or files, before the
        // search starts.
        again.Until(() => again.Host.MainThread.Pending == 0, "quiet");

        var files = Directory.EnumerateFiles(world.Folder, "*", SearchOption.AllDirectories).ToList();
        // Maps each session file to the refresh token it holds now; that token is the one
        // exception allowed below.
        var sessions = files.Where(f => Path.GetFileName(f) == SessionFile.FileName)
            .ToDictionary(f => f, f => new SessionFile(f, again.Host.CreateLogger("test")).Read()!.RefreshToken);
        var deviceSecrets = world.Devices.Select(d => d.Settings.GetString(Ludo.Online.DeviceIdentity.SecretKey)).Where(s => s.Length > 0).ToList();
        // Three launches give two secrets, because "phone-again" carries on with the phone's.
        Assert.Equal(2, deviceSecrets.Distinct().Count());
        // Short values are dropped because they could turn up in ordinary text by chance and fail
        // the test for no reason.
        var secrets = world.Provider.Issued.Concat(world.Google!.Issued).Concat(world.ServerTokens).Concat(deviceSecrets).Where(s => s.Length >= 16).Distinct().ToList();
        // Guards against an empty pass: with no secrets collected, the searches below would find
        // nothing and succeed.
        Assert.True(secrets.Count > 10, "the scenario handed out tokens");
        Assert.True(world.Google!.Issued.Count >= 3, "Google's sign-in went through the OpenIddict server");
        var logs = world.Logs.Lines.Concat(world.Devices.SelectMany(d => d.Logs.Lines)).ToList();
        Assert.NotEmpty(logs);
        foreach (var line in logs)
        {
            Assert.DoesNotContain(secrets, s => line.Contains(s, StringComparison.Ordinal));
        }

        // A session file holds its own session's refresh token, nothing else.
        foreach (var (file, text) in await ReadAllAsync(world.Folder))
        {
            // An older refresh token left in a session file still counts as found, since just the
            // current one is exempt. Any other file gets an empty list.
            var own = sessions.TryGetValue(file, out var refresh) ? new[] { refresh } : [];
            var found = secrets.Where(s => !own.Contains(s) && text.Contains(s, StringComparison.Ordinal)).ToList();
            // The message gives a count and a path, not the values, so a failure does not print
            // the secrets.
            Assert.True(found.Count == 0, $"{Path.GetRelativePath(world.Folder, file)} holds {found.Count} tokens or secrets");
        }
    }

    /// <summary>
    /// Every file under the folder with its text. The server's database may fold its write-ahead log
    /// back in while the files are read; then the whole folder is read again, so nothing is missed.
    /// </summary>
    private static async Task<List<(string File, string Text)>> ReadAllAsync(string folder)
    {
        // A file that vanishes between listing and reading discards the whole attempt. Attempts 0
        // to 9 are repeated; on attempt 10 the filter no longer matches and the exception fails
        // the test.
        for (var attempt = 0; ; attempt++)
        {
            var read = new List<(string, string)>();
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToList())
                {
                    // Latin-1 turns each byte into one character, so binary files decode without
                    // error and ASCII tokens inside them can still be found.
                    read.Add((file, Encoding.Latin1.GetString(await File.ReadAllBytesAsync(file))));
                }

                return read;
            }
            catch (FileNotFoundException) when (attempt < 10)
            {
            }
        }
    }
}
