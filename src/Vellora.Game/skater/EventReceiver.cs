using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Takes the events the skater's clips raise at fixed moments and runs the actions the controller
/// bound to them. The method names are the clips' event names.
/// </summary>
public sealed class EventReceiver : Component
{
    /// <summary>Run once by the next "impact" event.</summary>
    public Action? actImpact;

    /// <summary>The kick of a push.</summary>
    public Action? actPushKick;

    /// <summary>The end of a landing.</summary>
    public Action? actRandingEnd;

    /// <summary>The end of a fall.</summary>
    public Action? actFallOverEnd;

    /// <summary>The end of the run-up.</summary>
    public Action? actRunEnd;

    /// <summary>The end of a run-up landing.</summary>
    public Action? actRunRandingEnd;

    /// <summary>The end of getting up from the board.</summary>
    public Action? actCoffinEnd;

    /// <summary>Runs the impact action once, then forgets it.</summary>
    public void impact()
    {
        var act = actImpact;
        actImpact = null;
        act?.Invoke();
    }

    /// <summary>The kick of a push.</summary>
    public void PushKick() => actPushKick?.Invoke();

    /// <summary>The end of a landing.</summary>
    public void RandingEnd() => actRandingEnd?.Invoke();

    /// <summary>The end of a fall.</summary>
    public void FallOverEnd() => actFallOverEnd?.Invoke();

    /// <summary>The end of the run-up.</summary>
    public void RunEnd() => actRunEnd?.Invoke();

    /// <summary>The end of a run-up landing.</summary>
    public void RunRandingEnd() => actRunRandingEnd?.Invoke();

    /// <summary>The end of getting up from the board.</summary>
    public void CoffinEnd() => actCoffinEnd?.Invoke();
}
