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

    /// <summary>Binds the skater and the animation player.</summary>
    public void Init()
    {
    }

    /// <summary>Requests a change of state.</summary>
    public void ToState(State s, bool isForced = false)
    {
    }

    /// <summary>Starts a clip with a cross-fade of <paramref name="t"/> seconds (0: at once).</summary>
    public void toCrossFade(string name, float t)
    {
    }

    /// <summary>Plays a clip from its start at once.</summary>
    public void toPlayImmediate(string name)
    {
    }

    /// <summary>Normalized time of the clip most recently started; 0 before any.</summary>
    public float GetClipTime() => 0f;

    /// <summary>Falls back to IDLE from the riding states.</summary>
    public void ToDefault()
    {
    }

    /// <summary>Holds the pose still while the face thumbnail is captured.</summary>
    public void StopForCapture(bool isStop)
    {
    }
}
