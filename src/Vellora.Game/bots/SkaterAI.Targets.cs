using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Target selection: the candidates, the pick from the ground and in the air, the rail points, the landing hook.</summary>
public partial class SkaterAI
{
    // The ground pick's ranking, kept between picks so that a pick makes no garbage.
    private readonly List<BotRules.Candidate> candidates = new();

    /// <summary>Rebuilds <see cref="jibs"/> from the scene: the rail triggers and ramps of the placed pieces.</summary>
    public void setJibs()
    {
        jibs = new List<GameObject>();
        foreach (var tag in new[] { JibNames.TagJib, JibNames.TagJibChild })
        {
            foreach (var go in GameObject.FindGameObjectsWithTag(tag))
            {
                AddCandidates(go);
            }
        }
    }

    private void AddCandidates(GameObject go)
    {
        // Names that are not piece names (the editor's touch colliders, decorations) say nothing of a kind.
        var kind = JibNames.KindId(go.name);
        if (kind < 0 || IsGone(go))
        {
            return;
        }

        switch (BotRules.OfferOf(kind))
        {
            case BotRules.Offer.OneRail:
                AddRails(go, "col");
                break;
            case BotRules.Offer.TwoRails:
                AddRails(go, "col", "col (1)");
                break;
            case BotRules.Offer.Ramp:
                jibs.Add(go);
                break;
        }
    }

    private void AddRails(GameObject go, params string[] names)
    {
        // A tilted piece's edges are no way to ride.
        var parent = go.transform.parent;
        if (!Level(go.transform) || (parent != null && !Level(parent)))
        {
            return;
        }

        foreach (var n in names)
        {
            if (go.transform.Find(n) is { } rail)
            {
                jibs.Add(rail.gameObject);
            }
        }
    }

    // World x angle 0; the last digits of a rotation read back from a quaternion are noise, not tilt.
    private static bool Level(Transform t)
    {
        var x = t.eulerAngles.X;
        return x < 0.01f || x > 359.99f;
    }

    /// <summary>
    /// A piece that is no target: destroyed, switched off, or put away below the park (removed
    /// pieces kept for reuse sit at height −100).
    /// </summary>
    public static bool IsGone(GameObject? go) =>
        go == null || go.isDestroyed || !go.activeInHierarchy || go.transform.position.Y < -50f;

    private static bool IsRail(GameObject go) => go.name.StartsWith("col", StringComparison.Ordinal);

    /// <summary>Picks a target from the ground.</summary>
    public void GetTarget()
    {
        if (jibs.Count == 0)
        {
            targetType = "NOJIB";
            return;
        }

        var speed = Speed;
        var records = candidates;
        records.Clear();
        for (var i = 0; i < jibs.Count; i++)
        {
            var j = jibs[i];
            if (IsGone(j))
            {
                continue;
            }

            var t = j.transform;
            Vector3 dir;
            Vector3 p;
            if (IsRail(j))
            {
                if (t.position.Y > traPos.Y + 1.7f)
                {
                    continue;
                }

                var half = t.lossyScale.Z * 0.5f;
                dir = RideDirection(t);
                p = t.position - (dir * half);
            }
            else
            {
                if (t.position.Y > traPos.Y + 1f)
                {
                    continue;
                }

                dir = t.forward;
                p = t.position;
            }

            var to = p - traPos;
            var a = VectorMath.Angle(traFor, to);
            var f = VectorMath.Angle(dir, to);
            records.Add(new BotRules.Candidate(i, (speed < 1f ? f : a) - f, to.Length(), f));
        }

        var pick = BotRules.PickInPlace(records);
        if (pick == null)
        {
            targetType = "NOJIB";
            return;
        }

        var target = jibs[pick.Value.Index];
        var tt = target.transform;
        jibFor = tt.forward;
        if (IsRail(target))
        {
            if (target == targetJib)
            {
                flgResetApproach = true;
            }

            targetJib = target;
            targetJibPosition = tt.position;
            targetRh = tt.position.Y;
            if (Vector3.Distance(traPos, tt.position + tt.forward) < Vector3.Distance(traPos, tt.position - tt.forward))
            {
                jibFor = -tt.forward;
            }

            railLenHalf = tt.lossyScale.Z * 0.5f;
            targetType = "GRIND";
            setGrindPosition(false);
            tempToVec = randPosHoriz - traPos;
            angle = VectorMath.Angle(traFor, tempToVec);
            return;
        }

        var scale = tt.lossyScale;
        targetJib = target;
        targetJibPosition = tt.position + (scale.X > 2f ? tt.right * 0.2f * scale.X : Vector3.Zero);
        randPosHoriz = noPos;
        grindEndPos = noPos;
        targetType = "AIR";
        var (lip, lift) = BotRules.RampLip(JibNames.KindId(target.name));
        jfo = lip;
        radius = scale.X + 4f;
        targetLipPos = targetJibPosition + (jibFor * jfo * scale.Z) + (Vector3.UnitY * lift * scale.Y);
    }

    // A rail is ridden away from its end nearer to the bot.
    private Vector3 RideDirection(Transform rail) =>
        Vector3.Distance(traPos, rail.position + rail.forward) > Vector3.Distance(traPos, rail.position - rail.forward) ? rail.forward : -rail.forward;

    /// <summary>Derives the rail's approach point and its jump-off point, from the ground or from the air.</summary>
    public void setGrindPosition(bool onAir)
    {
        var p0 = new Vector3(targetJibPosition.X, 0f, targetJibPosition.Z);
        if (onAir)
        {
            var d = Vector3.Distance(traPos, targetJibPosition);
            randPosHoriz = p0 - (jibFor * (d - (Speed * 1.7f)));
        }
        else
        {
            randPosHoriz = p0 - (jibFor * railLenHalf) + (jibFor * 0.5f);
        }

        grindEndPos = targetJibPosition + (jibFor * railLenHalf) - (jibFor * 0.5f);
    }

    /// <summary>Picks a rail to land on while airborne (after a ramp jump or on jumping off a rail).</summary>
    public void GetTargetAir()
    {
        if (jibs.Count == 0)
        {
            targetType = "NOJIB";
            return;
        }

        var s = skater;
        var v = s?.Rigi?.velocity ?? Vector3.Zero;
        if (v.LengthSquared() > 1e-8f && Vector3.Normalize(v).Y > 0.9f)
        {
            return;
        }

        randPosHoriz = noPos;
        grindEndPos = noPos;
        targetLipPos = noPos;
        targetType = string.Empty;
        if (IsGone(targetJib))
        {
            return;
        }

        var horiz = Flat(v).Length();
        foreach (var j in jibs)
        {
            if (!IsRail(j) || IsGone(j))
            {
                continue;
            }

            var t = j.transform;
            var half = t.lossyScale.Z * 0.5f;
            var dir = RideDirection(t);
            var start = t.position - (dir * half);
            var to = Flat(start - traPos);
            var dh = t.position.Y - traPos.Y;
            if (dh is >= -2.5f and <= 2.5f && to.Length() < (horiz * 1.8f) - (dh * 2f)
                && VectorMath.Angle(traFor, to) < 20f && VectorMath.Angle(dir, to) < 15f)
            {
                railLenHalf = half;
                jibFor = dir;
                targetJib = j;
                targetJibPosition = t.position;
                targetRh = t.position.Y;
                targetType = "GRIND";
                setGrindPosition(true);
                return;
            }
        }
    }

    /// <summary>The landing hook: jump off a wall, or pick again unless this is the rail approach's start.</summary>
    public void OnLanding()
    {
        var s = skater;
        if (s == null || s.isDestroyed)
        {
            return;
        }

        var start = new Vector3(randPosHoriz.X, targetRh, randPosHoriz.Z);
        if (Vector3.Distance(s.transform.position, start) < 2f && targetType != "AIR")
        {
            return;
        }

        var roll = s.transform.eulerAngles.Z;
        if (roll is > 60f and < 120f or > 240f and < 300f)
        {
            s.OllieBtnDown(null);
            // On the skater's own physics clock: the release dies with the bot and lands on the same step at any frame rate.
            s.CancelStep(OllieWallCall);
            s.InvokeStep(OllieWallCall, ollieWall, 0.3f);
            return;
        }

        traPos = s.transform.position;
        traFor = Flat(s.transform.forward);
        GetTarget();
    }
}
