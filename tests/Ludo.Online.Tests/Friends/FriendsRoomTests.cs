/*
 * Takes devices through the popups that lead into a friends' room and checks who ends up in the
 * room, what message is shown and what happens to coins and codes. Each test builds a
 * FriendsTable, acts on a device through Do so that its host is current, and then lets Until step
 * devices until the effect shows. A wait given a list steps just those devices, and one without a
 * list steps the whole table, which is needed when one device must hear from another. Popup and
 * Message read the outcome from a device's current screen.
 */
using Ludo.Online.Friends.Simulation;
using Ludo.Profile;
using Ludo.Protocol.Rooms;
using Ludo.UI.Friends;
using Ludo.UI.Matching;
using Ludo.UI.Popups;
using Ludo.UI.Setup;

namespace Ludo.Online.Tests.Friends;

/// <summary>The way into a friends' room and its waiting room, on devices against the real server.</summary>
public sealed class FriendsRoomTests : IAsyncLifetime
{
    private readonly FriendsServer server = new();

    public Task InitializeAsync() => server.InitializeAsync();

    public Task DisposeAsync() => server.DisposeAsync();

    /// <summary>
    /// Goes through the buttons a player would press, where the other tests open the waiting room
    /// directly.
    /// </summary>
    [Fact]
    public void TheHostComesInThroughTheBoardPickerAndTheBetAndAFriendPastesTheInviteLink()
    {
        using var table = new FriendsTable(server.Address, 2);
        var (host, friend) = (table.Devices[0], table.Devices[1]);

        var hostOrJoin = host.Do(() => PopupManager.ShowPopup<HostOrJoinGamePopup>(FriendsPopups.HostOrJoinGamePopupName));
        table.Until("the host-or-join popup's buttons to be usable", () => hostOrJoin.hostButton!.Interactable, [host]);
        host.Do(() => hostOrJoin.hostButton!.Node.GetComponent<HostGameButton>()!.Press());
        var picker = Popup<PickBoardPopup>(host);
        host.Do(() => picker!.nextButton!.OnClick.Invoke());
        // The popup can be on the screen before its bet control is set, so the wait asks for both.
        table.Until("the host popup", () => Popup<HostGamePopup>(host) is { betUI: not null }, [host]);
        var bet = Popup<HostGamePopup>(host)!;
        // Continue is pressed only once the bet control has taken over the seat count, since the
        // bet is counted for that many players.
        table.Until("the bet to be counted for four seats", () => bet.betUI!.maxPlayers == HostGamePopup.Seats && bet.continueButton!.Interactable, [host]);
        host.Do(bet.OnContinuePressed);
        table.Until("the waiting room to open the host's room", () => host.WaitingRoom is { joinCode.Length: > 0 } room && room.amIHost && host.Do(RoomController.IsInRoom), [host]);
        // Either gone or on its way out will do, as a closing popup can still be alive for a
        // while.
        Assert.False(hostOrJoin.IsAlive && !hostOrJoin.IsClosing, "the host-or-join popup closes with the host popup");
        var code = host.WaitingRoom!.joinCode;
        Assert.Matches("^[0-9]{5}$", code);
        Assert.Contains(code, host.WaitingRoom.roomIdText!.Text, StringComparison.Ordinal);

        var join = friend.Do(() => PopupManager.ShowPopup<JoinGamePopup>(FriendsPopups.JoinGamePopupName));
        table.Until("the join popup to start", () => join.codeField is not null && friend.Host.Clock.FrameCount > 3, [friend]);
        // White space alone counts as no code, so the button must not become usable.
        friend.Do(() => join.codeField!.Text = "   ");
        Assert.False(join.continueButton!.Interactable, "continue stays inert for white space");
        // The whole link is pasted, not the bare code; that the friend ends in the room named by
        // the code shows it was taken out of the link.
        friend.Do(() => join.codeField!.Text = $"ludo://join?uniqueInviteId={code}");
        table.Until("continue to be usable", () => join.continueButton!.Interactable, [friend]);
        friend.Do(join.OnContinuePressed);
        // Both devices are stepped from here on, because the host has to receive the news of the
        // friend's arrival.
        table.Until("the friend to be shown in the host's waiting room", () => host.WaitingRoom!.ShownOpponents.Count == 1 && friend.WaitingRoom is { amIHost: false });
        Assert.Equal(friend.Id, host.WaitingRoom!.ShownOpponents[0].id);
        // One opponent is enough for the host to start, though the room was set up for four seats.
        Assert.True(host.WaitingRoom.hostPlayButton!.Interactable);
        Assert.Equal(code, friend.Do(RoomController.GetCurrentRoomName));
    }

    [Fact]
    public void AWrongCodeShowsTheRoomServicesTextAndTheWaitingRoomClosesWithIt()
    {
        using var table = new FriendsTable(server.Address, 1);
        var device = table.Devices[0];
        // No room has been opened on this test's own server, so the code cannot match one.
        device.OpenWaitingRoom(asHost: false, "00000");
        table.Until("the refusal's message", () => Message(device) is not null);
        Assert.Equal(RoomErrors.NoSuchRoom, Message(device)!.messageText!.Text);
        device.Do(() => Message(device)!.okButton!.OnClick.Invoke());
        // The waiting room may already be gone or still be closing when it is looked at; both
        // count as closed.
        table.Until("the waiting room to close", () => device.WaitingRoom is null || device.WaitingRoom.IsClosing);
        Assert.False(device.Do(RoomController.IsInRoom));
    }

    /// <summary>
    /// The joiner has 99 coins against a bet of 100, one short. It does get into the room first,
    /// and must leave by itself with its coins untouched.
    /// </summary>
    [Fact]
    public void AJoinerShortOfTheRoomsBetLeavesBeforeAnythingIsStaked()
    {
        using var table = new FriendsTable(server.Address, 2, coins: [1000, FriendsTable.Bet - 1]);
        var (host, poor) = (table.Devices[0], table.Devices[1]);
        var room = host.OpenWaitingRoom(asHost: true);
        table.Until("the host's room", () => room.joinCode.Length > 0 && host.Do(RoomController.IsInRoom));
        poor.OpenWaitingRoom(asHost: false, room.joinCode);
        table.Until("the joiner's message", () => Message(poor) is not null);
        // The expected text is looked up on the joiner's own host, so the check holds whatever
        // language that host uses.
        Assert.Equal(poor.Do(() => poor.Host.Localization.Get(PlayerMatchingPopup.NotEnoughCoinsTerm)), Message(poor)!.messageText!.Text);
        // Checks both ends: the host's list is down to the host alone, and the joiner no longer
        // believes it is in a room.
        table.Until("the joiner to be gone from the room", () => host.Do(RoomController.GetPlayers).Count == 1 && !poor.Do(RoomController.IsInRoom));
        Assert.Equal(FriendsTable.Bet - 1, poor.Do(DataManager.GetCoins));
        Assert.Empty(room.ShownOpponents);
        Assert.False(room.hostPlayButton!.Interactable);
    }

    [Fact]
    public void TheHostLeavingTheWaitingRoomTellsTheOthersAndGivesItsCodeBack()
    {
        using var table = new FriendsTable(server.Address, 3);
        var code = table.OpenRoom();
        var host = table.Host;
        // Taking the waiting room off the screen is how the host leaves here; no separate leave
        // call is made.
        host.Do(() => host.WaitingRoom!.Remove());
        var others = table.Devices.Skip(1).ToList();
        table.Until("the others to be told the host left", () => others.All(d => Message(d) is not null));
        foreach (var device in others)
        {
            Assert.Equal(device.Do(() => device.Host.Localization.Get(PlayerMatchingPopup.HostLeftTerm)), Message(device)!.messageText!.Text);
            device.Do(() => Message(device)!.okButton!.OnClick.Invoke());
        }

        // Covers the host as well as the two others, and must come before the code is read, since
        // the code is given back as part of leaving.
        table.Until("every waiting room to close and every device to leave", () => table.Devices.All(d => (d.WaitingRoom is null || d.WaitingRoom.IsClosing) && !d.Do(RoomController.IsInRoom)));

        // The code is free again: its document is gone.
        DocumentAnswerHolder? read = null;
        // The answer arrives through a callback on a later frame, so read stays null until then
        // and the wait below uses that.
        host.Do(() => host.Codes.Documents.Get("existingMatchesCodes", code, answer => read = new DocumentAnswerHolder(answer.Failed, answer.Data is not null)));
        table.Until("the code's document to be read", () => read is not null, [host]);
        // Both flags matter: a failed read would also bring no data, and only a read that
        // succeeded and found nothing shows that the code is free.
        Assert.Equal(new DocumentAnswerHolder(false, false), read);
    }

    /// <summary>
    /// A record, so that one equality check compares both flags by value.
    /// </summary>
    private sealed record DocumentAnswerHolder(bool Failed, bool Exists);

    /// <summary>
    /// Finds a popup of the given type on the device's current screen, or null. Popups that are
    /// closing are passed over, so a dismissed message is not taken for a new one.
    /// </summary>
    private static T? Popup<T>(FriendsDevice device)
        where T : Popup => device.Host.Screens.Current?.GetComponentsInChildren<T>().Find(p => p.IsAlive && !p.IsClosing);

    private static MessagePopup? Message(FriendsDevice device) => Popup<MessagePopup>(device);
}
