using System.Text.Json;
using System.Text.Json.Nodes;
using Ludo.Platform.Services.Server;
using Ludo.Profile;
using Microsoft.Extensions.Logging;

namespace Ludo.Profile.Server;

public sealed partial class ServerController
{
    public const string CoinsPath = "InGameProfile.Coins";
    public const string AvatarIndexPath = "InGameProfile.AvatarIndex";
    public const string IsMalePath = "InGameProfile.IsMale";
    public const string AvatarNamePath = "InGameProfile.AvatarName";
    public const string GamesPlayedPath = "InGameProfile.GamesPlayed";
    public const string GamesWonPath = "InGameProfile.GamesWon";

    // Documents keep the records' property names as they are.
    private static readonly JsonSerializerOptions DocumentJson = new() { PropertyNamingPolicy = null };

    /// <summary>The device's profile from the local data store.</summary>
    public static InGameProfile GetLocalProfile()
    {
        var store = DataManager.Store;
        var avatar = store.CurrentAvatarData;
        return new InGameProfile
        {
            Coins = store.GetCoins(),
            AvatarName = store.CurrentAvatarName ?? string.Empty,
            AvatarIndex = avatar.avatarIndex,
            IsMale = avatar.isMale,
            GamesPlayed = store.GetGamesPlayed(),
            GamesWon = store.GetGamesWon(),
            AuthType = AuthProvider.kNone,
        };
    }

    /// <summary>More games played wins, then more coins; equal counts with another name or avatar make the device's newer. Games won are not compared.</summary>
    public static ProfileMergeState GetProfileMergeState(InGameProfile serverProfile, InGameProfile localProfile)
    {
        ArgumentNullException.ThrowIfNull(serverProfile);
        ArgumentNullException.ThrowIfNull(localProfile);
        if (serverProfile.GamesPlayed != localProfile.GamesPlayed)
        {
            return localProfile.GamesPlayed < serverProfile.GamesPlayed ? ProfileMergeState.kServerNewer : ProfileMergeState.kLocalNewer;
        }

        if (serverProfile.Coins != localProfile.Coins)
        {
            return localProfile.Coins < serverProfile.Coins ? ProfileMergeState.kServerNewer : ProfileMergeState.kLocalNewer;
        }

        return string.Equals(serverProfile.AvatarName, localProfile.AvatarName, StringComparison.Ordinal)
            && serverProfile.AvatarIndex == localProfile.AvatarIndex && serverProfile.IsMale == localProfile.IsMale
            ? ProfileMergeState.kEqual
            : ProfileMergeState.kLocalNewer;
    }

    /// <summary>Merges the server's profile with the device's, asking the player when <paramref name="askUserToSelect"/> and the two differ.</summary>
    public void GetMergedProfile(InGameProfile? serverProfile, bool askUserToSelect, Action<InGameProfile> OnCompletion)
    {
        ArgumentNullException.ThrowIfNull(OnCompletion);
        var localProfile = GetLocalProfile();
        if (!HasLoggedInBefore())
        {
            PersistLoggedIn();
        }

        if (serverProfile is null)
        {
            OnCompletion(localProfile);
            return;
        }

        if (askUserToSelect && !string.IsNullOrEmpty(localProfile.AvatarName))
        {
            if (GetProfileMergeState(serverProfile, localProfile) == ProfileMergeState.kEqual)
            {
                OnCompletion(localProfile);
                WriteLocalProfileToServer(localProfile, serverProfile);
                return;
            }

            serverProfile.AuthType = GetAuthProvider();
            localProfile.AuthType = AuthProvider.kNone;
            var answered = false;
            var select = Events.OnSelectProfile;
            if (select is null)
            {
                // Nobody can ask: the automatic rule decides rather than leaving the sign-in unanswered.
                logger.LogWarning("No screen answers the profile choice; the profiles are merged by the automatic rule");
                AutoMergeProfiles(serverProfile, localProfile, OnCompletion);
                return;
            }

            select(serverProfile, localProfile, serverChosen =>
            {
                if (answered)
                {
                    return;
                }

                answered = true;
                if (serverChosen)
                {
                    Events.OnFetchedServerProfile?.Invoke(serverProfile);
                    OnCompletion(serverProfile);
                }
                else
                {
                    WriteLocalProfileToServer(localProfile, serverProfile);
                    OnCompletion(localProfile);
                }
            });
            return;
        }

        AutoMergeProfiles(serverProfile, localProfile, OnCompletion);
    }

    public void AutoMergeProfiles(InGameProfile serverProfile, InGameProfile localProfile, Action<InGameProfile> OnCompletion)
    {
        switch (GetProfileMergeState(serverProfile, localProfile))
        {
            case ProfileMergeState.kLocalNewer:
                WriteLocalProfileToServer(localProfile, serverProfile);
                OnCompletion(localProfile);
                break;
            case ProfileMergeState.kServerNewer:
                Events.OnFetchedServerProfile?.Invoke(serverProfile);
                OnCompletion(serverProfile);
                break;
            default:
                OnCompletion(localProfile);
                break;
        }
    }

    /// <summary>Writes the fields where the device's profile differs from the server's, in one update that is not awaited.</summary>
    public void WriteLocalProfileToServer(InGameProfile localProfile, InGameProfile serverProfile)
    {
        var fields = new List<KeyValuePair<string, JsonNode?>>();
        Differ(fields, CoinsPath, localProfile.Coins, serverProfile.Coins);
        Differ(fields, AvatarIndexPath, localProfile.AvatarIndex, serverProfile.AvatarIndex);
        Differ(fields, IsMalePath, localProfile.IsMale, serverProfile.IsMale);
        Differ(fields, AvatarNamePath, localProfile.AvatarName, serverProfile.AvatarName);
        Differ(fields, GamesPlayedPath, localProfile.GamesPlayed, serverProfile.GamesPlayed);
        Differ(fields, GamesWonPath, localProfile.GamesWon, serverProfile.GamesWon);
        SendUpdate(fields);
    }

    /// <summary>Reads the remembered player's document and merges it without asking; false when it cannot be read or is gone.</summary>
    public void FetchMyData(Action<bool> Callback) =>
        ReadMyDocument(Callback, (_, data) =>
        {
            if (data is null)
            {
                Callback(false);
                return;
            }

            Hold(data, askUserToSelect: false, Callback);
        });

    /// <summary>After a provider sign-in: merges with the existing document (asking the player), or creates it from the device's profile.</summary>
    public void SetupInitialData(string facebookId, string loginName, string email, Action<bool> Callback) =>
        ReadMyDocument(Callback, (id, existing) =>
        {
            if (existing is not null)
            {
                Hold(existing, askUserToSelect: true, Callback);
                CheckToDeleteOldMatchCodes();
                return;
            }

            var documents = db!;
            var created = new UserData
            {
                Id = id,
                InGameProfile = GetLocalProfile(),
                LoginProfile = new LoginProfile { FacebookId = facebookId ?? string.Empty, LoginName = loginName ?? string.Empty, Email = email ?? string.Empty },
            };
            myData = created;
            var body = JsonSerializer.SerializeToNode(created, DocumentJson)!.AsObject();
            Run(ct => documents.SetAsync(usersKey, id, body, ct), writeError =>
            {
                if (writeError is not null)
                {
                    logger.LogWarning("The player's document could not be written: {Error}", GetErrorMessage(writeError));
                    Callback(false);
                    return;
                }

                CheckToDeleteOldMatchCodes();
                Callback(true);
            });
        });

    /// <summary>Deletes the room codes this player reserved and left behind.</summary>
    public void CheckToDeleteOldMatchCodes()
    {
        if (!IsInternetAvailable() || db is null || auth is null)
        {
            return;
        }

        var documents = db;
        var hostId = auth.MyId;
        Run(async ct =>
        {
            foreach (var code in await documents.QueryIdsAsync(existingMatchesCodesKey, Ludo.Protocol.DocumentCollections.HostIdField, hostId, ct))
            {
                await documents.DeleteAsync(existingMatchesCodesKey, code, ct);
            }
        }, error =>
        {
            if (error is not null)
            {
                logger.LogInformation("Old room codes could not be cleared: {Error}", GetErrorMessage(error));
            }
        });
    }

    /// <summary>
    /// Reads "users"/<see cref="MyId"/> and hands on its id and contents (none when there is no
    /// such document); a read that cannot be made or fails, or a document that cannot be read as
    /// one, answers <paramref name="Callback"/> false.
    /// </summary>
    private void ReadMyDocument(Action<bool> Callback, Action<string, UserData?> read)
    {
        ArgumentNullException.ThrowIfNull(Callback);
        if (!IsInternetAvailable() || db is null || MyId() is not { Length: > 0 } id)
        {
            Callback(false);
            return;
        }

        var documents = db;
        Run(ct => documents.GetAsync(usersKey, id, ct), (document, error) =>
        {
            lastReadUnreachable = error is ServerServiceException { StatusCode: 0 };
            if (error is not null)
            {
                logger.LogWarning("The player's document could not be read: {Error}", GetErrorMessage(error));
                Callback(false);
                return;
            }

            if (document is null)
            {
                read(id, null);
                return;
            }

            if (ReadUserData(document) is not { } data)
            {
                // Never written over: what is stored there stays for a later version to read.
                logger.LogWarning("The player's document is not in its format; it is left as it is");
                Callback(false);
                return;
            }

            read(id, data);
        });
    }

    /// <summary>Holds <paramref name="data"/> as the player's document, merged with the device's profile.</summary>
    private void Hold(UserData data, bool askUserToSelect, Action<bool> Callback)
    {
        myData = data;
        GetMergedProfile(data.InGameProfile, askUserToSelect, merged =>
        {
            if (myData is not null)
            {
                myData.InGameProfile = merged.Copy();
                myData.InGameProfile.AuthType = AuthProvider.kNone;
            }

            Callback(true);
        });
    }

    private static UserData? ReadUserData(JsonObject document)
    {
        try
        {
            var data = document.Deserialize<UserData>(DocumentJson);
            if (data is not null)
            {
                data.InGameProfile ??= new InGameProfile();
                data.LoginProfile ??= new LoginProfile();
            }

            return data;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void Differ<T>(List<KeyValuePair<string, JsonNode?>> fields, string path, T local, T server)
    {
        if (!EqualityComparer<T>.Default.Equals(local, server))
        {
            fields.Add(new(path, JsonValue.Create(local)));
        }
    }

    /// <summary>One update of the player's document, not awaited; a failure is lost and put right by the next merge.</summary>
    private void SendUpdate(List<KeyValuePair<string, JsonNode?>> fields)
    {
        if (fields.Count == 0 || db is null || MyId() is not { Length: > 0 } id)
        {
            return;
        }

        var documents = db;
        Run(ct => documents.UpdateAsync(usersKey, id, fields, ct), _ => { });
    }
}
