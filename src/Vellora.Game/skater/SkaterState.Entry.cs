/*
 * Carries out a posture change that ToState has let through. Enter picks a clip, fade and sounds
 * for the new state, and Play resolves the clip to one the model has before handing it to
 * toCrossFade, which starts it. The new state is recorded even when no clip could be started, so
 * the rules keep working on a model without animations. TrickName, GrindName and VelRandY are read
 * during entry, so they must be set before the request is made.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Entering a state: its clip (or the fallback when the model lacks it), fade and sounds.</summary>
public sealed partial class SkaterState
{
    /// <summary>
    /// ToState has already checked that Sk and its Rigi exist. It passes speed as the velocity's
    /// length and depth as that speed plus 5 for a pitch over 10, 12 when lifted or leaving RUNEND,
    /// and 12 on a wall. Until the last line, the state field still holds the state being left.
    /// </summary>
    private void Enter(State s, float depth, float speed)
    {
        var sk = Sk!;
        switch (s)
        {
            case State.DEFAULT:
                break;
            case State.IDLE:
                // Rolling at 4 with a pitch of 20 gives depth 9, hence IdleMiddle; on a wall the
                // added 12 forces IdleLow at any speed.
                Play(s, depth < 5f ? "IdleHigh" : depth < 12f ? "IdleMiddle" : "IdleLow", 0.2f);
                break;
            case State.PUSH:
                Play(s, "Push", 0.2f, restart: true);
                break;
            case State.TURNRIGHT:
                Play(s, depth >= 12f ? "TurnLowRight" : "TurnRight", 0.2f);
                break;
            case State.TURNLEFT:
                Play(s, depth >= 12f ? "TurnLowLeft" : "TurnLeft", 0.2f);
                break;
            case State.AIR:
                Play(s, "Air", 0.1f);
                break;
            case State.BRAKE:
                var slide = speed >= 5f;
                Play(s, slide ? "BrakeSlide" : "BrakeTail", 0.2f);
                var after = sk.Rigi.velocity.Length();
                // Braking is loud from 5 upwards, quiet between 1 and 5, and silent at 1 or less.
                if (slide)
                {
                    sk.SoundPut("brake", 0.7f);
                }
                else if (after > 1f)
                {
                    sk.SoundPut("brake", 0.3f);
                }

                break;
            case State.CROUCH:
                Play(s, sk.IsNollie ? "CrouchNollie" : "Crouch", 0.2f);
                break;
            case State.OLLIE:
                Play(s, TrickName, 0f);
                break;
            case State.RANDING:
                // Landing while lying down keeps the rider lying. Returning here skips the final
                // assignment, which would record RANDING, and also leaves the current clip and
                // VelRandY untouched.
                if (state is State.COFFIN or State.COFFINJUMP)
                {
                    state = State.COFFIN;
                    return;
                }

                // A fall at -9 plays Rand, while exactly -8 still plays RandShort. Clearing the
                // value afterwards keeps this fall from choosing the next landing's clip.
                Play(s, VelRandY < -8f ? "Rand" : "RandShort", 0f);
                VelRandY = 0f;
                break;
            case State.GRIND:
                // As with landing, a lying rider stays in COFFIN, so neither the grind clip nor
                // its sound starts.
                if (state is State.COFFIN or State.COFFINJUMP)
                {
                    state = State.COFFIN;
                    return;
                }

                var trickView = sk.IsPlayer && sk.cameraController != null && sk.cameraController.modeCamera == CameraController.ModeCamera.TABTRICK;
                Play(s, GrindName, trickView ? 0.2f : 0f);
                GrindSound(sk, speed);
                break;
            case State.FALLOVER:
                Play(s, "FallOver", 0f);
                sk.SoundPut("fallover", 1f);
                break;
            case State.RUN:
                var running = sk.skrun != null && sk.skrun.OnRun;
                // StepPosture follows RunStart with Running once it passes 0.9 of its length;
                // Running2 skips that lead-in when the run is already on.
                Play(s, running ? "Running2" : "RunStart", running ? 0.2f : 0f);
                sk.SoundPut("run", 0.05f);
                break;
            case State.RUNWAIT:
                Play(s, "RunWait", 0.2f);
                StopSounds(sk);
                break;
            case State.RUNTURNRIGHT:
                Play(s, "RunTurnRight", 0.1f);
                StopSounds(sk);
                break;
            case State.RUNTURNLEFT:
                Play(s, "RunTurnLeft", 0.1f);
                StopSounds(sk);
                break;
            case State.RUNRANDING:
                Play(s, "RunRand", 0.2f, restart: true);
                break;
            case State.RUNJUMP:
                Play(s, "RunJump", 0f);
                StopSounds(sk);
                break;
            case State.RUNEND:
                Play(s, "RunEnd", 0f);
                StopSounds(sk);
                break;
            case State.POSE:
                Play(s, "Pose", 0f);
                break;
            case State.COFFIN:
                Play(s, "Coffin", 0.1f, restart: true);
                break;
            case State.COFFINJUMP:
                // Shares COFFIN's clip but does not rewind it, so the lying pose carries on into
                // the air.
                Play(s, "Coffin", 0.1f);
                break;
            case State.COFFINRETURN:
                Play(s, "CoffinReturn", 0.1f, restart: true);
                break;
            case State.TIRED:
                Play(s, "PoseTired", 0.1f);
                break;
        }

        // Assigned last because the landing and grind cases need the previous state.
        state = s;
    }

    // The state's clip, or its fallback when the model lacks it: a trick or grind motion without a
    // clip (a catalogue name, a demonstration, a name from the network) plays the plain one; any
    // other state keeps what is playing.
    private void Play(State s, string clip, float fade, bool restart = false)
    {
        if (Anm == null)
        {
            return;
        }

        var name = ClipOrFallback(s, clip);
        if (name == null)
        {
            return;
        }

        // Only matters for fades above zero: toCrossFade does not rewind those, whereas a zero
        // fade goes through toPlayImmediate, which does.
        if (restart && Anm[name] is { } st)
        {
            st.normalizedTime = 0f;
        }

        toCrossFade(name, fade);
    }

    /// <summary>
    /// An OLLIE whose TrickName has no clip yields "Ollie" if the model has that, otherwise null,
    /// which makes Play leave the animation alone.
    /// </summary>
    private string? ClipOrFallback(State s, string clip)
    {
        if (HasClip(clip))
        {
            return clip;
        }

        var fallback = s switch
        {
            State.OLLIE => "Ollie",
            State.GRIND => "Grind",
            _ => null,
        };
        return fallback != null && HasClip(fallback) ? fallback : null;
    }

    private bool HasClip(string? name)
    {
        if (Anm == null || name == null)
        {
            return false;
        }

        if (Anm[name] != null)
        {
            return true;
        }

        // Add returns true only for a name not yet in the set, so repeated requests log one
        // warning.
        if (missingClips.Add(name))
        {
            Debug.LogWarning($"skater {Sk?.name ?? gameObject.name}: no clip \"{name}\"");
        }

        return false;
    }

    private static void GrindSound(Skater sk, float speed)
    {
        // Without a grind component the type counts as NONE and gets the rail sound.
        switch (sk.grind?.grindType ?? SkaterGrind.GrindType.NONE)
        {
            case SkaterGrind.GrindType.EDGE:
                sk.SoundPut("edge", 1f);
                break;
            case SkaterGrind.GrindType.PIPE:
                if (speed > 4.5f)
                {
                    sk.SoundPut("slide", 0.5f);
                }
                else
                {
                    sk.SoundPut("noslide", 1f);
                }

                break;
            default:
                sk.SoundPut("rail", 1f);
                break;
        }
    }

    // A remote copy's posture must not silence the sounds of the player on this machine.
    private static void StopSounds(Skater sk)
    {
        if (!sk.IsOtherPeer)
        {
            sk.sound?.stop();
        }
    }
}
