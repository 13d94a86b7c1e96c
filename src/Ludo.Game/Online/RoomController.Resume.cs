using Ludo.Platform.Time;
using Ludo.Protocol.Rooms;
using Microsoft.Extensions.Logging;

namespace Ludo.Online;

/// <summary>
/// Taking the seat back after the connection was lost without a leave: the service keeps it for
/// its grace period, so the controller reconnects by itself, asks for what it missed and carries
/// on with the room as it kept it; the game sees nothing unless the seat is gone.
/// </summary>
public sealed partial class RoomController
{
    /// <summary>Real seconds between tries to reconnect, the last repeated; their sum stays within the service's grace period (20 s).</summary>
    private static readonly double[] ResumeWaits = [0.5, 1, 2, 4];

    /// <summary>Real seconds of waiting after which the seat counts as gone without asking.</summary>
    public const double ResumeSeconds = 19.5;

    // Calls the game made while away, in order: they go out once the seat is back.
    private readonly List<Action> unsentWhileAway = [];
    private bool profileChangedWhileAway;
    private bool resuming;
    private int resumeTries;
    private double resumeWaited;
    private ScheduledTask? resumeRetry;

    /// <summary>The seat is being taken back after a lost connection.</summary>
    internal bool IsResuming => resuming;

    private void StartResuming()
    {
        if (resuming)
        {
            RetryResume();
            return;
        }

        resuming = true;
        resumeTries = 0;
        resumeWaited = 0;
        log.LogInformation("Lost the connection in room {Name}; taking the seat back", room?.Name);
        StartConnecting();
    }

    /// <summary>The next try after a wait, or the seat given up for lost once the waits add up to the grace period.</summary>
    private void RetryResume()
    {
        var wait = ResumeWaits[Math.Min(resumeTries, ResumeWaits.Length - 1)];
        resumeTries++;
        resumeWaited += wait;
        if (resumeWaited > ResumeSeconds)
        {
            log.LogInformation("The room service was not reached again within {Seconds} s; the seat is gone", ResumeSeconds);
            LoseSeat();
            return;
        }

        resumeRetry?.Cancel();
        resumeRetry = Host.Scheduler.Delay(wait, () =>
        {
            resumeRetry = null;
            if (resuming && transport is null && !connecting)
            {
                StartConnecting();
            }
        }, TimeKind.Real, this);
    }

    /// <summary>First on the new connection: the missed room events come before the answer, as ordinary events.</summary>
    private void ResumeSeat()
    {
        if (room is not { } kept)
        {
            StopResuming();
            OnConnectedAndReady();
            return;
        }

        log.LogInformation("Taking the seat back in room {Name} after call {Sequence} and {After} events", kept.Name, kept.LastSequence, kept.ReceivedAfter);
        Invoke<RoomResult>(RoomHubMethods.ResumeRoom, [kept.Name, kept.LastSequence, kept.ReceivedAfter], answer => OnResumeAnswer(kept, answer), _ =>
        {
            // Still connected but not answered: the seat cannot be trusted any more.
            if (ReferenceEquals(room, kept))
            {
                LoseSeat();
            }
        });
    }

    private void OnResumeAnswer(RoomState kept, RoomResult result)
    {
        if (!ReferenceEquals(room, kept))
        {
            return;
        }

        if (result is not { Error.Length: 0, Room: { } now })
        {
            log.LogInformation("The seat in room {Name} is gone: {Error}", kept.Name, result?.Error);
            LoseSeat();
            return;
        }

        var unsent = unsentWhileAway.ToArray();
        var profileChanged = profileChangedWhileAway;
        StopResuming();
        inLobby = false;
        CheckAgainst(kept, now);
        log.LogInformation("Back in room {Name} as member {Number}", kept.Name, now.YourNumber);

        // A screen load under way ended with the old connection; the service holds again until it is ready.
        if (holding && loadingScene is { } scene)
        {
            Invoke<string>(RoomHubMethods.LoadScene, [scene], error => LogRefusal(RoomHubMethods.LoadScene, error));
        }

        if (profileChanged)
        {
            PublishProfile();
        }

        foreach (var call in unsent)
        {
            call();
        }
    }

    /// <summary>The replayed events brought the room up to date; the answer only corrects what still differs.</summary>
    private void CheckAgainst(RoomState kept, RoomSnapshot now)
    {
        if (kept.Adopt(now))
        {
            log.LogWarning("Room {Name} differed from this device's view after the seat was taken back; the service's view is taken", kept.Name);
            shared.OnUpdatedPlayers?.Invoke(Players());
        }

        var present = now.Objects.Select(o => o.Id).ToHashSet();
        DestroyObjects(o => !o.IsMine && !present.Contains(o.Id));
        foreach (var found in now.Objects.Where(o => o.OwnerNumber != kept.MyNumber))
        {
            AddRemoteObject(found);
        }
    }

    /// <summary>The seat could not be taken back: as for any room lost with the connection.</summary>
    private void LoseSeat()
    {
        StopResuming();
        OnLeftRoom();
    }

    private void StopResuming()
    {
        resuming = false;
        resumeRetry?.Cancel();
        resumeRetry = null;
        unsentWhileAway.Clear();
        profileChangedWhileAway = false;
    }

    /// <summary>
    /// Keeps a call made while away for when the seat is back; false when it is not kept. A screen
    /// load is not: the resume ends the service's holding, and a load under way is asked again.
    /// </summary>
    private bool KeepWhileAway(string method, Action call)
    {
        if (!resuming || method is RoomHubMethods.LoadScene or RoomHubMethods.SceneReady)
        {
            return false;
        }

        unsentWhileAway.Add(call);
        return true;
    }
}
