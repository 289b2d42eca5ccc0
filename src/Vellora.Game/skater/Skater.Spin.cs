/*
 * Turns spin input into a spin type and two rates, and applies them to the skater's transform step
 * by step. A key goes through SpinKey, which stores spinType, spinForceSide and spinForceFlip and
 * then releases the ollie; SpinSector gives the type and signs for a stick angle without touching
 * any state. AirSpin reads the three stored fields, rotates about the body's centre, reports the
 * same degrees to the score and lets the rates fade.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Spins: the spin stick's sectors, the spin keys and the board's turning in the air.</summary>
public partial class Skater
{
    /// <summary>Release with a fixed right spin (key G).</summary>
    public void SpinRight() => SpinKey(SpinType.RIGHT, spin_force, null);

    /// <summary>Release with a fixed back flip (key C).</summary>
    public void SpinBack() => SpinKey(SpinType.BACK, null, -spin_force);

    /// <summary>Release with a fixed back-right spin (key V).</summary>
    public void SpinBackRight() => SpinKey(SpinType.BACKRIGHT, spin_force, -spin_force);

    /// <summary>The spin of a stick angle: its type and the signs of the side and flip spins.</summary>
    public static (SpinType Type, float Side, float Flip) SpinSector(float a)
    {
        // The straight sectors own their borders, so 30 is FRONT and 31 is FRONTRIGHT. An angle of
        // -135 passes every test and ends in the last line as BACKLEFT with both signs negative.
        if (a >= -30f && a <= 30f)
        {
            return (SpinType.FRONT, 0f, 1f);
        }

        if (a >= 150f || a <= -150f)
        {
            return (SpinType.BACK, 0f, -1f);
        }

        if (a >= 60f && a <= 120f)
        {
            return (SpinType.RIGHT, 1f, 0f);
        }

        if (a >= -120f && a <= -60f)
        {
            return (SpinType.LEFT, -1f, 0f);
        }

        if (a > 30f && a < 60f)
        {
            return (SpinType.FRONTRIGHT, 1f, 1f);
        }

        if (a > 120f && a < 150f)
        {
            return (SpinType.BACKRIGHT, 1f, -1f);
        }

        return a > -60f && a < -30f ? (SpinType.FRONTLEFT, -1f, 1f) : (SpinType.BACKLEFT, -1f, -1f);
    }

    /// <summary>
    /// X comes first in Atan2, so 0 is straight up, 90 is right and -90 is left, the scale
    /// SpinSector expects.
    /// </summary>
    private static float StickAngle(Vector2 v) => MathF.Atan2(v.X, v.Y) * Mathf.Rad2Deg;

    /// <summary>
    /// Ignored in the four jump states, so a key cannot replace a spin already under way. A null
    /// rate keeps the stored one, which does no harm: a RIGHT spin reads only the side rate and a
    /// BACK spin only the flip rate.
    /// </summary>
    private void SpinKey(SpinType type, float? side, float? flip)
    {
        if (St is SkaterState.State.AIR or SkaterState.State.OLLIE or SkaterState.State.RUNJUMP or SkaterState.State.COFFINJUMP)
        {
            return;
        }

        spinType = type;
        if (side.HasValue)
        {
            spinForceSide = side.Value;
        }

        if (flip.HasValue)
        {
            spinForceFlip = flip.Value;
        }

        OllieBtnUp();
    }

    /// <summary>
    /// The rates are degrees per second, scaled by dt. A nollie reverses the flip on the body but
    /// not in the score, and a coffin jump allows only the pure side spins.
    /// </summary>
    private void AirSpin(float dt)
    {
        var coffinJump = St == SkaterState.State.COFFINJUMP;
        var pivot = GetCenterOfBodyPosition();
        var flipSign = IsNollie ? -1f : 1f;
        switch (spinType)
        {
            case SpinType.FRONTRIGHT:
            case SpinType.FRONTLEFT:
            case SpinType.BACKRIGHT:
            case SpinType.BACKLEFT:
                if (coffinJump)
                {
                    break;
                }

                Tra.RotateAround(pivot, axisAirRight, spinForceFlip * dt * flipSign);
                Tra.RotateAround(pivot, Tra.up, spinForceSide * dt);
                score?.SetSpin(spinForceSide * dt, false);
                score?.SetSpin(spinForceFlip * dt, true);
                if (spinForceSide > 0f)
                {
                    spinForceSide += dt * spinForceSide * -0.5f;
                }

                if (spinForceFlip < 0f)
                {
                    spinForceFlip += dt * spinForceFlip * -0.5f;
                }

                break;
            case SpinType.RIGHT:
            case SpinType.LEFT:
                Tra.RotateAround(pivot, Tra.up, spinForceSide * dt);
                score?.SetSpin(spinForceSide * dt, false);
                // Fades the rate by half its value per second, down to about 10: with a dt of
                // 0.02, 360 becomes 356.4 after one step.
                if (MathF.Abs(spinForceSide) > 10f)
                {
                    spinForceSide += dt * spinForceSide * -0.5f;
                }

                break;
            case SpinType.FRONT:
            case SpinType.BACK:
                if (coffinJump)
                {
                    break;
                }

                Tra.RotateAround(pivot, axisAirRight, spinForceFlip * dt * flipSign);
                score?.SetSpin(spinForceFlip * dt, true);
                if (MathF.Abs(spinForceFlip) > 10f)
                {
                    spinForceFlip += dt * spinForceFlip * -0.5f;
                }

                break;
        }
    }
}
