/*
 * Checks where UserFolders puts config, data and state: under the explicit profile option first,
 * then the profile folder from the environment, then the XDG folders, and last the defaults under
 * HOME. Environment variables come in through a lookup function, so the cases do not depend on the
 * machine.
 */
using Ludo.Platform.Storage;

namespace Ludo.Tests.Platform.Storage;

public class UserFoldersTests
{
    /// <summary>
    /// In the third case a relative XDG path and an empty one both count as unset, so the HOME
    /// defaults apply. The last case shows the profile path being normalised: /p/option/../other/
    /// becomes /p/other.
    /// </summary>
    public static TheoryData<string?, string, string, string, string> Cases => new()
    {
        // profile option, environment ("NAME=value;..."), expected config, data, state
        { null, "HOME=/home/u", "/home/u/.config/ludo", "/home/u/.local/share/ludo", "/home/u/.local/state/ludo" },
        { null, "HOME=/home/u;XDG_CONFIG_HOME=/x/cfg;XDG_DATA_HOME=/x/data;XDG_STATE_HOME=/x/state", "/x/cfg/ludo", "/x/data/ludo", "/x/state/ludo" },
        { null, "HOME=/home/u;XDG_CONFIG_HOME=relative/cfg;XDG_DATA_HOME=", "/home/u/.config/ludo", "/home/u/.local/share/ludo", "/home/u/.local/state/ludo" },
        { null, "HOME=/home/u;XDG_CONFIG_HOME=/x/cfg;LUDO_PROFILE_DIR=/p/env", "/p/env/config", "/p/env/data", "/p/env/state" },
        { "/p/option", "HOME=/home/u;LUDO_PROFILE_DIR=/p/env", "/p/option/config", "/p/option/data", "/p/option/state" },
        { "/p/option/../other/", "HOME=/home/u", "/p/other/config", "/p/other/data", "/p/other/state" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FoldersFollowTheProfileThenXdgThenHome(string? profile, string environment, string config, string data, string state)
    {
        // Splitting into at most two parts keeps an empty value, as in "XDG_DATA_HOME=", as an
        // entry of its own.
        var variables = environment.Split(';').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

        var folders = UserFolders.Resolve(profile, name => variables.GetValueOrDefault(name));

        Assert.Equal(config, folders.ConfigDirectory);
        Assert.Equal(data, folders.DataDirectory);
        Assert.Equal(state, folders.StateDirectory);
        Assert.Equal(Path.Combine(config, "settings.json"), folders.SettingsFile);
    }
}
