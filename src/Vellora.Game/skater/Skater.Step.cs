/*
 * Advances a locally simulated skater by one physics step and runs delayed calls on the same
 * clock. FixedUpdate counts the step, runs the calls that are due, moves the body through
 * PhysicsStep and only then records the height, so the score sees this step's DisHigh. PhysicsStep
 * is a chain of early exits: menu, fall, grind and run each end it before the normal riding steps.
 * The riding steps share yy, the heading in degrees, which stick and slope change and Upright
 * turns into a rotation.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The physics step: stamina, pushing, braking, steering, wall bounce, ground following and stance.</summary>
public partial class Skater
{
    /// <summary>The surfaces the ground ray follows.</summary>
    private static readonly string[] GroundTags = ["Ground", "Jib", "GrindCollider", "JibChild"];

    private readonly List<StepCall> stepCalls = new();
    /// <summary>
    /// Due step of the call now running, or -1 when none is; InvokeStep uses it as the base for
    /// chained calls.
    /// </summary>
    private double runningCallDue = -1;
    private long stepNo;

    private readonly record struct StepCall(string Name, double Due, Action Act);

    /// <summary>The speed of the body.</summary>
    public float Speed => Rigi == null ? 0f : Rigi.velocity.Length();

    private SkaterState.State St => skst?.state ?? SkaterState.State.DEFAULT;

    private CameraController.ModeCamera? CamMode => cameraController?.modeCamera;

    /// <summary>
    /// Schedules <paramref name="act"/> <paramref name="seconds"/> after now on the physics clock.
    /// The landing's score steps run this way rather than as frame-timed calls, so that the step they
    /// land on, and the score they read, do not depend on the frame rate. A call scheduled by another
    /// such call counts from the first one's due time, so two 0.03 s steps end 0.06 s after the first.
    /// </summary>
    public void InvokeStep(string name, Action act, float seconds)
    {
        // Counted in steps rather than seconds of a float clock, which loses precision in a long session.
        var from = runningCallDue >= 0 ? runningCallDue : stepNo;
        // With a 0.02 s step, 0.03 s is 1.5 steps: scheduled at step 100 the call is due at 101.5
        // and runs in step 102. A further 0.03 s from inside it is due at 103, not 103.5, and so
        // runs in step 103.
        stepCalls.Add(new StepCall(name, from + (seconds / Time.fixedDeltaTime), act));
    }

    /// <summary>Whether a call of that name is pending on the physics clock.</summary>
    public bool IsInvokingStep(string name) => stepCalls.Exists(c => c.Name == name);

    /// <summary>Drops the pending physics-clock calls of that name.</summary>
    public void CancelStep(string name) => stepCalls.RemoveAll(c => c.Name == name);

    /// <inheritdoc/>
    protected override void Awake() => BindBody();

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        stepNo++;
        RunStepCalls();
        PhysicsStep();
        if (score != null && score.onCount)
        {
            // Every step's height, so that the combo's height range does not depend on the frame rate.
            score.TrackHeight(DisHigh);
        }
    }

    private void RunStepCalls()
    {
        if (stepCalls.Count == 0)
        {
            return;
        }

        // The small margin lets a due time that rounding left just above a whole step still run in
        // that step.
        var now = stepNo + 1e-6;
        for (var i = 0; i < stepCalls.Count;)
        {
            var c = stepCalls[i];
            if (c.Due > now)
            {
                i++;
                continue;
            }

            // Removed before it runs, so the call can schedule its own name again and
            // IsInvokingStep no longer reports it. The index stays, because the next entry has
            // moved into this place; calls added meanwhile go to the end and are examined in this
            // same pass.
            stepCalls.RemoveAt(i);
            runningCallDue = c.Due;
            try
            {
                c.Act();
            }
            finally
            {
                // Reset even when the call throws, or later calls would be timed from a stale
                // base.
                runningCallDue = -1;
            }
        }
    }

    /// <summary>One physics step of a locally simulated skater.</summary>
    private void PhysicsStep()
    {
        if (IsOtherPeer || skst == null || Rigi == null || Rigi.isKinematic)
        {
            return;
        }

        if (IsAi)
        {
            skai?.ToFixedUpdate();
        }

        var dt = Time.fixedDeltaTime;
        // In the menu the step ends here, so the timers below stand still as well.
        if (IsPlayer && !StaminaStep())
        {
            return;
        }

        if (IsPlayer && CamMode == CameraController.ModeCamera.GACHA)
        {
            WrapGacha();
        }

        // Charges only once something has set it above 0: it grows by 3 per second and stops at
        // the first value of 1 or more.
        if (TimeOllieBtn > 0f && TimeOllieBtn < 1f)
        {
            TimeOllieBtn += 3f * dt;
        }

        if (timeBufPush > 0f)
        {
            timeBufPush -= dt;
        }

        if (TimeBufWarp > 0f)
        {
            TimeBufWarp -= dt;
        }

        RideSound();
        // Heading and tilt are set from yy and the ground, so spin picked up from collisions is
        // cancelled.
        if (Rigi.angularVelocity.Length() > 1f)
        {
            Rigi.angularVelocity = Vector3.Zero;
        }

        // A tired skater still goes on to the ground steps below, while a fallen one only slows
        // down, is laid along the surface within 1 unit and ends the step.
        if (St == SkaterState.State.TIRED)
        {
            TiredStep();
        }
        else if (St == SkaterState.State.FALLOVER)
        {
            Rigi.velocity /= 1.05f;
            if (CenterOfBalance != null && Physics.Raycast(CenterOfBalance.position, Vector3.UnitY * -1f, out var hit, 1f))
            {
                Tra.rotation = Upright(hit.normal);
            }

            return;
        }

        // Grind, then run, take over the whole step; wall, stick and ground handling must not move
        // the body as well.
        if (grind != null && grind.grindType != SkaterGrind.GrindType.NONE)
        {
            grind.OnGrind();
            soundSwitchGrind(Speed);
            return;
        }

        if (skrun != null && skrun.OnRun)
        {
            skrun.RunUpdate();
            return;
        }

        WallBounce();
        StickStep();
        SlopeSteering();
        if (!GroundStep())
        {
            return;
        }

        // Takes out the part of the velocity along the board's right axis, so the skater rolls
        // only lengthwise: with right (1,0,0), (2,0,5) becomes (0,0,5). The state is read afresh
        // because GroundStep may have changed it.
        if (St is not (SkaterState.State.AIR or SkaterState.State.OLLIE))
        {
            var v = Rigi.velocity;
            var r = Tra.right;
            Rigi.velocity = v - (r * Vector3.Dot(v, r));
        }

        StanceStep();
    }

    /// <summary>
    /// Each axis is tested alone and height is kept; the position is written only when an axis
    /// changed sign.
    /// </summary>
    private void WrapGacha()
    {
        var p = Tra.position;
        var x = p.X is > 400f or < -400f ? -p.X : p.X;
        var z = p.Z is > 400f or < -400f ? -p.Z : p.Z;
        if (x != p.X || z != p.Z)
        {
            Tra.position = new Vector3(x, p.Y, z);
        }
    }

    /// <summary>
    /// Turning plays as if 1.3 times faster, and the coffin states sound only below a height of
    /// 0.4. At a speed of 1 or less, or in any other state, the sound is switched off.
    /// </summary>
    private void RideSound()
    {
        var speed = Speed;
        var st = St;
        if (speed > 1f && st is SkaterState.State.IDLE or SkaterState.State.PUSH or SkaterState.State.CROUCH or SkaterState.State.RANDING)
        {
            soundSwitchRide(true, speed);
        }
        else if (speed > 1f && st is SkaterState.State.TURNRIGHT or SkaterState.State.TURNLEFT)
        {
            soundSwitchRide(true, speed * 1.3f);
        }
        else if (speed > 1f && DisHigh < 0.4f && st is SkaterState.State.COFFIN or SkaterState.State.COFFINRETURN)
        {
            soundSwitchRide(true, speed);
        }
        else
        {
            soundSwitchRide(false, speed);
        }
    }

    /// <summary>
    /// Slows the skater by about 2% a step until the speed is 1 or less, for at most 100 steps:
    /// from 5 that takes 82 steps, while from 10 the count ends it at about 1.4. Then the body is
    /// held still and the dialog is opened unless one is active or the menu is showing.
    /// </summary>
    private void TiredStep()
    {
        if (Speed > 1f && cntTired < 100)
        {
            Rigi.velocity /= 1.02f;
            cntTired++;
            return;
        }

        Rigi.velocity = Vector3.Zero;
        var dialog = uiController?.dialog;
        if ((dialog == null || !dialog.IsDialogActive()) && (uiController == null || !uiController.IsMenu()))
        {
            PutTiredDialog();
        }
    }

    /// <summary>
    /// Reads a loss of more than 2 in speed since the last call as a hit and pushes back against
    /// the old velocity: from 6 to 3 counts, from 6 to 5 does not. PreVel must be stored after the
    /// test and before the stick changes the velocity.
    /// </summary>
    private void WallBounce()
    {
        if (St is SkaterState.State.IDLE or SkaterState.State.TURNRIGHT or SkaterState.State.TURNLEFT)
        {
            var e = Tra.eulerAngles;
            if (Speed - PreVel.Length() < -2f && e.X < 1f && e.Z < 1f)
            {
                Rigi.AddForce(PreVel * -800f);
            }
        }

        PreVel = Rigi.velocity;
    }

    /// <summary>
    /// Splits the stick into push (within 30 degrees of forward), brake (beyond 150, only while
    /// moving) and turn, with a side force instead of a turn in a run jump or ollie. A stick length
    /// of 0.1 or less counts as released.
    /// </summary>
    private void StickStep()
    {
        if (VecPush.Length() <= 0.1f)
        {
            if (grind == null || grind.grindType == SkaterGrind.GrindType.NONE)
            {
                skst!.ToDefault();
            }

            return;
        }

        var a = MathF.Atan2(VecPush.X, VecPush.Y) * Mathf.Rad2Deg;
        angleStickPush = a;
        var speed = Speed;
        if (MathF.Abs(a) < 30f)
        {
            skst!.ToState(SkaterState.State.PUSH);
            yy += a / 100f;
            // The state is read again after the request, so a run jump or coffin that stayed in
            // place gets its own forward force.
            if (St == SkaterState.State.RUNJUMP)
            {
                Rigi.AddForce(Tra.forward * 10f);
            }
            else if (St == SkaterState.State.COFFIN && speed < 10f)
            {
                Rigi.AddForce(Tra.forward * 100f);
            }
        }
        else if (MathF.Abs(a) > 150f && speed > 0f)
        {
            skst!.ToState(SkaterState.State.BRAKE);
            if (St is not (SkaterState.State.OLLIE or SkaterState.State.RANDING))
            {
                Rigi.velocity /= 1.1f;
            }
        }
        else if (St is SkaterState.State.RUNJUMP or SkaterState.State.OLLIE)
        {
            // Steering in the air: a push across the direction of travel (none when standing still).
            var v = Rigi.velocity;
            if (v.LengthSquared() > 1e-8f)
            {
                var side = Vector3.Transform(Vector3.Normalize(v), Quat.AngleAxis(90f, Vector3.UnitY));
                Rigi.AddForce(side * (a <= 0f ? -200f : 200f));
            }
        }
        else
        {
            // Turning is twice as strong as the drift while pushing: at 90 degrees the heading
            // changes by 1.8 degrees a step.
            yy += a / 50f;
            var right = a > 0f;
            // On a mirrored model the left and right poses swap, while the heading still follows
            // the stick.
            if (Tra.localScale.X != 1f)
            {
                right = !right;
            }

            skst!.ToState(right ? SkaterState.State.TURNRIGHT : SkaterState.State.TURNLEFT);
        }

        if (grind != null && grind.railSlowTime > 0f)
        {
            grind.railSlowTime = 0f;
        }
    }

    /// <summary>
    /// Turns the heading only when the sideways tilt exceeds the lengthwise one. Angles are first
    /// made signed, so 350 becomes -10.
    /// </summary>
    private void SlopeSteering()
    {
        var e = Tra.eulerAngles;
        var inclX = e.X > 180f ? e.X - 360f : e.X;
        var inclZ = e.Z > 180f ? e.Z - 360f : e.Z;
        transformInclinationX = inclX;
        transformInclinationZ = inclZ;
        var upY = Tra.up.Y;
        if (MathF.Abs(inclX) >= MathF.Abs(inclZ))
        {
            return;
        }

        var speed = Speed;
        // The turn shrinks with speed, and the added 1 keeps the divisor above zero at rest: a
        // tilt of 20 at speed 5 gives 20 / 16 = 1.25 degrees. Near vertical the divisor grows to
        // 101, and upside down nothing is added.
        if (upY > 0.1f)
        {
            yy -= inclZ / ((speed * 3f) + 1f);
        }
        else if (upY >= -0.1f)
        {
            yy -= inclZ / ((speed * 20f) + 1f);
        }
    }

    // The ground ray: in the air hands over to the air step (and returns false: the step ends there).
    private bool GroundStep()
    {
        var from = CenterOfBalance?.position ?? Tra.position;
        if (!Physics.Raycast(from, -Tra.up, out var hit, 100f))
        {
            if (St is not (SkaterState.State.AIR or SkaterState.State.OLLIE))
            {
                skst!.ToState(SkaterState.State.AIR);
            }

            onAirRotation(100f);
            return true;
        }

        if (!IsTagged(hit.collider.gameObject, GroundTags))
        {
            return true;
        }

        var st = St;
        // Between 1.2 and 1.5 the air step already runs but the state is kept, so small bumps do
        // not start a jump. In the listed jump states even a near surface goes to the air step,
        // and the board is aligned only after the state has changed.
        if (hit.distance > 1.2f || st is SkaterState.State.AIR or SkaterState.State.OLLIE or SkaterState.State.RUNJUMP or SkaterState.State.COFFINJUMP)
        {
            if (hit.distance > 1.5f)
            {
                if (st is not (SkaterState.State.OLLIE or SkaterState.State.RUNJUMP or SkaterState.State.COFFIN or SkaterState.State.COFFINJUMP))
                {
                    skst!.ToState(SkaterState.State.AIR);
                }

                if (st == SkaterState.State.COFFIN)
                {
                    skst!.ToState(SkaterState.State.COFFINJUMP);
                }
            }

            onAirRotation(hit.distance);
            return false;
        }

        // Closes 30% of the remaining angle each step, so a tilt 10 degrees off is about 7 off
        // after one step and 4.9 after two.
        Tra.rotation = Quaternion.Lerp(Tra.rotation, Upright(hit.normal), 0.3f);
        DisHigh = 0f;
        return true;
    }

    private void StanceStep()
    {
        var st = St;
        if (Speed <= 0.01f || st is not (SkaterState.State.IDLE or SkaterState.State.RANDING))
        {
            return;
        }

        if (!IsAi && CamMode == CameraController.ModeCamera.GACHA)
        {
            return;
        }

        var yaw = Tra.eulerAngles.Y * Mathf.Deg2Rad;
        var s = MathF.Sin(yaw);
        var c = MathF.Cos(yaw);
        var v = Rigi.velocity;
        // Compares heading and velocity on the axis with the larger speed, which must exceed 1
        // against the heading: at yaw 180 the cosine is -1, so a Z velocity of 2 means rolling
        // backwards and the stance is switched.
        var backwards = MathF.Abs(v.X) > MathF.Abs(v.Z)
            ? (s < -0.5f && v.X > 1f) || (s > 0.5f && v.X < -1f)
            : (c < -0.5f && v.Z > 1f) || (c > 0.5f && v.Z < -1f);
        if (backwards)
        {
            SwitchStance();
        }
    }

    /// <summary>Upright on a surface of normal <paramref name="normal"/>, heading <see cref="yy"/>.</summary>
    internal Quaternion Upright(Vector3 normal) => Quat.FromToRotation(Vector3.UnitY, normal) * Quat.Euler(0f, yy, 0f);

    private static bool IsTagged(GameObject go, string[] tags) => Array.IndexOf(tags, go.tag) >= 0;
}
