using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The follow camera while skating, one step per physics step.</summary>
public sealed partial class CameraController
{
    /// <summary>Horizontal distance behind the skater's body centre.</summary>
    public float distanceRatio = 3f;

    /// <summary>Height above the body centre.</summary>
    public float addHeight = 1f;

    /// <summary>Camera pitch in degrees.</summary>
    public float addRotVertical = 7f;

    /// <summary>The pitch <see cref="addRotVertical"/> moves to in the air.</summary>
    public float RotOnAir = 34f;

    /// <summary>Blend factor back to the follow place after a wall or a loop; 1 or more means no blend.</summary>
    public float timeInertiaLocator = 1f;

    /// <summary>The skater is in a loop or tunnel.</summary>
    public bool onTunnel;

    /// <summary>Seconds during which the follow camera is frozen.</summary>
    public float WaitSkateUpdate;

    /// <summary>Heading (degrees) the camera turns to.</summary>
    public float velocityAngle;

    /// <summary>Camera yaw of the last step, degrees.</summary>
    public float rotCam;

    /// <summary>Sideways offset while grinding, 0 to 0.5.</summary>
    public float addRightOnGrind;

    /// <summary>The sideways offset of a grind.</summary>
    public Vector3 ZureDir;

    /// <summary>The upward offset of a steep fall.</summary>
    public Vector3 ZureFor;

    /// <summary>Fall-speed factor, 0 to 1.</summary>
    public float dn;

    /// <summary>Look-around offset from a screen drag (x turns, y tilts), degrees.</summary>
    public Vector2 addRotDrag;

    private void SkateFollow(float dt)
    {
        if (WaitSkateUpdate > 0f)
        {
            WaitSkateUpdate -= dt;
            return;
        }

        var st = skater!.transform;
        var velocity = SkaterVelocity();
        var state = SkaterStateNow;
        var onRail = SkaterGrindNow is SkaterGrind.GrindType.EDGE or SkaterGrind.GrindType.RAIL;
        if (state is SkaterState.State.RUN or SkaterState.State.RUNWAIT or SkaterState.State.RUNRANDING
            or SkaterState.State.RUNJUMP or SkaterState.State.RUNEND)
        {
            // On foot the skater turns on the spot: the camera sits at the follow place at once and
            // only its heading blends.
            PlaceAt(FollowPlace(transform.eulerAngles.Y));
            velocityAngle = CameraMath.Heading(st.forward, velocityAngle);
            BlendRotation();
            return;
        }

        var inAir = state is SkaterState.State.AIR or SkaterState.State.OLLIE;
        if (inAir)
        {
            AirFraming(velocity);
        }
        else if (GroundFraming(velocity, state, onRail))
        {
            return;
        }

        BlendRotation();
        rotCam = transform.eulerAngles.Y;
        var nextPos = FollowPlace(rotCam) + GrindOffset(dt, velocity, onRail);
        if (inAir)
        {
            nextPos += ZureFor;
        }

        if (timeInertiaLocator < 1f)
        {
            PlaceAt(Vector3.Lerp(transform.position, nextPos, timeInertiaLocator));
            timeInertiaLocator += dt;
        }
        else
        {
            PlaceAt(nextPos);
        }
    }

    // In the air the view tilts down towards the landing; a steep fast drop lifts the camera too.
    private void AirFraming(Vector3 velocity)
    {
        var n = VectorMath.SafeNormalize(velocity);
        if (n.Y < -0.7f)
        {
            RotOnAir = n.Y >= -0.8f ? 40f : n.Y >= -0.9f ? 50f : 60f;
            dn = Mathf.Clamp((velocity.Length() - 10f) / 10f, 0f, 1f);
            ZureFor = transform.up * (dn * (n.Y + 0.7f) * -7f);
        }
        else
        {
            RotOnAir = 34f;
            ZureFor = Vector3.Zero;
        }

        if (MathF.Abs(addRotVertical - RotOnAir) > 1f)
        {
            addRotVertical += addRotVertical < RotOnAir ? 0.5f : -0.5f;
        }

        addHeight = CameraMath.MoveIntoBand(addHeight, 0.01f, 1.2f, 1.22f);
    }

    // Riding, grinding, high up or on a wall. True when the locator follow took the step.
    private bool GroundFraming(Vector3 velocity, SkaterState.State state, bool onRail)
    {
        var st = skater!.transform;
        var h = new Vector3(velocity.X, 0f, velocity.Z);
        velocityAngle = h.Length() > 0.1f ? CameraMath.Heading(h, velocityAngle) : CameraMath.Heading(st.forward, velocityAngle);
        if (onRail)
        {
            addHeight = CameraMath.MoveIntoBand(addHeight, 0.02f, 1.98f, 2.0f);
            addRotVertical = CameraMath.MoveIntoBand(addRotVertical, 0.4f, 20f, 21f);
        }
        else if (st.position.Y > 1.5f)
        {
            if (addHeight < 2.5f)
            {
                addHeight += (0.02f - MathF.Min(MathF.Abs(((2.5f - addHeight) / 1.8f) - 0.5f) - 0.5f, 0f)) * 0.1f;
            }

            addRotVertical = CameraMath.MoveIntoBand(addRotVertical, 0.25f, 24f, 25f);
        }
        else
        {
            if (addHeight > 0.8f)
            {
                addHeight -= 0.1f;
            }

            addRotVertical = 3f;
        }

        var local = st.localEulerAngles;
        var upsideDown = MathF.Cos(local.Z * Mathf.Deg2Rad) < 0f;
        if (state != SkaterState.State.COFFIN && (upsideDown || onTunnel))
        {
            onTunnel = MathF.Abs(st.localRotation.X) >= 0.05f;
            LocatorFollow();
            return true;
        }

        if (local.X > 30f && local.X < 90f && skater.DisHigh < 0.5f)
        {
            LocatorFollow();
            return true;
        }

        return false;
    }

    // Up a wall or round a loop the world-level follow would end up inside the ramp: ride along in
    // the skater's own frame instead, and blend back out when it is over.
    private void LocatorFollow()
    {
        if (locator == null)
        {
            return;
        }

        Place(
            Vector3.Lerp(transform.position, locator.position, 0.2f),
            Quaternion.Slerp(transform.rotation, CameraMath.LocatorRotation(locator), 0.2f));
        timeInertiaLocator = 0.1f;
    }

    private void BlendRotation()
    {
        var target = Quat.AngleAxis(velocityAngle, Vector3.UnitY)
            * Quat.AngleAxis(addRotVertical, Vector3.UnitX)
            * Quat.Euler(addRotDrag.Y, -addRotDrag.X, 0f);
        Place(transform.position, Quaternion.Slerp(transform.rotation, target, 0.05f));
    }

    // Behind the body centre along the camera's yaw, at the follow height.
    private Vector3 FollowPlace(float yaw)
    {
        var st = skater!.transform;
        var c = st.position + (st.up / 1.5f);
        var r = yaw * Mathf.Deg2Rad;
        return new Vector3(c.X - (MathF.Sin(r) * distanceRatio), c.Y + addHeight, c.Z - (MathF.Cos(r) * distanceRatio));
    }

    // On a rail the camera slides out to the side so the rail shows; it slides back after.
    private Vector3 GrindOffset(float dt, Vector3 velocity, bool onRail)
    {
        var mirrored = SkaterMirrored;
        if (onRail)
        {
            if (addRightOnGrind < 0.5f)
            {
                addRightOnGrind = MathF.Min(addRightOnGrind + (0.5f * dt), 0.5f);
            }

            ZureDir = CameraMath.RightOfMotion(velocity) * addRightOnGrind;
            return mirrored ? -ZureDir : ZureDir;
        }

        if (addRightOnGrind <= 0f)
        {
            return Vector3.Zero;
        }

        addRightOnGrind = MathF.Max(addRightOnGrind - (0.25f * dt), 0f);
        ZureDir = CameraMath.RightOfMotion(velocity) * addRightOnGrind;
        var nollie = skater!.IsNollie;
        return (!mirrored && !nollie) || (mirrored && nollie) ? ZureDir : -ZureDir;
    }
}
