/*
 * Plays friends' matches one after another with headless devices and tallies the results. Run
 * makes one temporary root folder, then for each match creates the devices, hands them to a
 * FriendsRoomRun and adds its counts to running totals. Devices are disposed before the next match
 * starts, and the root folder is deleted after the last. A match that fails without throwing is
 * noted in the failure list and the loop goes on, while an exception ends the whole run after
 * cleanup.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Ludo.Online.Friends.Simulation;

/// <summary>
/// Friends' matches between headless devices over a room server: each match is a fresh room of
/// <see cref="Seats"/> devices, each with a profile folder of its own under one temporary folder.
/// </summary>
public sealed class FriendsSimulation
{
    public required Uri Server { get; init; }

    public int Seats { get; init; } = 2;

    public int Matches { get; init; } = 1;

    public int Seed { get; init; } = 1;

    public IReadOnlyDictionary<string, string>? RemoteValues { get; init; }

    public ILoggerFactory? Logging { get; init; }

    public TimeSpan Patience { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>What came of the runs.</summary>
    public sealed record Summary(int Matches, int Finished, int BoardsDiffered, long Moves, long MessagesSent, long MessagesReceived, IReadOnlyList<string> Failures)
    {
        /// <summary>
        /// The blank last line of the raw string ends the text with a line break, so "failures:"
        /// starts on its own line. The invariant culture keeps a decimal point: 12.34 gives "12.3".
        /// </summary>
        public string Format(double seconds) => string.Create(CultureInfo.InvariantCulture, $"""
            friends matches: {Matches}, finished: {Finished}, boards differed: {BoardsDiffered}
            moves: {Moves}, messages sent: {MessagesSent}, messages received: {MessagesReceived}
            seconds: {seconds:0.0}

            """) + (Failures.Count == 0 ? string.Empty : "failures:\n" + string.Join("\n", Failures.Select(f => "  " + f)) + "\n");
    }

    public Summary Run()
    {
        var root = Directory.CreateTempSubdirectory("ludo-friends-simulate-");
        var failures = new List<string>();
        int finished = 0, differed = 0;
        long moves = 0, sent = 0, received = 0;
        try
        {
            for (var m = 0; m < Matches; m++)
            {
                // The step of 16 keeps seeds apart between matches for up to 16 seats: with Seed
                // 1, the second match's device 1 gets 1 + 16 + 1 = 18. ToList matters, since
                // enumerating the lazy query again would build new devices.
                var devices = Enumerable.Range(0, Seats)
                    .Select(d => new FriendsDevice(Name(d), Server, Directory.CreateDirectory(Path.Combine(root.FullName, $"m{m}d{d}")).FullName, Seed + (m * 16) + d, RemoteValues, Logging))
                    .ToList();
                try
                {
                    var run = new FriendsRoomRun(devices, Patience);
                    if (run.Play())
                    {
                        finished++;
                    }
                    else
                    {
                        failures.Add($"match {m + 1}: {run.Failure}");
                    }

                    // Checked apart from Play's result, so a match counted as finished can also be
                    // counted here and add a failure line.
                    if (run.Finished && !run.SameEverywhere)
                    {
                        differed++;
                        failures.Add($"match {m + 1}: the devices' boards differed");
                    }

                    // Only the first board is counted, so a move is not added once per board.
                    moves += run.Boards[0].Count;
                    sent += run.MessagesSent;
                    received += run.MessagesReceived;
                }
                finally
                {
                    foreach (var device in devices)
                    {
                        device.Dispose();
                    }
                }
            }
        }
        finally
        {
            // An IOException here must not cost the caller the summary or replace an exception
            // already on its way out.
            try
            {
                root.Delete(recursive: true);
            }
            catch (IOException)
            {
                // The system cleans its temporary folder.
            }
        }

        return new Summary(Matches, finished, differed, moves, sent, received, failures);
    }

    /// <summary>
    /// Indexes from 3 up share one name, so names repeat from the fifth seat on.
    /// </summary>
    private static string Name(int device) => device switch
    {
        0 => "Hana",
        1 => "Abel",
        2 => "Bo",
        _ => "Cyrille",
    };
}
