/*
 * Turns the ollie button and stick into jumps, spins, landings and scored combos. A press crouches
 * the skater and sets the hold time; the release picks the trick, applies the jump force through
 * Ollie() and turns the stick's deflection into spin forces. The air step then spins the board,
 * measures the distance to the surface it is heading for and calls Randing() once that drops below
 * 0.4. Randing() clears the spin and stick state and schedules scoreEndTrick(), which schedules
 * putScore(), where the landing state is finally set. TimeOllieBtn, VecOllie, the spin forces and
 * IsNollie carry the jump between these steps.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Jumps, spins and landing.</summary>
public partial class Skater
{
    /// <summary>
    /// A ray hit counts as a landing surface only with one of these tags; other hits leave DisHigh
    /// at the distance passed in.
    /// </summary>
    private static readonly string[] LandTags = ["Ground", "Jib", "JibChild"];

    private DBTrick Tricks => DB.instance.dbTrick;

    /// <summary>The ollie button is pressed (HUD, keys F G C V, bot driver, gacha); <paramref name="trickInfo"/> may be null.</summary>
    public void OllieBtnDown(TrickInfo? trickInfo)
    {
        var st = St;
        if (skst == null || st is SkaterState.State.AIR or SkaterState.State.OLLIE or SkaterState.State.FALLOVER or SkaterState.State.RUNJUMP or SkaterState.State.COFFINJUMP)
        {
            return;
        }

        // Lying on the board or on foot there is no crouch and no nollie choice; only the hold
        // time below is set.
        if (st != SkaterState.State.COFFIN && !(skrun != null && skrun.OnRun))
        {
            if (trickInfo == null)
            {
                // For a bot, false reads the trick without advancing its queue, so the release
                // gets the same one.
                trickInfo = IsAi ? BotAirTrick(false) : Tricks.GetTrickNextA(false);
            }

            IsNollie = trickInfo.Type == TrickInfo.TrickType.NOLLIE;
            skst.ToState(SkaterState.State.CROUCH);
            if (IsPlayer && Speed < 12f && cameraController != null && cameraController.modeCamera == CameraController.ModeCamera.SKATE)
            {
                Rigi.velocity *= 1.08f;
            }
        }

        if (grind != null && grind.railSlowTime > 0f)
        {
            grind.railSlowTime = 0f;
        }

        // Ollie() clamps this to 0.7 to 1, so a release with it still at 0.6 jumps with 0.7.
        TimeOllieBtn = 0.6f;
    }

    /// <summary>The ollie button is released: the jump, or in the air more spin.</summary>
    public void OllieBtnUp()
    {
        var st = St;
        if (skst == null || st is SkaterState.State.FALLOVER or SkaterState.State.RUNJUMP or SkaterState.State.COFFINJUMP)
        {
            return;
        }

        grind?.StopSparks();
        if (st == SkaterState.State.OLLIE)
        {
            if (VecOllie.Length() > 0.3f)
            {
                angleStickOllie = StickAngle(VecOllie);
                // A quarter of the stick's length, capped at half of spin_force: length 1 gives
                // 0.25. It adds to the running spin, so repeated flicks build up, while the first
                // spin type is kept.
                var m = MathF.Min(VecOllie.Length() * 0.25f, 0.5f) * spin_force;
                var (type, side, flip) = SpinSector(angleStickOllie);
                spinForceSide += side * m;
                spinForceFlip += flip * m;
                if (spinType == SpinType.NONE)
                {
                    spinType = type;
                }
            }

            // Cleared so that the next release does not add the same deflection again.
            TimeOllieBtn = 0f;
            VecOllie = Vector2.Zero;
            return;
        }

        if (skrun != null && skrun.OnRun)
        {
            skst.ToState(SkaterState.State.RUNJUMP);
            Rigi.AddForce(Vector3.UnitY * 15000f);
            return;
        }

        TrickInfo trick;
        if (st == SkaterState.State.COFFIN)
        {
            trick = Tricks.GetTrickInfo(999) ?? Tricks.GetTrickNextNext();
        }
        else if (IsAi)
        {
            trick = BotAirTrick(true);
        }
        else
        {
            trick = Tricks.GetTrickNextA(true);
        }

        // The trick's force and state come first: the spin axes and the grind reset below depend
        // on what Ollie() does and reads.
        Ollie(trick);
        score?.SetTrick(trick);
        if (IsPlayer)
        {
            skeui?.SetTrick(trick, score?.CurrentScore ?? 0f);
        }

        if (VecOllie.Length() > 0.3f)
        {
            angleStickOllie = StickAngle(VecOllie);
            // Full spin_force is reached at length 1.5, so 0.75 gives half. Here the force is set,
            // not added, and a direction with no share keeps its old value.
            var m = MathF.Min(VecOllie.Length() / 1.5f, 1f) * spin_force;
            var (type, side, flip) = SpinSector(angleStickOllie);
            spinType = type;
            if (side != 0f)
            {
                spinForceSide = side * m;
            }

            if (flip != 0f)
            {
                spinForceFlip = flip * m;
            }
        }

        // Taken after Ollie(), because a nollie turns the board half round there and reverses its
        // right axis.
        axisAirUp = Tra.up;
        axisAirRight = Tra.right;
        if (grind != null)
        {
            // Cleared only now, since Ollie() reads it to tell a jump off a rail from one off the
            // ground.
            grind.grindType = SkaterGrind.GrindType.NONE;
            if (grind.railSlowTime > 0f)
            {
                grind.railSlowTime = 0f;
            }
        }
    }

    /// <summary>The jump itself.</summary>
    public void Ollie(TrickInfo? trickInfo)
    {
        if (skst == null)
        {
            return;
        }

        trickInfo ??= Tricks.GetTrickNextNext();
        // Both flags are read before ToState() replaces the state they depend on.
        var coffin = St == SkaterState.State.COFFIN;
        var wasGrinding = grind != null && grind.grindType != SkaterGrind.GrindType.NONE;
        skst.TrickName = trickInfo.MotionName;
        IsNollie = !coffin && trickInfo.Type == TrickInfo.TrickType.NOLLIE;
        if (IsNollie)
        {
            TurnAround();
        }

        skst.ToState(coffin ? SkaterState.State.COFFINJUMP : SkaterState.State.OLLIE);
        if (SkaterStateRules.OnWall(Tra.eulerAngles.Z))
        {
            // Off a wall the push goes mostly along the board's own up, and the hold time has no
            // effect.
            Rigi.AddForce((Tra.up * 8000f) + (Vector3.UnitY * 4000f));
        }
        else
        {
            var vy = Rigi.velocity.Y;
            TimeOllieBtn = coffin ? 0.7f : Math.Clamp(TimeOllieBtn, 0.7f, 1f);
            // The slower the rise, the stronger the push: at vy 0 it is 18000, at 10 or more only
            // 9000, and a fall at -5 gets 22500, each times the hold time.
            Rigi.AddForce(((Vector3.UnitY * 9000f) + (Vector3.UnitY * 900f * MathF.Max(0f, 10f - vy))) * TimeOllieBtn);
        }

        if (wasGrinding)
        {
            SoundPut("railto", 1f);
        }
        else if (St != SkaterState.State.COFFINJUMP)
        {
            SoundPut("ollie", 0.5f);
        }
    }

    /// <summary>The air step, with the distance to the surface below.</summary>
    public void onAirRotation(float dis)
    {
        if (St == SkaterState.State.RANDING)
        {
            return;
        }

        var dt = Time.fixedDeltaTime;
        AirSpin(dt);
        // The heading follows the spun model, so it matches the board on landing.
        yy = Tra.localEulerAngles.Y;
        DisHigh = dis;

        var v = Rigi.velocity;
        // A nearly zero velocity cannot be normalised, so it gives a zero direction, which
        // switches off the forward rays below.
        var dir = v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
        // This compares enum order: types after LEFT keep their tilt and are tested for a fall,
        // the rest are levelled. Reordering SpinType would change which is which.
        if (spinType > SpinType.LEFT)
        {
            // Any hit within 1.2 below, even an untagged one, rules out the forward ray.
            if (CenterOfBalance != null && Physics.Raycast(CenterOfBalance.position, -Vector3.UnitY, out var down, 1.2f))
            {
                if (IsTagged(down.collider.gameObject, LandTags))
                {
                    TouchBalance();
                    DisHigh = down.distance;
                }
            }
            else if (dir != Vector3.Zero && UnderOfBalance != null && Physics.Raycast(UnderOfBalance.position, dir, out var ahead, 8f) && IsTagged(ahead.collider.gameObject, LandTags))
            {
                DisHigh = ahead.distance;
            }
        }
        else
        {
            // Standing still in the air (a vertical hop) has no direction of travel to look along.
            if (dir != Vector3.Zero && UnderOfBalance != null && Physics.Raycast(UnderOfBalance.position, dir, out var ahead, 8f) && IsTagged(ahead.collider.gameObject, LandTags))
            {
                DisHigh = ahead.distance;
                if ((dir.Y > -0.2f || ahead.normal.Y > 0.4f) && DisHigh > 0.1f)
                {
                    // The board turns towards the surface faster as it nears: 20% per step at
                    // distance 1, fully at 0.2. The 0.1 limit also keeps the division away from
                    // zero.
                    Tra.rotation = Quaternion.Lerp(Tra.rotation, Upright(ahead.normal), Math.Min(0.2f / DisHigh, 1f));
                }
            }
            else if (dir != Vector3.Zero && v.Length() > 1f && dir.Y < 0.9f && DisHigh > 0.1f)
            {
                // With no landing surface ahead the board levels out gently, 5% per step at
                // distance 1, keeping its yaw.
                Tra.rotation = Quaternion.Lerp(Tra.rotation, Quat.Euler(0f, yy, 0f), Math.Min(0.05f / DisHigh, 1f));
            }
        }

        if (DisHigh < 0.4f)
        {
            Randing();
        }
    }

    /// <summary>The tilted-board test: a board tilted over 60° near the ground falls during a trick, else it is lifted out.</summary>
    public void TouchBalance()
    {
        var e = Tra.eulerAngles;
        if (!Tilted(e.X) && !Tilted(e.Z))
        {
            return;
        }

        if (CenterOfBalance == null || !Physics.Raycast(CenterOfBalance.position, -Vector3.UnitY, out var hit, 0.8f))
        {
            return;
        }

        if (St == SkaterState.State.OLLIE)
        {
            // Set upright on the surface before the fall starts; the FALLOVER state then makes
            // Randing() ignore this contact.
            Tra.rotation = Upright(hit.normal);
            skst!.ToState(SkaterState.State.FALLOVER);
            spinForceSide = 0f;
            spinForceFlip = 0f;
            TimeOllieBtn = 0f;
            VecOllie = Vector2.Zero;
            grind?.StopSparks();
            if (IsPlayer)
            {
                skeui?.RemoveScore();
            }

            score?.Reset();
            return;
        }

        // At a 90° tilt this moves the board 0.25 up and 0.25 along its own up.
        Tra.position += (Tra.up + Vector3.UnitY) / 4f;
    }

    /// <summary>The landing: the score follows in two steps 0.03 s apart.</summary>
    public void Randing()
    {
        var st = St;
        if (skst == null || st is SkaterState.State.RANDING or SkaterState.State.FALLOVER or SkaterState.State.RUNRANDING)
        {
            return;
        }

        var vy = Rigi.velocity.Y;
        // A board rising faster than 3 has just taken off and is still near the ground. The
        // pending checks matter because the state stays airborne until putScore(), so later air
        // steps would otherwise land again.
        if (vy > 3f || IsInvokingStep(nameof(scoreEndTrick)) || IsInvokingStep(nameof(putScore)))
        {
            return;
        }

        // Keeps the hardest impact: -4 followed by -6 leaves -6.
        skst.VelRandY = MathF.Min(skst.VelRandY, vy);
        DisHigh = 0f;
        spinType = SpinType.NONE;
        spinForceSide = 0f;
        spinForceFlip = 0f;
        TimeOllieBtn = 0f;
        VecOllie = Vector2.Zero;
        Rigi.angularVelocity = Vector3.Zero;
        grind?.StopSparks();
        InvokeStep(nameof(scoreEndTrick), scoreEndTrick, 0.03f);
        if (IsNollie)
        {
            // Undoes the half turn that Ollie() made for the nollie.
            SwitchStance();
            IsNollie = false;
        }

        ActRanding?.Invoke();
    }

    /// <summary>The landing's first score step: the combo is closed.</summary>
    public void scoreEndTrick()
    {
        // A grind begun within the 0.03 s keeps the combo open: putScore() is not scheduled, so no
        // landing state is set either.
        if (grind != null && grind.grindType != SkaterGrind.GrindType.NONE)
        {
            return;
        }

        if (IsPlayer && score != null && score.CurrentScore > 0f)
        {
            var next = St == SkaterState.State.COFFINJUMP ? Tricks.GetTrickInfo(999) : Tricks.GetTrickNextNext();
            if (next != null)
            {
                skeui?.SetTrickNext(next);
                QuestManage.instance?.UpdateTasks("jump", next.Name, 1);
            }
        }

        score?.EndTrick();
        InvokeStep(nameof(putScore), putScore, 0.03f);
    }

    /// <summary>The landing's second score step: the combo is scored with its multiplier.</summary>
    public void putScore()
    {
        var onRun = skrun != null && skrun.OnRun;
        skst?.ToState(onRun ? SkaterState.State.RUNRANDING : SkaterState.State.RANDING);
        if (score != null)
        {
            score.PutScore();
            if (IsPlayer)
            {
                skeui?.PutScore(score.IsSmooth, score.CurrentBonus, score.CurrentScore);
            }

            // Reset only after the total has been put and handed to the HUD.
            score.Reset();
        }

        if (score != null && score.IsSmooth)
        {
            SoundPut("randingForward", 0.2f);
        }
        else
        {
            SoundPut(onRun ? "rand" : "randing", onRun ? 0.8f : 1f);
        }
    }

    /// <summary>
    /// Angles run from 0 to 360, so 290 is a tilt of -70 and counts, while 330 is only -30 and does
    /// not.
    /// </summary>
    private static bool Tilted(float angle) => (angle > 60f && angle < 180f) || (angle > 180f && angle < 300f);
}
