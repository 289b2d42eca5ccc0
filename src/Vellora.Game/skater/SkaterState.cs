using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The skater's posture: the current state, which requested changes are allowed, and the clip
/// each state plays.
/// </summary>
public sealed partial class SkaterState : Component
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

    // A request held back by a cross-fade, and the state it was refused in.
    private (State To, State From)? afterFade;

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

    /// <summary>
    /// Requests <paramref name="s"/> like <see cref="ToState"/>; when a running cross-fade holds it
    /// back, it is requested once more as soon as the fade is over, unless the state has changed by then.
    /// </summary>
    public void ToStateAfterFade(State s)
    {
        ToState(s);
        afterFade = state != s && timeFade > -0.1f ? (s, state) : null;
    }

    /// <summary>Starts a clip with a cross-fade of <paramref name="t"/> seconds (0: at once). A clip the model lacks is logged once and the current clip goes on.</summary>
    public void toCrossFade(string name, float t)
    {
        var sk = Sk;
        if (sk == null || !HasClip(name))
        {
            return;
        }

        sk.SyncAnmation(name, t);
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

    /// <summary>Normalized time of the clip most recently started; 0 before any, 1 once it has run out.</summary>
    public float GetClipTime()
    {
        if (nextCurrentClip == null || Anm?[nextCurrentClip] is not { } st)
        {
            return 0f;
        }

        // A clip that plays once stops at its end and rewinds, yet it has played through: read as
        // its start again, a jump longer than its clip would look as if it had only just begun.
        return st.enabled ? st.normalizedTime : 1f;
    }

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

        if (afterFade is { } held && timeFade <= -0.1f)
        {
            afterFade = null;
            if (state == held.From)
            {
                ToState(held.To);
            }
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

    private static bool IsStandingUp(string? from, string to) =>
        (to == "IdleHigh" && from is "IdleLow" or "IdleMiddle") || (to == "IdleMiddle" && from == "IdleLow");

    private static float FoldedPitch(Skater sk)
    {
        var x = sk.Tra.localEulerAngles.X;
        return x > 180f ? 360f - x : x;
    }
}
