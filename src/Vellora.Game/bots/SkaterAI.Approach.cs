using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The approaches: steering toward a rail's start and around to a ramp's lip.</summary>
public partial class SkaterAI
{
    /// <summary>
    /// Steps of travel before the rail start at which a level rail's jump is released: the flight of
    /// the bot's full ollie. It pops with the button fully charged, 18000 for one step on a body of
    /// 40, so 9 up, back at board height after 2 × 9 ÷ 9.81 s, 92 steps. A lead of 65 steps, the
    /// flight of a lower jump, brought the bot down well past the rail start, beside the rail.
    /// </summary>
    public const float TakeOffSteps = 92f;

    /// <summary>The rail approach: slide the approach point, place the take-off, brake or steer.</summary>
    public void RailApproach(Skater s)
    {
        var t = s.transform;
        if (t.forward.Y < -0.1f && Crouching)
        {
            s.OllieBtnUp();
            return;
        }

        var speed = Speed;
        var dt = Time.fixedDeltaTime;
        tempToVec = randPosHoriz - new Vector3(traPos.X, 0f, traPos.Z);
        angle = BotRules.SignedAngle(traFor, tempToVec);
        var c = BotRules.SignedAngle(jibFor, tempToVec);
        if (Vector3.Distance(traPos, targetLipPos) < 5f && MathF.Abs(c) > 30f)
        {
            // The approach point slides along the rail so that the bot meets it at a shallower angle.
            randPosHoriz += jibFor * speed * dt * 2f;
        }

        PlaceRailTakeOff(t.position.Y, speed, dt);
        if (Vector3.Distance(targetLipPos, randPosHoriz) > Vector3.Distance(traPos, randPosHoriz)
            && St is not (SkaterState.State.AIR or SkaterState.State.RANDING))
        {
            // Already inside the take-off distance: brake rather than steer.
            s.VecPush = new Vector2(0f, -1f);
            PlaceRailTakeOff(t.position.Y, speed, dt);
            return;
        }

        if (flgResetApproach)
        {
            s.VecPush = speed switch
            {
                < 3f => new Vector2(0f, 1f),
                < 7f => new Vector2(c > 0f ? -0.2f : 0.2f, 0.8f),
                _ => new Vector2(c > 0f ? -1f : 1f, -0.3f),
            };
            if ((c > -5f && c < 5f) || Vector3.Distance(traPos, randPosHoriz) > 12f)
            {
                flgResetApproach = false;
            }

            return;
        }

        s.VecPush = BotRules.RailStick(angle);
    }

    // The jump is released a flight's travel before the rail start, less for a rail higher above the bot.
    private void PlaceRailTakeOff(float y, float speed, float dt)
    {
        var k = BotRules.TakeOffK(oh, targetRh, y);
        var lip = randPosHoriz - (traFor * speed * dt * TakeOffSteps * k);
        targetLipPos = new Vector3(lip.X, y, lip.Z);
    }

    /// <summary>The ramp approach: circle around the ramp's back and ride up it to the lip.</summary>
    public void RampApproach(Skater s)
    {
        var target = targetJib;
        if (target == null)
        {
            return;
        }

        var tt = target.transform;
        var size = tt.lossyScale.Z;
        var right = tt.right;
        var yaw = tt.eulerAngles.Y;
        var front = targetJibPosition + (jibFor * jfo * size);
        var back = targetJibPosition - (jibFor * jfo * size);
        var aimBack = VectorMath.Angle(traFor, jibFor) > 10f && Speed > 1f;
        var aim = aimBack ? back : front;
        var m = BotRules.SignedAngle(jibFor, new Vector3(traPos.X, targetJibPosition.Y, traPos.Z) - aim);
        radJibfToAi = m;
        cosJibfToAi = MathF.Cos(m * Mathf.Deg2Rad);
        if (cosJibfToAi > 0f)
        {
            targetPos = back + (right * radius * 2f * (m > 0f ? 1f : -1f));
        }
        else
        {
            targetPos = aimBack ? new Vector3(back.X, 0f, back.Z) : new Vector3(targetLipPos.X, 0f, targetLipPos.Z);
        }

        targetVec = Vector3.Transform(traPos - targetPos, Quat.AngleAxis(-yaw, Vector3.UnitY));
        radian = MathF.Atan2(targetVec.X, targetVec.Z) * Mathf.Rad2Deg;
        degree = 180f - MathF.Abs(radian);
        var tanDegree = MathF.Tan(degree * Mathf.Deg2Rad);
        tan = -tanDegree;
        var local = new Vector3(0f, traPos.Y - targetPos.Y, -radius * tanDegree);
        tempToPos = targetPos + Vector3.Transform(local, Quat.AngleAxis(yaw, Vector3.UnitY));
        tempToVec = tempToPos - traPos;
        angle = BotRules.SignedAngle(traFor, tempToVec);
        s.VecPush = BotRules.AimStick(angle);
    }
}
