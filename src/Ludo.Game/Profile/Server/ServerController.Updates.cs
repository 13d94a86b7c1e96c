/*
 * Carries later changes of the device's profile into the player's document. The store's events
 * reach handlers that compare each new value with the profile held in myData, update that copy and
 * pass only the differences to SendUpdate. SetupAuth subscribes, InternalOnDestroy unsubscribes;
 * while no document is held, changes are dropped here and left to the next merge.
 */
using System.Text.Json.Nodes;
using Ludo.Profile;

namespace Ludo.Profile.Server;

public sealed partial class ServerController
{
    private void SubscribeToStore()
    {
        // A second subscription would run every handler twice for one change.
        if (subscribedToStore)
        {
            return;
        }

        var store = DataManager.Store;
        store.OnUpdatedCoins += OnCoinsUpdated;
        store.OnGamesPlayedUpdated += OnGamesPlayedUpdated;
        store.OnGamesWonUpdated += OnGamesWonUpdated;
        store.OnUpdatedProfile += OnProfileUpdated;
        subscribedToStore = true;
    }

    private void UnsubscribeFromStore()
    {
        if (!subscribedToStore || Host.Services.Find<DataStore>() is not { } store)
        {
            return;
        }

        store.OnUpdatedCoins -= OnCoinsUpdated;
        store.OnGamesPlayedUpdated -= OnGamesPlayedUpdated;
        store.OnGamesWonUpdated -= OnGamesWonUpdated;
        store.OnUpdatedProfile -= OnProfileUpdated;
        subscribedToStore = false;
    }

    private void OnCoinsUpdated(int newCoins) => UpdateOne(p => p.Coins, (p, v) => p.Coins = v, newCoins, CoinsPath);

    private void OnGamesPlayedUpdated(int gamesPlayed) => UpdateOne(p => p.GamesPlayed, (p, v) => p.GamesPlayed = v, gamesPlayed, GamesPlayedPath);

    private void OnGamesWonUpdated(int gamesWon) => UpdateOne(p => p.GamesWon, (p, v) => p.GamesWon = v, gamesWon, GamesWonPath);

    private void OnProfileUpdated(AvatarData profile, string avatarName)
    {
        if (auth is null || myData?.InGameProfile is not { } held)
        {
            return;
        }

        // If only the avatar index moves from 2 to 5, one field is sent; with no difference the
        // list stays empty and SendUpdate returns.
        var fields = new List<KeyValuePair<string, JsonNode?>>();
        Differ(fields, AvatarIndexPath, profile.avatarIndex, held.AvatarIndex);
        Differ(fields, IsMalePath, profile.isMale, held.IsMale);
        Differ(fields, AvatarNamePath, avatarName ?? string.Empty, held.AvatarName);
        // The held copy changes only after the comparisons, which would otherwise find everything
        // equal.
        held.AvatarIndex = profile.avatarIndex;
        held.IsMale = profile.isMale;
        held.AvatarName = avatarName ?? string.Empty;
        SendUpdate(fields);
    }

    private void UpdateOne(Func<InGameProfile, int> read, Action<InGameProfile, int> write, int value, string path)
    {
        // With 500 coins held, a reported 500 stops here, while 450 is held and sent under
        // CoinsPath.
        if (auth is null || myData?.InGameProfile is not { } held || read(held) == value)
        {
            return;
        }

        write(held, value);
        SendUpdate([new(path, JsonValue.Create(value))]);
    }
}
