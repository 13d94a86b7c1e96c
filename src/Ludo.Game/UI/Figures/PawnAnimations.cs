/*
 * Turns the parsed pawn clips into one animator clip set per colour and refuses content that would
 * leave a pawn unable to play its states. Load reads the content through FigureContent and passes
 * it to Build, which runs Check before it creates anything. Check throws at the first broken rule,
 * so the code after it can parse colours, index clips and build dictionaries without tests of its
 * own. Clip and event times are seconds here, while PawnPoses works on progress 0..1.
 */
using Ludo.Platform.Animation;
using Ludo.Platform.Storage;
using Ludo.Rules;

namespace Ludo.UI.Figures;

/// <summary>
/// The pawn figures' clip sets, read from the content file <see cref="ContentPath"/> and checked:
/// every colour gets the nine states, the events the pawn listens for sit where it needs them.
/// </summary>
public static class PawnAnimations
{
    public const string ContentPath = "Animations/PawnClips.json";

    public const string SpeedParameter = "speedMult";

    /// <summary>The nine states every clip set has.</summary>
    public static IReadOnlyList<string> StateNames { get; } =
    [
        AnimatedPawn.idleAnimName,
        AnimatedPawn.jumAnimName,
        AnimatedPawn.gettingHitName,
        AnimatedPawn.gettingHitSadName,
        AnimatedPawn.hittingAndCelebratingAnimName,
        AnimatedPawn.laughingAnimName,
        AnimatedPawn.nervousLookAnimName,
        AnimatedPawn.reachFinalAnimName,
        AnimatedPawn.waitingBoredAnimName,
    ];

    /// <summary>The clip set of every colour in the content file (read once per store).</summary>
    public static IReadOnlyList<AnimatorColorData> Load(ResourceStore resources) =>
        FigureContent.Load<PawnClipSet, AnimatorColorData[]>(resources, ContentPath, Build);

    /// <summary>Builds one clip set per listed colour; a file that breaks a rule throws, naming the rule.</summary>
    public static AnimatorColorData[] Build(PawnClipSet file)
    {
        ArgumentNullException.ThrowIfNull(file);
        Check(file);
        var sets = new List<AnimatorColorData>();
        foreach (var name in file.colors)
        {
            var color = Enum.Parse<PieceColor>(name, ignoreCase: false);
            // The query sits inside the colour loop, so the colours do not share AnimatorState or
            // AnimationClip objects.
            var states = file.clips.Select(c => new AnimatorState(
                c.name,
                new AnimationClip(c.name, c.length, c.loop, c.events.Select(e => new AnimationEvent(e.name, e.time))),
                speedParameter: file.speedParameter));
            var controller = new AnimatorController(
                $"Pawn_{name}",
                states,
                defaultState: null,
                parameters: [new KeyValuePair<string, float>(file.speedParameter, 1f)]);
            // Maps a clip's name to the state that follows it; clips without a follower are left
            // out. ToDictionary would throw on a repeated name, which Check has already ruled out.
            var handOvers = file.clips.Where(c => c.then is not null).ToDictionary(c => c.name, c => c.then!, StringComparer.Ordinal);
            sets.Add(new AnimatorColorData(color, controller, ColorSymbols.LookOf(color)) { handOvers = handOvers });
        }

        return [.. sets];
    }

    private static void Check(PawnClipSet file)
    {
        // The message is interpolated before the call even when the rule holds, so the expressions
        // inside it must also work for a valid file.
        void Require(bool rule, string message)
        {
            if (!rule)
            {
                throw new InvalidDataException($"{ContentPath}: {message}");
            }
        }

        Require(file.speedParameter == SpeedParameter, $"the speed parameter must be \"{SpeedParameter}\", not \"{file.speedParameter}\".");
        Require(file.colors.Count > 0, "no colour gets a clip set.");
        foreach (var name in file.colors)
        {
            // TryParse also accepts a number written as text, such as "1", so the leading k is
            // tested as well. kNone parses but stands for no pawn.
            Require(Enum.TryParse<PieceColor>(name, ignoreCase: false, out var c) && c != PieceColor.kNone && name.StartsWith('k'), $"\"{name}\" is not a pawn colour.");
        }

        var byName = new Dictionary<string, PawnClip>(StringComparer.Ordinal);
        foreach (var clip in file.clips)
        {
            // TryAdd does two jobs: it detects a repeated name and fills the index that the rules
            // below look clips up in.
            Require(byName.TryAdd(clip.name, clip), $"the clip \"{clip.name}\" is given twice.");
            // NaN fails the first comparison and infinity the second.
            Require(clip.length > 0f && float.IsFinite(clip.length), $"the clip \"{clip.name}\" needs a length above zero.");
            foreach (var e in clip.events)
            {
                // Both ends are allowed, because the closing event of "ReachFinal" has to sit
                // exactly at the clip's length.
                Require(e.time >= 0f && e.time <= clip.length, $"the event \"{e.name}\" of \"{clip.name}\" lies outside the clip.");
            }

            Require(clip.then is null || StateNames.Contains(clip.then), $"the clip \"{clip.name}\" hands over to the unknown state \"{clip.then}\".");
            Require(clip.then is null || !clip.loop, $"the looping clip \"{clip.name}\" never ends, so it cannot hand over.");
        }

        // This must come before the lookups by state name below, which would otherwise fail with a
        // KeyNotFoundException instead of a message about the content.
        foreach (var state in StateNames)
        {
            Require(byName.ContainsKey(state), $"the state \"{state}\" has no clip.");
        }

        // The states are all known to be present and the names unique, so a different count can
        // only mean extra clips, and Except lists those.
        Require(byName.Count == StateNames.Count, $"only the nine pawn states have clips; found {string.Join(", ", byName.Keys.Except(StateNames))}.");
        Require(byName[AnimatedPawn.idleAnimName].loop, "\"Idle\" loops.");

        var jump = byName[AnimatedPawn.jumAnimName];
        var start = Single(jump, nameof(AnimatedPawn.JumpStartEvent));
        var end = Single(jump, nameof(AnimatedPawn.JumpEndEvent));
        Require(start is not null && end is not null && start.time < end.time, "\"Jump\" takes off (JumpStartEvent) once, before it lands (JumpEndEvent) once.");
        Require(Single(byName[AnimatedPawn.hittingAndCelebratingAnimName], nameof(AnimatedPawn.OnHitEvent)) is not null, "\"HitAndCelebrate\" has one impact (OnHitEvent).");
        var reach = byName[AnimatedPawn.reachFinalAnimName];
        var reachEnd = Single(reach, nameof(AnimatedPawn.OnReachedDestinationAnimEndEvent));
        // The times are compared exactly: with a length of 1.2, an event at 1.19 is refused.
        Require(!reach.loop && reachEnd is not null && reachEnd.time == reach.length, "\"ReachFinal\" plays once and calls OnReachedDestinationAnimEndEvent at its very end.");
        // "ReachFinal" is left out because it may hold its last frame; the other clips must loop
        // or lead on to another state.
        foreach (var clip in file.clips.Where(c => c.name != AnimatedPawn.reachFinalAnimName))
        {
            Require(clip.loop || clip.then is not null, $"the clip \"{clip.name}\" neither loops nor hands over, so the pawn would freeze on its last frame.");
        }
    }

    /// <summary>
    /// Returns null both when the event is missing and when it occurs more than once, so one null
    /// test covers both cases.
    /// </summary>
    private static PawnClipEvent? Single(PawnClip clip, string eventName)
    {
        var found = clip.events.Where(e => e.name == eventName).ToList();
        return found.Count == 1 ? found[0] : null;
    }
}
