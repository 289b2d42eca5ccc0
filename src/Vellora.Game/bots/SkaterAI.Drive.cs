using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The bot step: air curving, the stuck rule, grinding, the crouch timeout, detours, take-off and the approaches.</summary>
public partial class SkaterAI
{
    /// <summary>Steps slower than 2 after which a bot is put back at a random spot.</summary>
    public const int StuckSteps = 120;

    /// <summary>Steps of crouching after which the jump is released anyway.</summary>
    public const int CrouchSteps = 300;

    // A piece in the bot's way is a body; the park's triggers (rail sensors) are nothing to go around.
    private const QueryTriggerInteraction Solid = QueryTriggerInteraction.Ignore;

    private bool Crouching => St == SkaterState.State.CROUCH;

    /// <summary>The bot step, run by the skater before its own physics step.</summary>
    public void ToFixedUpdate()
    {
        var s = skater;
        if (s == null || s.isDestroyed || s.Rigi == null || jibs.Count == 0)
        {
            return;
        }

        if (onPause)
        {
            var v = s.Rigi.velocity;
            if (onVelStop && (v.X != 0f || v.Z != 0f))
            {
                s.Rigi.velocity = new Vector3(0f, v.Y, 0f);
            }

            return;
        }

        var t = s.transform;
        traPos = t.position;
        traFor = Flat(t.forward);
        if (targetJib != null && IsGone(targetJib) && targetType is "GRIND" or "AIR")
        {
            // The piece went away under the bot (removed or put away in the editor).
            targetJib = null;
            GetTarget();
        }

        if (St == SkaterState.State.OLLIE)
        {
            AirCurve(s);
            return;
        }

        StuckCheck(s);
        if (s.grind != null && s.grind.grindType != SkaterGrind.GrindType.NONE)
        {
            s.VecPush = Vector2.Zero;
            if (s.TimeOllieBtn <= 0.6f)
            {
                s.OllieBtnDown(null);
            }

            if (Vector3.Distance(traPos, grindEndPos) < 1f)
            {
                s.OllieBtnUp();
                GetTargetAir();
            }

            return;
        }

        if (Crouching)
        {
            cntCrouch++;
        }
        else if (St == SkaterState.State.GRIND)
        {
            s.VecPush = Vector2.Zero;
            return;
        }

        if (cntCrouch > 0)
        {
            if (!Crouching)
            {
                cntCrouch = 0;
            }
            else if (cntCrouch == CrouchSteps)
            {
                s.OllieBtnUp();
            }
        }

        if (targetType == "DANSA")
        {
            StepUp(s);
            return;
        }

        if (targetType == "WALL")
        {
            Detour(s);
        }
        else if (Speed > 0.1f)
        {
            Search(s);
        }

        if (TakeOff(s))
        {
            return;
        }

        switch (targetType)
        {
            case "GRIND":
                RailApproach(s);
                break;
            case "AIR":
                RampApproach(s);
                break;
            case "NOJIB":
                s.VecPush = BotRules.AimStick(BotRules.SignedAngle(traFor, -traPos));
                break;
        }
    }

    // In the air the bot only curves toward the rail start.
    private void AirCurve(Skater s)
    {
        if (randPosHoriz == noPos)
        {
            s.VecPush = Vector2.Zero;
            return;
        }

        var g = randPosHoriz - new Vector3(traPos.X, 0f, traPos.Z);
        var hv = s.GetHorizVelocity();
        if (hv.LengthSquared() < 1e-8f || g.LengthSquared() < 1e-8f)
        {
            return;
        }

        var w = Vector3.Cross(Vector3.Normalize(hv), Vector3.Normalize(g));
        if (w.Y > 0.1f)
        {
            s.VecPush = new Vector2(1f, 0f);
        }
        else if (w.Y < -0.1f)
        {
            s.VecPush = new Vector2(-1f, 0f);
        }
    }

    private void StuckCheck(Skater s)
    {
        var speed = Speed;
        if (cntStopping >= StuckSteps)
        {
            toInitPos();
            cntStopping = 0;
            if (Crouching)
            {
                s.OllieBtnUp();
            }

            flgResetApproach = false;
            var p = s.transform.position;
            s.transform.LookAt(new Vector3(0f, p.Y, 0f));
            s.yy = s.transform.eulerAngles.Y;
            traFor = Flat(s.transform.forward);
            GetTarget();
        }
        else if (speed < 2f && Vector3.Distance(traPos, initPos) > 1f)
        {
            cntStopping = Math.Min(cntStopping + 1, StuckSteps);
            if (speed < 0.5f)
            {
                switch (St)
                {
                    case SkaterState.State.PUSH or SkaterState.State.RANDING:
                        s.OllieBtnDown(null);
                        break;
                    case SkaterState.State.CROUCH:
                        // A backward hop out of the stuck spot.
                        cntStopping = 0;
                        var f = s.transform.forward;
                        s.transform.position -= f * 0.5f;
                        s.Rigi.position = s.transform.position;
                        s.Rigi.velocity = f * -4f;
                        s.TimeOllieBtn = 0.8f;
                        s.OllieBtnUp();
                        break;
                }
            }
        }
        else
        {
            cntStopping = 0;
        }
    }

    // A low step ahead: jump onto it.
    private void StepUp(Skater s)
    {
        if (Physics.SphereCast(traPos + Vector3.UnitY, 0.9f, Dir(traFor), out _, 4f, Physics.DefaultRaycastLayers, Solid))
        {
            s.TimeOllieBtn = 1f;
            s.OllieBtnUp();
            targetType = preType;
        }

        if (!Crouching)
        {
            s.OllieBtnDown(null);
        }
    }

    // Going around a tall piece; once both sides and the front are clear, a new target (the stick is left alone).
    private void Detour(Skater s)
    {
        var right = s.transform.right;
        var from = traPos + Vector3.UnitY;
        var r = BlockedAt(from, traFor + (right * 0.5f));
        var l = BlockedAt(from, traFor - (right * 0.5f));
        float b;
        if (r != null && l != null)
        {
            b = r.Value > l.Value ? 1f : -1f;
        }
        else if (r != null)
        {
            b = -1f;
        }
        else if (l != null)
        {
            b = 1f;
        }
        else if (!Physics.SphereCast(from, 0.9f, Dir(traFor), out _, 10f, Physics.DefaultRaycastLayers, Solid))
        {
            GetTarget();
            return;
        }
        else
        {
            b = 1f;
        }

        s.VecPush = new Vector2(b, -0.3f);
    }

    // The distance to a piece (not the target) that blocks this side, or null.
    private float? BlockedAt(Vector3 from, Vector3 dir)
    {
        if (!Physics.SphereCast(from, 0.9f, Dir(dir), out var hit, 20f, Physics.DefaultRaycastLayers, Solid))
        {
            return null;
        }

        var go = hit.collider.gameObject;
        return go.tag is JibNames.TagJib or JibNames.TagJibChild && !IsTarget(go) ? hit.distance : null;
    }

    private bool IsTarget(GameObject go) => targetJib != null && !targetJib.isDestroyed && go == targetJib;

    private bool IsTargetParent(GameObject go) =>
        targetJib != null && !targetJib.isDestroyed && targetJib.transform.parent is { } p && go == p.gameObject;

    // Looks ahead for a piece in the way: a low step to jump onto, or a wall to go around.
    private void Search(Skater s)
    {
        var right = s.transform.right;
        var dir = traFor;
        if (s.VecPush == new Vector2(1f, -0.3f))
        {
            dir = ((traFor * 3f) + right) / 4f;
        }
        else if (s.VecPush == new Vector2(-1f, -0.3f))
        {
            dir = ((traFor * 3f) - right) / 4f;
        }

        dirRay = dir;
        isHitSearch = false;
        var d = Dir(dir);
        if (d == Vector3.Zero || !Physics.SphereCast(traPos + Vector3.UnitY, 0.9f, d, out var hit, 7f, Physics.DefaultRaycastLayers, Solid))
        {
            return;
        }

        var go = hit.collider.gameObject;
        var parent = go.transform.parent?.gameObject;
        // A missing target matches nothing: without one, no hit is the target's own.
        var nearTarget = targetJib != null && !targetJib.isDestroyed && Vector3.Distance(go.transform.position, targetJibPosition) < 3f;
        var tagged = IsPieceTag(go) || (parent != null && IsPieceTag(parent));
        if (nearTarget || IsTargetParent(go) || IsTarget(go) || !tagged)
        {
            return;
        }

        isHitSearch = true;
        preType = targetType;
        var under = Ray(traPos + (Vector3.UnitY * 0.3f), d);
        var middle = Ray(traPos + (Vector3.UnitY * 0.4f), d);
        var over = Ray(traPos + (Vector3.UnitY * 0.5f), d);
        if (over != null)
        {
            if (under == middle || middle == over)
            {
                if (Physics.SphereCast(traPos + (Vector3.UnitY * 2f), 1f, d, out _, 15f, Physics.DefaultRaycastLayers, Solid))
                {
                    targetType = "WALL";
                }
                else
                {
                    targetType = "DANSA";
                    s.VecPush = Vector2.Zero;
                    if (!Crouching)
                    {
                        s.OllieBtnDown(null);
                    }
                }
            }
        }
        else if (MathF.Abs(s.transform.forward.Y) < 0.1f)
        {
            targetType = "WALL";
        }
    }

    private static bool IsPieceTag(GameObject go) => go.tag is JibNames.TagJib or JibNames.TagJibChild;

    private static float? Ray(Vector3 from, Vector3 dir) =>
        Physics.Raycast(from, dir, out var hit, 15f, Physics.DefaultRaycastLayers, Solid) ? hit.distance : null;

    // Take-off at the lip or the rail's take-off point; true when the step ends here.
    private bool TakeOff(Skater s)
    {
        var d = Vector3.Distance(traPos, targetLipPos);
        var speed = Speed;
        if (d < speed / 1.5f && s.VecPush != Vector2.Zero)
        {
            s.VecPush = Vector2.Zero;
            if (!Crouching)
            {
                s.OllieBtnDown(null);
            }
        }

        if (d < 1f && Crouching)
        {
            s.TimeOllieBtn = 1f;
            if (Rand.Value < 0.5f)
            {
                s.VecOllie = new Vector2(1.8f, 0f);
            }

            s.OllieBtnUp();
            if (targetType == "AIR")
            {
                GetTargetAir();
            }

            return true;
        }

        return false;
    }

    private static Vector3 Dir(Vector3 v) => VectorMath.SafeNormalize(v);
}
