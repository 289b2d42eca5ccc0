using Vellora.Engine;

namespace Vellora.Game;

/// <summary>What the rail triggers ask of the grind: acceptance, snapping on, contact and leaving.</summary>
public sealed partial class SkaterGrind
{
    /// <summary>
    /// Whether the skater's motion lets it take a rail whose across-heading is <paramref name="rail_rot"/>
    /// degrees: it must run mostly along the rail (and, onto a coping, be neither rising fast nor
    /// sliding across it). On success the rail's across direction is kept for the grind step.
    /// </summary>
    public bool IsGrind(float rail_rot, GrindType newtype)
    {
        if (skater == null || skater.Rigi == null)
        {
            return false;
        }

        var v = skater.Rigi.velocity;
        var speed = v.Length();
        if (speed < 1f || OnRun || timeNoGrind > 0f)
        {
            return false;
        }

        var r = rail_rot * Mathf.Deg2Rad;
        var d = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
        againstSpeed = Vector3.Dot(v, d);
        tendGrindZ = 0f;
        if (speed < 2f * MathF.Abs(againstSpeed))
        {
            return false;
        }

        if (newtype == GrindType.PIPE && !IsPipeEntry(v, d))
        {
            return false;
        }

        railRot = rail_rot;
        sideDir = d;
        return true;
    }

    private bool IsPipeEntry(Vector3 v, Vector3 d)
    {
        var along = Vector3.Dot(v, new Vector3(d.Z, 0f, d.X));
        var vy = Mathf.RoundToInt(v.Y);
        if (vy < -1 || vy > 5 || MathF.Abs(againstSpeed) > 5f || MathF.Abs(along) < MathF.Abs(againstSpeed))
        {
            return false;
        }

        // Something just ahead and below the board means the skater is riding over the lip, not along it.
        var tra = skater!.transform;
        if (State != SkaterState.State.GRIND && skater.CenterOfBalance != null)
        {
            var ahead = VectorMath.SafeNormalize(tra.forward - tra.up);
            if (ahead != Vector3.Zero && Physics.Raycast(skater.CenterOfBalance.position, ahead, 2f))
            {
                return false;
            }
        }

        tendGrindZ = tra.eulerAngles.Z;
        return true;
    }

    /// <summary>
    /// Snaps the skater onto the rail at <paramref name="point"/>: picks the grind trick from how the
    /// board meets the rail, faces along a coping, and lets the rail kind change the speed (at most
    /// once per 3 s).
    /// </summary>
    public void SetRailContactPoint(Vector3 point, GrindType newtype)
    {
        var sk = skater;
        if (sk == null || sk.Rigi == null || IsGrindingNow || OnRun || railSlowTime > 0f || timeNoGrind > 0f)
        {
            return;
        }

        var state = State;
        if (timeBufRailExit > 0f && state is SkaterState.State.IDLE or SkaterState.State.AIR)
        {
            return;
        }

        var db = DB.instance;
        if (timeBufRailExit <= 0f)
        {
            if (state is SkaterState.State.COFFIN or SkaterState.State.COFFINJUMP)
            {
                currentTrick = db.dbTrick.GetTrickInfo(998);
                sk.SoundPut("edge", 1f);
            }
            else
            {
                currentTrick = db.dbTrick.GetTrickNextG(OrientationCode(point));
            }
        }

        sk.transform.position = point;
        if (newtype == GrindType.PIPE)
        {
            sk.yy = AlongCoping(sk.yy, railRot);
        }

        if (timeBufAccelRail <= 0f)
        {
            sk.Rigi.velocity = RailSpeed(sk.Rigi.velocity, newtype);
            timeBufAccelRail = 3f;
        }

        if (currentTrick == null)
        {
            return;
        }

        if (sk.skst != null)
        {
            sk.skst.GrindName = currentTrick.MotionName;
        }

        if (sk.score != null)
        {
            sk.score.SetTrick(currentTrick);
            if (sk.IsPlayer)
            {
                sk.skeui?.SetTrick(currentTrick, sk.score.CurrentScore);
            }
        }
    }

    /// <summary>
    /// How the board meets the rail: 0 straight along it, 1 on the nose, 2 on the tail, 3 across it
    /// (the codes of <see cref="DBTrick.GetTrickNextG"/>).
    /// </summary>
    public int OrientationCode(Vector3 point)
    {
        var tra = skater!.transform;
        var v = skater.Rigi.velocity;
        var angle = VectorMath.Angle(new Vector3(v.X, 0f, v.Z), tra.forward);
        var aligned = angle <= 25f || angle >= 155f;
        if (aligned)
        {
            return 0;
        }

        if (Vector3.Distance(tra.position, point) <= 0.2f)
        {
            return 3;
        }

        var nose = noseCol != null && noseCol.IsTouched;
        var tail = tailCol != null && tailCol.IsTouched;
        return (nose, tail) switch
        {
            (true, false) => 1,
            (false, true) => 2,
            _ => 3,
        };
    }

    /// <summary>The speed a rail kind gives on snapping on.</summary>
    public static Vector3 RailSpeed(Vector3 v, GrindType type) => type switch
    {
        GrindType.PIPE => v / 1.01f,
        GrindType.BOOST when v.Length() < 15f => VectorMath.SafeNormalize(v) * 15f,
        GrindType.RAIL => v * 1.4f,
        GrindType.EDGE => v * 1.2f,
        _ => v,
    };

    /// <summary>
    /// The heading along a coping whose across-heading is <paramref name="rail"/>: the side of the
    /// coping the skater already faces, kept on the same side when the answer is a right angle.
    /// </summary>
    public static float AlongCoping(float yy, float rail)
    {
        var old = yy;
        yy = Wrap(yy);
        yy = rail < yy && yy < rail + 180f ? rail + 90f : rail - 90f;
        return yy switch
        {
            270f when old is > 0f and < 180f => 90f,
            0f when old is > 90f and < 270f => 180f,
            90f when old is > 180f and < 360f => 270f,
            180f when old is (> 0f and < 90f) or (> 270f and < 360f) => 0f,
            _ => yy,
        };
    }

    /// <summary>The rail trigger still holds the skater: the grind goes on this step.</summary>
    public void OnRail(GrindType type)
    {
        var state = State;
        if (state == SkaterState.State.OLLIE && (type == GrindType.PIPE || (skater?.skst?.GetClipTime() ?? 0f) < 0.3f))
        {
            return;
        }

        if (OnRun || timeNoGrind > 0f || skater?.Rigi == null)
        {
            return;
        }

        grindType = type;
        PlaySparks(skater.Rigi.velocity.Length());
        RequestState(SkaterState.State.GRIND);
    }

    private void PlaySparks(float speed)
    {
        var pick = speed > 18f ? 2 : speed > 10f ? 1 : speed > 3f ? 0 : -1;
        for (var i = 0; i < sparks.Length; i++)
        {
            var s = sparks[i];
            if (s == null)
            {
                continue;
            }

            if (i != pick)
            {
                s.Stop();
            }
            else if (!s.isPlaying)
            {
                s.Play();
            }
        }
    }

    /// <summary>The skater left the rail trigger: the grind carries on briefly, then ends.</summary>
    public void ExitRail(GrindType type)
    {
        if (timeNoGrind > 0f)
        {
            return;
        }

        StopSparks();
        if (State is SkaterState.State.COFFIN or SkaterState.State.GRIND)
        {
            grindType = type;
            timeBufRailExit = 1f;
        }
    }
}
