using System.Collections;
using Beatduel.Engine.Timing;

namespace Beatduel.Core;

/// <summary>Runs an action after a delay of scaled game time, on one object that survives scene loads.</summary>
public sealed class Timer : SingletonComponentBase<Timer>
{
    /// <summary>Calls <paramref name="action"/> after <paramref name="time"/> seconds of scaled time (at least one frame).</summary>
    public static void Wait(float time, Action action) => Instance.StartRoutine(WaitThen(time, action));

    private static IEnumerator WaitThen(float time, Action action)
    {
        if (time > 0f)
        {
            yield return new WaitForSeconds(time);
        }
        else
        {
            yield return null;
        }

        action();
    }
}
