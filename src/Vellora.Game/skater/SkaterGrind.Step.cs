using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The grind step, run by the skater's physics step instead of the ground step.</summary>
public sealed partial class SkaterGrind
{
    // The exit buffer starts at 1 when the trigger is left and falls after each step, so the five
    // steps of the first 0.1 s see 0.98 down to 0.90; the tolerance keeps the fifth from being lost
    // to rounding in the repeated subtraction.
    private const float ExitWindowEnd = 0.9f - 0.001f;

    /// <summary>True for the first 0.1 s after leaving the rail trigger: the grind carries on in the air.</summary>
    public bool InExitWindow => timeBufRailExit > ExitWindowEnd;

    /// <summary>
    /// One grind step: no sliding across the rail, the board held along it, the boost, the hop off
    /// a rail the skater stopped on, the sideways jump off a coping, and the grind's end unless the
    /// trigger renews it.
    /// </summary>
    public void OnGrind()
    {
        var sk = skater;
        if (sk == null || sk.Rigi == null || OnRun)
        {
            return;
        }

        if (State == SkaterState.State.OLLIE)
        {
            // A jump leaves any grind; without this a grind type left set in the air would keep the
            // skater's step on this early return and hold back its landing score for good.
            LeaveGrind();
            return;
        }

        var rb = sk.Rigi;
        var tra = sk.transform;
        var v = rb.velocity;
        againstSpeed = Vector3.Dot(v, sideDir);
        v -= sideDir * againstSpeed;
        tra.localRotation = Quat.Euler(0f, sk.yy, tendGrindZ);
        if (grindType == GrindType.BOOST)
        {
            v *= 1.04f;
        }

        if (tendGrindZ != 0f)
        {
            v.Y = Math.Clamp(v.Y, -0.1f, 0.1f);
        }

        rb.velocity = v;
        if (Stuck(sk) || StickOffCoping(sk))
        {
            return;
        }

        FollowRail(sk);
        if (!InExitWindow)
        {
            grindType = GrindType.NONE;
            StopSparks();
        }
        else if (State == SkaterState.State.COFFIN)
        {
            RequestState(SkaterState.State.COFFINJUMP);
            sk.SoundPut("railto", 1f);
        }
        else
        {
            RequestState(SkaterState.State.AIR);
        }
    }

    // Nearly stopped on a level board for over a second: turn off the rail (a coping turns the
    // skater down the ramp instead). True when the skater hopped off.
    private bool Stuck(Skater sk)
    {
        var rb = sk.Rigi;
        var tra = sk.transform;
        if (rb.velocity.Length() >= 0.5f || tra.up.Y <= 0.9f)
        {
            return false;
        }

        railSlowTime += Time.fixedDeltaTime;
        if (railSlowTime <= 1f)
        {
            return false;
        }

        var yy = Wrap(sk.yy);
        var back = !(railRot < yy && yy < railRot + 180f);
        var hopped = false;
        if (grindType == GrindType.PIPE)
        {
            tra.RotateAround(tra.position, tra.up, back ? -60f : 60f);
            sk.yy = tra.localEulerAngles.Y;
        }
        else
        {
            sk.yy = back ? railRot - 30f : railRot + 30f;
            rb.AddForce(new Vector3(sideDir.X * 5000f, 8000f, sideDir.Z * 5000f));
            RequestState(SkaterState.State.OLLIE);
            hopped = true;
        }

        timeNoGrind = 1f;
        timeBufRailExit = 0f;
        if (hopped)
        {
            LeaveGrind();
        }

        return hopped;
    }

    // On a coping the stick held to a side jumps the skater off sideways; any stick clears the stop time.
    private bool StickOffCoping(Skater sk)
    {
        var stick = sk.VecPush;
        if (stick.Length() <= 0.1f)
        {
            return false;
        }

        var jumped = false;
        if (grindType == GrindType.PIPE)
        {
            var a = MathF.Atan2(stick.X, stick.Y) * Mathf.Rad2Deg;
            var right = a is > 30f and < 150f;
            if (right || a is > -150f and < -30f)
            {
                sk.yy += a / 50f;
                var side = sk.transform.right * (right ? 5000f : -5000f);
                sk.Rigi.AddForce(new Vector3(side.X, 0f, side.Z));
                RequestState(SkaterState.State.OLLIE);
                jumped = true;
            }
        }

        if (railSlowTime > 0f)
        {
            railSlowTime = 0f;
        }

        if (jumped)
        {
            LeaveGrind();
        }

        return jumped;
    }

    // Lines the board up with the rail or ledge right under it.
    private void FollowRail(Skater sk)
    {
        var from = sk.CenterOfBalance;
        if (from == null)
        {
            return;
        }

        var tra = sk.transform;
        if (!Physics.Raycast(from.position, -tra.up, out var hit, 100f) || hit.distance > 1.2f)
        {
            return;
        }

        var c = hit.collider;
        if (c.CompareTag("Jib") || c.CompareTag("GrindCollider") || c.CompareTag("JibChild"))
        {
            tra.rotation = Quaternion.Lerp(tra.rotation, sk.Upright(hit.normal), 0.3f);
            sk.DisHigh = 0f;
        }
    }

    // The skater jumped or hopped off: the grind is over at once, as for a jump from the HUD.
    private void LeaveGrind()
    {
        if (grindType != GrindType.NONE)
        {
            grindType = GrindType.NONE;
            StopSparks();
        }
    }

    private static float Wrap(float yy) => yy < 0f ? yy + 360f : yy > 360f ? yy - 360f : yy;
}
