/*
 * Decides each frame whether a waiting routine may go on, then runs it to its next wait. Start
 * calls StepRoutine at once; after that Update steps a routine only when IsWaitOver returns true.
 * Nested routines share one task and sit on its stack, innermost on top. The current wait and the
 * clock reading at its start stay on the task between frames.
 */
namespace Ludo.Platform.Time;

/// <summary>How routines wait and step.</summary>
public sealed partial class Scheduler
{
    private bool IsWaitOver(ScheduledTask task)
    {
        var wait = task.CurrentWait;
        switch (wait.Kind)
        {
            case Wait.WaitKind.Frames:
                return clock.FrameCount - task.WaitStartFrame >= wait.Amount;
            case Wait.WaitKind.GameFrames:
                return clock.GameFrameCount - task.WaitStart >= wait.Amount;
            case Wait.WaitKind.GameSeconds:
                return clock.Time - task.WaitStart >= wait.Amount;
            case Wait.WaitKind.RealSeconds:
                return clock.RealTime - task.WaitStart >= wait.Amount;
            case Wait.WaitKind.Until:
                return Check(task, wait.Condition!, expected: true);
            case Wait.WaitKind.While:
                return Check(task, wait.Condition!, expected: false);
            case Wait.WaitKind.Task:
                // Cancelling counts as ending too, so a routine never hangs on a cancelled task.
                return !wait.Task!.IsActive;
            default:
                return true;
        }
    }

    private bool Check(ScheduledTask task, Func<bool> condition, bool expected)
    {
        try
        {
            return condition() == expected;
        }
        catch (Exception e)
        {
            // Fail cancels the task and may rethrow; if it only logs, false keeps Update from
            // stepping the cancelled task.
            Fail(task, e, "A routine's wait condition failed; the routine is stopped.");
            return false;
        }
    }

    private void StepRoutine(ScheduledTask task)
    {
        var stack = task.Routines!;
        while (task.IsActive && stack.Count > 0)
        {
            var routine = stack.Peek();
            bool moved;
            try
            {
                moved = routine.MoveNext();
            }
            catch (Exception e)
            {
                Fail(task, e, "A routine failed; it is stopped.");
                return;
            }

            // The step may have cancelled its own task, which empties the stack, so popping here
            // would throw.
            if (!task.IsActive)
            {
                return;
            }

            if (!moved)
            {
                // Looping on resumes the outer routine in this same frame.
                stack.Pop().Dispose();
                continue;
            }

            var wait = routine.Current;
            if (wait.Kind == Wait.WaitKind.Routine)
            {
                stack.Push(wait.NestedRoutine!.GetEnumerator());
                continue;
            }

            // The start must be read from the counter IsWaitOver compares with: two game seconds
            // begun at Time 10 end once Time reaches 12.
            task.CurrentWait = wait;
            task.WaitStartFrame = clock.FrameCount;
            task.WaitStart = wait.Kind switch
            {
                Wait.WaitKind.RealSeconds => clock.RealTime,
                Wait.WaitKind.GameFrames => clock.GameFrameCount,
                _ => clock.Time,
            };

            // A wait that is already over (zero seconds, a condition that holds) still yields
            // until the next frame, as a frame-based engine would.
            return;
        }

        if (task.IsActive)
        {
            // Finish clears OnComplete, so it is read first; the callback then sees an inactive
            // task.
            var onComplete = task.OnComplete;
            task.Finish();
            if (onComplete is not null)
            {
                Invoke(task, onComplete);
            }
        }
    }
}
