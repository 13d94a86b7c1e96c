using Ludo.Platform.Animation;
using Ludo.Platform.Storage;

namespace Ludo.UI.Figures;

/// <summary>Helpers the figures share for their content files and their animators.</summary>
public static class FigureContent
{
    /// <summary>
    /// The content file at <paramref name="path"/> read as <typeparamref name="TFile"/> and turned
    /// into <typeparamref name="TResult"/> by <paramref name="build"/>, once per store (kept in it
    /// under the path and "#built"). A missing file throws, naming it.
    /// </summary>
    public static TResult Load<TFile, TResult>(ResourceStore resources, string path, Func<TFile, TResult> build)
        where TFile : class
        where TResult : class
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(build);
        var key = path + "#built";
        if (resources.Find<TResult>(key) is { } cached)
        {
            return cached;
        }

        var file = resources.ReadJson<TFile>(path) ?? throw new InvalidDataException($"The content file \"{path}\" is missing.");
        var result = build(file);
        resources.Register(key, result);
        return result;
    }

    /// <summary>
    /// The pose an animator shows now: its state's at its progress, blended from the state fading
    /// out during a cross-fade; <paramref name="evaluate"/> of null and 0 when nothing plays.
    /// </summary>
    public static T CurrentPose<T>(Animator? animator, Func<string?, float, T> evaluate, Func<T, T, float, T> blend)
    {
        ArgumentNullException.ThrowIfNull(evaluate);
        ArgumentNullException.ThrowIfNull(blend);
        if (animator is not { CurrentStateName: { } state })
        {
            return evaluate(null, 0f);
        }

        var pose = evaluate(state, animator.NormalizedTime);
        return animator.IsInTransition && animator.PreviousStateName is { } previous
            ? blend(evaluate(previous, animator.PreviousNormalizedTime), pose, animator.BlendWeight)
            : pose;
    }
}
