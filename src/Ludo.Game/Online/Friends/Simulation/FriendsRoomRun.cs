using Ludo.Profile;

namespace Ludo.Online.Friends.Simulation;

/// <summary>
/// One friends' match between headless devices in one room: the host opens the room, the others
/// join by its code, the host starts, every device plays (by its turn timers) to the end, and
/// what each device saw is kept: the board after every move, and the ranking.
/// </summary>
public sealed class FriendsRoomRun
{
    public const int Bet = 100;

    private readonly IReadOnlyList<FriendsDevice> devices;
    private readonly TimeSpan patience;

    public FriendsRoomRun(IReadOnlyList<FriendsDevice> devices, TimeSpan patience)
    {
        this.devices = devices ?? throw new ArgumentNullException(nameof(devices));
        this.patience = patience;
        foreach (var _ in devices)
        {
            Boards.Add([]);
            Rankings.Add(null);
        }
    }

    /// <summary>Per device: the board, as <see cref="FriendsBoard"/> writes it, after each move.</summary>
    public List<List<string>> Boards { get; } = [];

    /// <summary>Per device: the ranked member ids once its match is over.</summary>
    public List<string[]?> Rankings { get; } = [];

    /// <summary>What went wrong, or none.</summary>
    public string? Failure { get; private set; }

    public bool Finished => Failure is null && Rankings.All(r => r is not null);

    /// <summary>Every device saw the same boards, move by move, and the same ranking.</summary>
    public bool SameEverywhere => Finished
        && Boards.Skip(1).All(b => b.SequenceEqual(Boards[0]))
        && Rankings.Skip(1).All(r => r!.SequenceEqual(Rankings[0]!));

    public int MessagesSent => devices.Sum(d => d.Match?.MessagesSent ?? 0);

    public int MessagesReceived => devices.Sum(d => d.Match?.MessagesReceived ?? 0);

    /// <summary>Plays the match; false (with <see cref="Failure"/>) when a step does not come within the patience.</summary>
    public bool Play(int maxFrames = 1_000_000)
    {
        var host = devices[0];
        foreach (var device in devices)
        {
            device.Do(() =>
            {
                if (DataManager.GetCoins() < Bet)
                {
                    DataManager.UpdateCoins(Bet - DataManager.GetCoins());
                }

                DataManager.BetAmount = Bet;
            });
        }

        var room = host.OpenWaitingRoom(asHost: true);
        if (!Step("the host's room", () => room.joinCode.Length > 0 && host.Do(RoomController.IsInRoom)))
        {
            return false;
        }

        foreach (var joiner in devices.Skip(1))
        {
            joiner.OpenWaitingRoom(asHost: false, room.joinCode);
        }

        if (!Step("every member in the host's waiting room", () => room.ShownOpponents.Count == devices.Count - 1))
        {
            return false;
        }

        host.Do(room.OnHostPlayPressed);
        if (!Step("every endpoint bound", () => devices.All(d => d.Match is { } m && m.networkPlayerSetup == m.maxNetworkPlayers)))
        {
            return false;
        }

        for (var i = 0; i < devices.Count; i++)
        {
            var match = devices[i].Match!;
            var boards = Boards[i];
            var at = i;
            match.Events.MoveCompleted += _ => boards.Add(FriendsBoard.Snapshot(match));
            match.Events.GameOver += ranked => Rankings[at] = [.. ranked.Select(p => p.NetworkId)];
        }

        return Step("every device's match to end", () => Rankings.All(r => r is not null), maxFrames);
    }

    private bool Step(string what, Func<bool> condition, int maxFrames = int.MaxValue)
    {
        try
        {
            if (FriendsPump.Until(condition, patience, devices, maxFrames))
            {
                return true;
            }

            Failure = $"still waiting for {what}";
        }
        catch (InvalidOperationException e)
        {
            Failure = $"{e.Message} ({e.InnerException?.Message}), waiting for {what}";
        }

        return false;
    }
}
