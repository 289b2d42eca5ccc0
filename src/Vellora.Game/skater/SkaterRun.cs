using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The run-up: off the board, the skater walks in place, runs at a fixed speed, turns on the spot
/// and jumps with the ollie button. The step plates tagged "RunPlate" show only while the player runs.
/// </summary>
public sealed class SkaterRun : Component
{
    /// <summary>The owning skater.</summary>
    public Skater? skater;

    /// <summary>Run mode is on.</summary>
    public bool OnRun;

    /// <summary>The step plates of the park, as of the last <see cref="InitStepPlate"/>.</summary>
    public List<GameObject> plates = new();

    /// <summary>The running speed.</summary>
    public float runSpeed = 10f;

    /// <summary>The ground is more than 1.2 below (this step).</summary>
    public bool onAir;

    // A body standing on the floor keeps a trace of speed from the contact solver after each step;
    // below this it counts as standing, so the stick held back turns it on the spot every step.
    private const float RestingSpeed = 0.01f;

    /// <summary>Binds the skater and looks up the run plates.</summary>
    public void Init()
    {
        skater ??= GetComponent<Skater>();
        InitStepPlate();
    }

    /// <summary>Collects the run plates present now.</summary>
    public void InitStepPlate()
    {
        // Plates are hidden while the player is not running, and a search finds only shown objects:
        // the plates already known stay on the list, or a second search would lose them for good.
        var found = GameObject.FindGameObjectsWithTag("RunPlate");
        plates = plates.Where(p => p.isInScene && p.CompareTag("RunPlate")).Union(found).ToList();
        activateRunPlate(OnRun);
    }

    /// <summary>Shows or hides the run plates; only the player's skater does.</summary>
    public void activateRunPlate(bool isa)
    {
        if (skater == null || !skater.IsPlayer)
        {
            return;
        }

        foreach (var p in plates)
        {
            if (p != null)
            {
                p.SetActive(isa);
            }
        }
    }

    /// <summary>Starts the run mode (ignored while grinding, which would leave the skater hanging in GRIND).</summary>
    public void RunStart()
    {
        var grind = skater?.grind;
        if (grind != null && (grind.grindType != SkaterGrind.GrindType.NONE || skater!.skst?.state == SkaterState.State.GRIND))
        {
            return;
        }

        skater?.skst?.ToState(SkaterState.State.RUNWAIT);
        OnRun = true;
        activateRunPlate(true);
    }

    /// <summary>Ends the run mode.</summary>
    public void RunEnd()
    {
        skater?.skst?.ToState(SkaterState.State.IDLE);
        OnRun = false;
        activateRunPlate(false);
    }

    /// <summary>The run step, run by the skater's physics step while <see cref="OnRun"/>.</summary>
    public void RunUpdate()
    {
        var sk = skater;
        var st = sk?.skst;
        if (sk == null || st == null || sk.Rigi == null)
        {
            return;
        }

        onAir = false;
        if (!FollowGround(sk, st))
        {
            return;
        }

        if (st.state == SkaterState.State.RUNRANDING)
        {
            return;
        }

        var stick = sk.VecPush;
        if (stick.Length() > 0.1f)
        {
            Steer(sk, st, MathF.Atan2(stick.X, stick.Y) * Mathf.Rad2Deg);
            if (sk.grind != null && sk.grind.railSlowTime > 0f)
            {
                sk.grind.railSlowTime = 0f;
            }
        }
        else if (sk.grind == null || sk.grind.grindType == SkaterGrind.GrindType.NONE)
        {
            st.ToState(SkaterState.State.RUNWAIT);
            if (!onAir)
            {
                sk.Rigi.velocity = Vector3.Zero;
            }
        }
    }

    // Stands the skater on the surface below; false when it is in the air and the step ends.
    private bool FollowGround(Skater sk, SkaterState st)
    {
        var tra = sk.transform;
        if (sk.CenterOfBalance == null || !Physics.Raycast(sk.CenterOfBalance.position, -tra.up, out var hit, 100f))
        {
            return true;
        }

        var c = hit.collider;
        if (!(c.CompareTag("Ground") || c.CompareTag("Jib") || c.CompareTag("GrindCollider") || c.CompareTag("JibChild") || c.CompareTag("RunPlate")))
        {
            return true;
        }

        if (hit.distance > 1.2f || st.state == SkaterState.State.RUNJUMP)
        {
            if (hit.distance > 1.5f && st.state != SkaterState.State.RUNJUMP)
            {
                st.ToState(SkaterState.State.RUNJUMP);
            }

            onAir = true;
            return false;
        }

        tra.rotation = Quaternion.Lerp(tra.rotation, sk.Upright(hit.normal), 0.3f);
        return true;
    }

    private void Steer(Skater sk, SkaterState st, float a)
    {
        var rb = sk.Rigi;
        var tra = sk.transform;
        if (MathF.Abs(a) < 30f)
        {
            st.ToState(SkaterState.State.RUN);
            sk.yy += a / 100f;
            if (!onAir)
            {
                rb.velocity = tra.forward * runSpeed;
            }

            return;
        }

        if (MathF.Abs(a) > 150f && rb.velocity.Length() > RestingSpeed)
        {
            st.ToState(SkaterState.State.RUNWAIT);
            if (!onAir)
            {
                rb.velocity = Vector3.Zero;
            }

            return;
        }

        if (st.state == SkaterState.State.RUNJUMP)
        {
            // The velocity's direction turned a quarter to the right about world up; none when standing still.
            var d = VectorMath.SafeNormalize(rb.velocity);
            var side = new Vector3(d.Z, d.Y, -d.X);
            rb.AddForce(side * (a > 0f ? 200f : -200f));
            return;
        }

        sk.yy += a / 50f;
        var turn = a > 0f ? SkaterState.State.RUNTURNRIGHT : SkaterState.State.RUNTURNLEFT;
        switch (st.state)
        {
            case SkaterState.State.RUNTURNRIGHT or SkaterState.State.RUNTURNLEFT:
                rb.velocity = Vector3.Zero;
                break;
            case SkaterState.State.RUNWAIT:
                rb.velocity = Vector3.Zero;
                st.ToState(turn);
                break;
            case SkaterState.State.RUN:
                rb.velocity = tra.forward * runSpeed;
                break;
            default:
                st.ToState(turn);
                break;
        }
    }
}
