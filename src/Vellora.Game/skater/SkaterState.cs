using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The skater's posture: the current state, which requested changes are allowed, and the clip
/// each state plays.
/// </summary>
public sealed class SkaterState : Component
{
    /// <summary>The posture states; the values are fixed.</summary>
    public enum State
    {
        /// <summary>Before the first state.</summary>
        DEFAULT = 0,

        /// <summary>Rolling or standing.</summary>
        IDLE = 1,

        /// <summary>Pushing.</summary>
        PUSH = 2,

        /// <summary>Turning right.</summary>
        TURNRIGHT = 3,

        /// <summary>Turning left.</summary>
        TURNLEFT = 4,

        /// <summary>In the air without a trick.</summary>
        AIR = 5,

        /// <summary>Braking.</summary>
        BRAKE = 6,

        /// <summary>Crouching before an ollie.</summary>
        CROUCH = 7,

        /// <summary>Jumping (the trick's clip plays).</summary>
        OLLIE = 8,

        /// <summary>Landing.</summary>
        RANDING = 9,

        /// <summary>Grinding.</summary>
        GRIND = 10,

        /// <summary>Falling over.</summary>
        FALLOVER = 11,

        /// <summary>Running (run-up).</summary>
        RUN = 12,

        /// <summary>Waiting at the run-up start.</summary>
        RUNWAIT = 13,

        /// <summary>Run-up turn right.</summary>
        RUNTURNRIGHT = 14,

        /// <summary>Run-up turn left.</summary>
        RUNTURNLEFT = 15,

        /// <summary>Landing after a run-up jump.</summary>
        RUNRANDING = 16,

        /// <summary>Run-up jump.</summary>
        RUNJUMP = 17,

        /// <summary>Run-up end.</summary>
        RUNEND = 18,

        /// <summary>Posing in the menu.</summary>
        POSE = 19,

        /// <summary>Lying on the board.</summary>
        COFFIN = 20,

        /// <summary>Lying on the board in the air.</summary>
        COFFINJUMP = 21,

        /// <summary>Getting up from the board.</summary>
        COFFINRETURN = 22,

        /// <summary>Out of stamina.</summary>
        TIRED = 23,
    }

    /// <summary>The current state.</summary>
    public State state = State.DEFAULT;

    /// <summary>The owning skater (found on a parent by <see cref="Init"/>).</summary>
    public Skater? Sk;

    /// <summary>The model's animation player.</summary>
    public Animation? Anm;

    /// <summary>Time left of the running cross-fade; a fade counts as running while above −0.1.</summary>
    public float timeFade;

    /// <summary>The clip most recently started.</summary>
    public string? nextCurrentClip;

    /// <summary>Scratch: the board's pitch folded into 0..180.</summary>
    public float rotX;

    /// <summary>The clip played on entering OLLIE.</summary>
    public string TrickName = "Ollie";

    /// <summary>The clip played on entering GRIND.</summary>
    public string GrindName = "Grind";

    /// <summary>The lowest vertical velocity seen while coming down; chooses the landing clip.</summary>
    public float VelRandY;

    // Clip names already reported missing: each is logged once per model.
    private readonly HashSet<string> missingClips = new(StringComparer.Ordinal);

    /// <summary>Binds the skater and the animation player.</summary>
    public void Init()
    {
        Sk = GetComponentInParent<Skater>();
        Anm = GetComponent<Animation>() ?? GetComponentInChildren<Animation>(true);
    }

    /// <summary>Requests a change of state; <paramref name="isForced"/> skips the entry filters.</summary>
    public void ToState(State s, bool isForced = false)
    {
        var sk = Sk;
        if (s == state || sk == null || sk.Rigi == null)
        {
            return;
        }

        rotX = FoldedPitch(sk);
        if (!isForced && !SkaterStateRules.Allows(state, s, sk.DisHigh > 0.1f, timeFade > -0.1f, sk.skrun != null && sk.skrun.OnRun))
        {
            return;
        }

        var speed = sk.Rigi.velocity.Length();
        var depth = speed;
        if (rotX > 10f)
        {
            depth += 5f;
        }

        if (sk.DisHigh > 0.4f || state == State.RUNEND)
        {
            depth += 12f;
        }

        if (SkaterStateRules.OnWall(sk.Tra.eulerAngles.Z))
        {
            depth += 12f;
        }

        if (state == State.GRIND && s != State.OLLIE)
        {
            sk.SoundPut("railto", 0.01f);
        }

        Enter(s, depth, speed);
    }

    /// <summary>Starts a clip with a cross-fade of <paramref name="t"/> seconds (0: at once). A clip the model lacks is logged once and the current clip goes on.</summary>
    public void toCrossFade(string name, float t)
    {
        var sk = Sk;
        if (sk == null || !HasClip(name))
        {
            return;
        }

        if (t == 0f)
        {
            toPlayImmediate(name);
            return;
        }

        timeFade = t;
        Anm!.CrossFade(name, t);
        if (!sk.IsOtherPeer && sk.Rigi != null && IsStandingUp(nextCurrentClip, name) && sk.Rigi.velocity.Length() < 12f)
        {
            sk.Rigi.velocity *= 1.3f;
        }

        nextCurrentClip = name;
    }

    /// <summary>Plays a clip from its start at once and remembers it.</summary>
    public void toPlayImmediate(string name)
    {
        if (!HasClip(name))
        {
            return;
        }

        Anm![name]!.normalizedTime = 0f;
        Anm.Play(name);
        nextCurrentClip = name;
    }

    /// <summary>Normalized time of the clip most recently started; 0 before any.</summary>
    public float GetClipTime() => nextCurrentClip != null && Anm?[nextCurrentClip] is { } st ? st.normalizedTime : 0f;

    /// <summary>Falls back to IDLE from the riding states.</summary>
    public void ToDefault()
    {
        var sk = Sk;
        if (state == State.IDLE || sk == null)
        {
            return;
        }

        if (sk.IsPlayer && sk.cameraController != null && sk.cameraController.modeCamera == CameraController.ModeCamera.GACHA)
        {
            return;
        }

        if (state is State.PUSH or State.TURNRIGHT or State.TURNLEFT or State.BRAKE or State.GRIND or State.RUNWAIT or State.RUNEND)
        {
            ToState(State.IDLE);
        }
    }

    /// <summary>Holds the pose still while the face thumbnail is captured.</summary>
    public void StopForCapture(bool isStop)
    {
        if (Anm?["Pose"] is { } pose)
        {
            pose.normalizedTime = 0f;
            pose.speed = isStop ? 0f : 1f;
        }
    }

    /// <summary>
    /// The idle posture and the run-start follow-up. Runs on the physics step with the step's time,
    /// like the skater's clips, so that a recorded run replays the same at any frame rate.
    /// </summary>
    protected override void FixedUpdate() => StepPosture(Time.fixedDeltaTime);

    /// <summary>One step of the idle posture rules, <paramref name="dt"/> seconds long.</summary>
    public void StepPosture(float dt)
    {
        if (timeFade > -0.1f)
        {
            timeFade -= dt;
        }

        var sk = Sk;
        if (sk == null || sk.Rigi == null)
        {
            return;
        }

        if (state == State.IDLE && timeFade <= -0.1f)
        {
            var next = SkaterStateRules.IdleFollowUp(nextCurrentClip, sk.Rigi.velocity.Length(), FoldedPitch(sk), sk.DisHigh, sk.Tra.eulerAngles.Z, out var fade);
            if (next != null)
            {
                toCrossFade(next, fade);
            }
        }
        else if (state == State.RUN && Anm?["RunStart"] is { enabled: true, normalizedTime: > 0.9f })
        {
            toCrossFade("Running", 0f);
        }
    }

    private void Enter(State s, float depth, float speed)
    {
        var sk = Sk!;
        switch (s)
        {
            case State.DEFAULT:
                break;
            case State.IDLE:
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
                if (state is State.COFFIN or State.COFFINJUMP)
                {
                    state = State.COFFIN;
                    return;
                }

                Play(s, VelRandY < -8f ? "Rand" : "RandShort", 0f);
                VelRandY = 0f;
                break;
            case State.GRIND:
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
                Play(s, "Coffin", 0.1f);
                break;
            case State.COFFINRETURN:
                Play(s, "CoffinReturn", 0.1f, restart: true);
                break;
            case State.TIRED:
                Play(s, "PoseTired", 0.1f);
                break;
        }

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

        if (restart && Anm[name] is { } st)
        {
            st.normalizedTime = 0f;
        }

        toCrossFade(name, fade);
    }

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

        if (missingClips.Add(name))
        {
            Debug.LogWarning($"skater {Sk?.name ?? gameObject.name}: no clip \"{name}\"");
        }

        return false;
    }

    private static bool IsStandingUp(string? from, string to) =>
        (to == "IdleHigh" && from is "IdleLow" or "IdleMiddle") || (to == "IdleMiddle" && from == "IdleLow");

    private static float FoldedPitch(Skater sk)
    {
        var x = sk.Tra.localEulerAngles.X;
        return x > 180f ? 360f - x : x;
    }

    private static void GrindSound(Skater sk, float speed)
    {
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
