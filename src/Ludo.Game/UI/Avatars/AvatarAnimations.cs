using Ludo.Platform.Animation;
using Ludo.Platform.Storage;
using Ludo.UI.Figures;

namespace Ludo.UI.Avatars;

/// <summary>
/// The avatars' animations, read from <see cref="ContentPath"/>: one looping clip each, with an
/// <see cref="CycleEndEvent"/> at the end of every cycle so a single play knows when it is over.
/// </summary>
public sealed class AvatarAnimations
{
    public const string ContentPath = "Animations/AvatarClips.json";

    public const string Idle = "Idle";
    public const string CelebratingWin = "Celebrating_Win";
    public const string Sad = "Sad";

    /// <summary>Raised by every clip at the end of each cycle.</summary>
    public const string CycleEndEvent = "CycleEnd";

    private AvatarAnimations(AnimatorController controller, IReadOnlyList<string> names, IReadOnlyList<string> emojis)
    {
        Controller = controller;
        Names = names;
        Emojis = emojis;
    }

    /// <summary>The state machine every avatar plays: one state per animation.</summary>
    public AnimatorController Controller { get; }

    /// <summary>Every animation, in the file's order.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>The emoji picker's animations (its <c>availableAnimations</c>), in order.</summary>
    public IReadOnlyList<string> Emojis { get; }

    /// <summary>The animations in the content file (read once per store).</summary>
    public static AvatarAnimations Load(ResourceStore resources) =>
        FigureContent.Load<AvatarClipSet, AvatarAnimations>(resources, ContentPath, Build);

    /// <summary>Checks the file and builds the state machine; a broken rule throws, naming it.</summary>
    public static AvatarAnimations Build(AvatarClipSet file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var names = new List<string>();
        foreach (var clip in file.clips)
        {
            Require(!string.IsNullOrWhiteSpace(clip.name), "a clip has no name.");
            Require(!names.Contains(clip.name), $"the clip \"{clip.name}\" is given twice.");
            Require(clip.length > 0f && float.IsFinite(clip.length), $"the clip \"{clip.name}\" needs a length above zero.");
            names.Add(clip.name);
        }

        foreach (var required in new[] { Idle, CelebratingWin, Sad })
        {
            Require(names.Contains(required), $"the animation \"{required}\" is missing.");
        }

        Require(file.emojis.Count > 0, "the emoji picker lists no animation.");
        foreach (var emoji in file.emojis)
        {
            Require(names.Contains(emoji), $"the emoji animation \"{emoji}\" has no clip.");
        }

        Require(file.emojis.Distinct(StringComparer.Ordinal).Count() == file.emojis.Count, "the emoji picker lists an animation twice.");
        var states = file.clips.Select(c => new AnimatorState(c.name, new AnimationClip(c.name, c.length, isLooping: true, [new AnimationEvent(CycleEndEvent, c.length)])));
        return new AvatarAnimations(new AnimatorController("Avatar", states), names, [.. file.emojis]);
    }

    private static void Require(bool rule, string message)
    {
        if (!rule)
        {
            throw new InvalidDataException($"{ContentPath}: {message}");
        }
    }
}
