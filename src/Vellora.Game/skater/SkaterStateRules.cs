using static Vellora.Game.SkaterState;

namespace Vellora.Game;

/// <summary>The pure rules of the posture state machine: which requested changes pass, and the idle posture's follow-up.</summary>
public static class SkaterStateRules
{
    /// <summary>
    /// Whether a request from <paramref name="current"/> to <paramref name="target"/> passes the three
    /// filters (by target, by current state, by situation).
    /// </summary>
    public static bool Allows(State current, State target, bool airborne, bool fading, bool onRun)
    {
        var toSituation = false;
        switch (target)
        {
            case State.PUSH:
            case State.BRAKE:
                if (current is State.CROUCH or State.OLLIE or State.RANDING or State.RUNEND)
                {
                    return false;
                }

                break;
            case State.TURNRIGHT:
                if (current is State.IDLE or State.PUSH)
                {
                    toSituation = true;
                }
                else if (current is not (State.TURNLEFT or State.BRAKE))
                {
                    return false;
                }

                break;
            case State.TURNLEFT:
                if (current is State.IDLE or State.PUSH)
                {
                    toSituation = true;
                }
                else if (current is not (State.TURNRIGHT or State.BRAKE))
                {
                    return false;
                }

                break;
            case State.RANDING:
                if (current is State.AIR or State.OLLIE)
                {
                    toSituation = true;
                }
                else if (current is not (State.RUNJUMP or State.COFFINJUMP))
                {
                    return false;
                }

                break;
        }

        if (!toSituation && !ByCurrent(current, target, onRun))
        {
            return false;
        }

        if (airborne && target is not (State.AIR or State.OLLIE or State.RANDING or State.GRIND or State.FALLOVER or State.RUNRANDING or State.RUNJUMP or State.COFFINJUMP or State.COFFINRETURN))
        {
            return false;
        }

        return !fading || target is State.CROUCH or State.OLLIE or State.RANDING or State.GRIND or State.FALLOVER or State.RUN or State.RUNRANDING or State.RUNJUMP or State.RUNEND or State.POSE or State.COFFIN or State.COFFINRETURN;
    }

    /// <summary>True when the board's world roll stands it on a vertical wall.</summary>
    public static bool OnWall(float roll) => (roll > 89f && roll < 91f) || (roll > 269f && roll < 271f);

    /// <summary>
    /// The idle posture to fade to once no fade is running, or null to keep <paramref name="current"/>:
    /// low on a wall, crouched on a slope or when lifted, upright on level ground, by speed.
    /// </summary>
    public static string? IdleFollowUp(string? current, float speed, float pitch, float disHigh, float roll, out float fade)
    {
        fade = 0.2f;
        if (OnWall(roll))
        {
            fade = 0.1f;
            return current == "IdleLow" ? null : "IdleLow";
        }

        var slope = pitch > 10f || disHigh > 0.4f;
        if (speed < 5f)
        {
            var want = slope ? "IdleMiddle" : "IdleHigh";
            var from = slope ? (current is "IdleHigh" or "IdleLow") : (current is "IdleMiddle" or "IdleLow");
            return from ? want : null;
        }

        if (speed < 12f)
        {
            var want = slope ? "IdleLow" : "IdleMiddle";
            var from = slope ? (current is "IdleHigh" or "IdleMiddle") : (current is "IdleHigh" or "IdleLow");
            return from ? want : null;
        }

        return null;
    }

    private static bool ByCurrent(State current, State target, bool onRun) => current switch
    {
        State.COFFINJUMP => target is State.RANDING or State.GRIND or State.COFFIN or State.COFFINRETURN,
        State.COFFIN => target is State.RANDING or State.GRIND or State.COFFINJUMP or State.COFFINRETURN,
        State.GRIND => target is State.IDLE or State.AIR or State.OLLIE,
        _ => target != State.RUN || onRun || current is State.IDLE or State.PUSH or State.TURNRIGHT or State.TURNLEFT,
    };
}
