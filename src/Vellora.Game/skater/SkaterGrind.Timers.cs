using System.Collections;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The grind's three timers.</summary>
public sealed partial class SkaterGrind
{
    private static readonly WaitForFixedUpdate AfterStep = new();
    private Coroutine? timers;

    // The timers count physics steps, not frames, so that a grind is the same at any frame rate.
    // They fall after the step's trigger callbacks: a value set by a callback is what the next
    // step of the skater sees first, whatever order the components of the skater run in.
    private void StartTimers()
    {
        if (timers == null && gameObject.activeInHierarchy)
        {
            timers = StartCoroutine(CountDown());
        }
    }

    private IEnumerator CountDown()
    {
        while (true)
        {
            yield return AfterStep;
            var dt = Time.fixedDeltaTime;
            timeNoGrind = Fall(timeNoGrind, dt);
            timeBufRailExit = Fall(timeBufRailExit, dt);
            timeBufAccelRail = Fall(timeBufAccelRail, dt);
        }
    }

    private static float Fall(float t, float dt) => t > 0f ? t - dt : t;
}
