/*
 * Pins the remote configuration a launch sees when no service supplies values. A table lists each
 * plain property with its value before and after the first read, and a reflection check ties that
 * table to the key constants and the registered defaults. Settings that hold JSON are parsed and
 * compared field by field. RemoteConfigManager is static but reads the state of the current host,
 * so a test creates its host before it touches a property.
 */
using System.Reflection;
using System.Text.Json;
using Ludo.Config;
using Ludo.Platform;

namespace Ludo.Tests.Config;

public class RemoteConfigDefaultsTests
{
    // Property, the value a launch sees when the service has none, the value before the first read.
    public static TheoryData<string, object, object> Scalars => new()
    {
        { "PrivacyPolicyURL", "", "" },
        { "TurnTime", 5, 10 },
        { "TipsUpdateTime", 10, 10 },
        { "StartingCoins", 10000, 400 },
        { "ShareURL", "", "" },
        { "MovementJumpMultiplier", 1.5f, 1.75f },
        { "ComputerTurnTime", 2, 0 },
        { "DefaultPawnAnimSpeed", 0.6f, 0.6f },
        { "TimeBetweenInterstitials", 0, 0 },
        { "GameplaysAfterAdsCanShow", 10, 10 },
        { "InterstitialVsComputerRepeatCount", 1, 1 },
        { "InterstitialMultiplayerRepeatCount", 1, 1 },
        { "InterstitialFriendsModeRepeatCount", 1, 1 },
        { "InterstitialPassAndPlayModeRepeatCount", 1, 1 },
        { "ShowInterstitialOnlyOnGameWon", true, false },
        { "OnlineModeMissedTurnsForLeaving", 5, 5 },
        { "OnlineModePlayerTimeOutProbability", 0.2f, 0.2f },
        { "OnlineModePlayerLeaveProbability", 0.1f, 0.2f },
        { "ThirdSixInARowProbability", 0.1f, 0.1f },
        { "ComputerCantRoll6EveryRollNumber", 3, 3 },
        { "ComputerCanKillLosingHumanPlayerProbability", 0.2f, 0.2f },
        { "PlayerAssistProbability", 0.5f, 0.5f },
        { "PlayerLeaveProbabilityOnWinnerDeclaration", 0.5f, 0.5f },
        { "PlayerMatchingPopupTimeout", 10, 10 },
        { "AllowNonHostToChooseColor", true, true },
        { "ShowFacebookLogin", false, false },
        { "RoomRegion", "eu", "" },
        { "HouseAdsDataJson", "", "" },
        { "InterstitialsTimeDataJson", "(json)", "" },
        { "RatePopupDataJson", "(json)", "" },
        { "SenderEmailInfoJson", "(json)", "" },
        { "OnlineMatchMakingJson", "(json)", "" },
        { "IDFAPromptJson", "(json)", "" },
        { "AttributionDataJson", "(json)", "" },
        { "DynamicLinksDataJson", "(json)", "" },
    };

    [Theory]
    [MemberData(nameof(Scalars))]
    public void EveryPropertyHoldsItsInitialValueUntilTheReadThenItsDefault(string property, object expectedDefault, object expectedInitial)
    {
        // The host comes first because the static properties read their values from it.
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        // Registered before Initialize so that the read uses this source. The overrides tests
        // leave this step out, and the values then come from a file in the profile.
        host.Services.Set<IRemoteConfigSource>(new LocalRemoteConfigSource());
        Assert.Equal(expectedInitial, Read(property));

        // Initialize only starts the read. The values change on the next step, so TurnTime goes
        // 10, still 10 after this call, then 5 after Step.
        RemoteConfigManager.Initialize(null);
        Assert.Equal(expectedInitial, Read(property));
        host.Step();

        var value = Read(property);
        // "(json)" is a marker in the table, not an expected value. Such rows only have to parse
        // as a JSON object; JsonRecordsDefaultToTheirBuiltInValuesByTheirFieldNames checks what is
        // inside.
        if (expectedDefault is "(json)")
        {
            using var document = JsonDocument.Parse((string)value!);
            Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        }
        else
        {
            Assert.Equal(expectedDefault, value);
        }
    }

    [Fact]
    public void EveryKeyConstantIsRegisteredWithADefaultAndCoveredHere()
    {
        // Finds the keys by reflection: public constants whose names end in _KEY. A key constant
        // named otherwise would escape this test.
        var constants = typeof(RemoteConfigManager).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name.EndsWith("_KEY", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        // A fixed count, so adding or removing a key fails here until this number and the table of
        // properties are brought up to date.
        Assert.Equal(38, constants.Count);
        // Both sides are sorted because declaration order does not matter. A key without a default
        // fails, and so does a default without a key constant.
        Assert.Equal(constants.Order(), RemoteConfigKeys.Defaults.Keys.Order());
        // Keys are lower-case letters, digits and underscores. initial_Coins is the one exception,
        // and its capital must stay, because the key is matched as spelled.
        Assert.All(RemoteConfigKeys.Defaults, d => Assert.Matches("^[a-z0-9_]+$|^initial_Coins$", d.Key));

        // 35 plain properties above, plus the three keys read into records.
        Assert.Equal(constants.Count, Scalars.Count() + 3);
    }

    [Fact]
    public void JsonRecordsDefaultToTheirBuiltInValuesByTheirFieldNames()
    {
        // The read is already done on this host: Bets, which is empty before a read, holds four
        // values below.
        using var host = RemoteTestHost.Create();

        Assert.Equal([500, 2000, 10000, 50000], RemoteConfigManager.Bets);
        var update = RemoteConfigManager.gameUpdateInfo!;
        Assert.True(update.isActive);
        Assert.Equal("4.1.129", update.latestiOSVersion);
        Assert.Equal("4.1.129", RemoteConfigManager.LatestVersion);
        Assert.Equal(300, RemoteConfigManager.GameUpdateRewardCoins);
        Assert.True(RemoteConfigManager.IsGameUpdatePopupActive);
        Assert.Equal("", RemoteConfigManager.MoreGamesURL);

        using var rate = JsonDocument.Parse(RemoteConfigManager.RatePopupDataJson);
        // Compares the raw JSON text, so even a space added inside the array would fail.
        Assert.Equal("[10,50,80]", rate.RootElement.GetProperty("showRatePopupAfterWinNumber").GetRawText());
        Assert.True(rate.RootElement.GetProperty("isActiveOnAndroid").GetBoolean());
        Assert.True(rate.RootElement.GetProperty("isActiveOnIOS").GetBoolean());
        Assert.False(rate.RootElement.GetProperty("showAndroidSystemPopupDirectly").GetBoolean());
        Assert.False(rate.RootElement.GetProperty("showIOSSystemPopupDirectly").GetBoolean());

        using var mail = JsonDocument.Parse(RemoteConfigManager.SenderEmailInfoJson);
        Assert.Equal(587, mail.RootElement.GetProperty("port").GetInt32());
        Assert.Equal("", mail.RootElement.GetProperty("password").GetString());

        // Goes through the record type rather than a JsonDocument, so the JSON names must also
        // match the record's fields.
        var matching = Parse<MatchMakingData>(RemoteConfigManager.OnlineMatchMakingJson);
        Assert.Equal(30, matching.maxMatchingTime);
        // Each profile is flattened to one line of name, canMatch, range and probability. The
        // invariant format keeps 0.3 from becoming 0,3 on a machine with another culture, and the
        // order of the profiles counts too.
        Assert.Equal(
            ["quick true 2-5 0.3", "normal true 6-10 0.3", "long true 10-15 0.2", "noMatch false 10-15 0.2"],
            matching.profiles.Select(p => FormattableString.Invariant($"{p.name} {p.canMatch.ToString().ToLowerInvariant()} {p.rangeStart}-{p.rangeEnd} {p.probability}")));

        // The rows must come in this order, by launch count: 1 to 1, 2 to 5, then one that starts
        // at 6 and has -1 as its maximum.
        var times = Parse<InterstitialsTimeData>(RemoteConfigManager.InterstitialsTimeDataJson);
        Assert.Equal(
            [(1, 1, 150, 120), (2, 5, 120, 90), (6, -1, 90, 60)],
            times.data.Select(r => (r.minLaunchCount, r.maxLaunchCount, r.firstInterstitialTime, r.othersInterstitialTime)));

        var prompt = Parse<IDFAPromptSettings>(RemoteConfigManager.IDFAPromptJson);
        // Joined with "or" inside Assert.False, so one flag that is true is enough to fail. The
        // flags expected to be true are joined with "and" further down.
        Assert.False(prompt.isActiveIOS || prompt.isActiveAndroid || prompt.showCustomPopupOnIOS);
        Assert.Equal(("popup", "afterAds", 1, 2, 3), (prompt.type, prompt.location, prompt.adAppearCount, prompt.tournamentWonCount, prompt.maxTimePromptCanBeShown));
        Assert.Equal([3, 15, 25], prompt.repromptAfterTournamentsWon);
        Assert.Equal(
            ["IDFA_Title_1", "IDFA_Message_1", "IDFA_NonConsent_Title_1", "IDFA_Consent_Title_1"],
            [prompt.titleKey, prompt.messageKey, prompt.nonConsentButtonTitleKey, prompt.consentButtonTitleKey]);
        Assert.True(prompt.includeRocketAnimation && prompt.includePrivacyPolicy && prompt.showCustomPopupOnAndroid);

        var attribution = Parse<AttributionData>(RemoteConfigManager.AttributionDataJson);
        Assert.Equal(("", "", 6), (attribution.iOSVersion, attribution.googlePlayVersion, attribution.conversionValue));

        using var links = JsonDocument.Parse(RemoteConfigManager.DynamicLinksDataJson);
        // EnumerateObject yields names in document order, so an added, missing or reordered field
        // fails.
        Assert.Equal(["webUrl", "urlPrefix", "iOSBundleId", "androidBundleId"], links.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void RecordsAreNoneBeforeTheRead()
    {
        // Initialize is not called here, so the properties must cope with records that are still
        // null: LatestVersion gives empty text and ShouldUpdateGame gives false instead of
        // throwing.
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        Assert.False(RemoteConfigManager.IsFetched);
        Assert.Null(RemoteConfigManager.gameUpdateInfo);
        Assert.Null(RemoteConfigManager.moreGamesData);
        Assert.Empty(RemoteConfigManager.Bets);
        Assert.Equal("", RemoteConfigManager.LatestVersion);
        Assert.False(RemoteConfigManager.ShouldUpdateGame);
    }

    /// <summary>
    /// Looks the property up by name, since the theory rows carry only names. A misspelt or removed
    /// property throws here, so its row fails rather than being passed over.
    /// </summary>
    private static object? Read(string property) =>
        typeof(RemoteConfigManager).GetProperty(property, BindingFlags.Public | BindingFlags.Static)!.GetValue(null);

    private static T Parse<T>(string json) => Ludo.Platform.Storage.ResourceStore.ParseJson<T>(json);
}
