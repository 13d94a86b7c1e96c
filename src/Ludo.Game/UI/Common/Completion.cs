namespace Ludo.UI.Common;

/// <summary>Joins the completions of several animations into one.</summary>
public static class Completion
{
    /// <summary>
    /// A callback to hand to each of <paramref name="count"/> animations: the last call runs
    /// <paramref name="done"/>. With nothing to wait for, <paramref name="done"/> runs at once.
    /// </summary>
    public static Action AfterAll(int count, Action? done)
    {
        if (count <= 0)
        {
            done?.Invoke();
            return static () => { };
        }

        var pending = count;
        return () =>
        {
            if (--pending == 0)
            {
                done?.Invoke();
            }
        };
    }
}
