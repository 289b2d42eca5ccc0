using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The gacha orbit and the battle entry view.</summary>
public sealed partial class CameraController
{
    /// <summary>Seconds left of the gacha's opening orbit.</summary>
    public float OnGachaEnterSec;

    /// <summary>The axis the gacha orbit turns about: mostly the skater's up, leaning forward.</summary>
    public Vector3 axisOnGacha = new(0.1f, 0.9f, 0f);

    /// <summary>Where the battle entry view stands.</summary>
    public static readonly Vector3 BattlePausePosition = new(-72f, 5f, 64f);

    /// <summary>What the battle entry view looks at.</summary>
    public static readonly Vector3 BattlePauseLookAt = new(-71f, 0f, 71f);

    /// <summary>The orbit's turn rate, degrees per second.</summary>
    public const float GachaOrbitRate = -50f;

    /// <summary>Mode <see cref="ModeCamera.GACHA"/>: the orbit starts at the follow locator and runs 3 s.</summary>
    public void SetGachaPosition()
    {
        modeCamera = ModeCamera.GACHA;
        if (gachaLocator != null && locator != null)
        {
            gachaLocator.position = locator.position;
        }

        OnGachaEnterSec = 3f;
    }

    // While the gacha screen is up the skater rides on its own behind it and the camera circles it,
    // then rides along at the orbit's last place.
    private void GachaOrbit(float dt)
    {
        if (gachaLocator == null || gachaNLocator == null)
        {
            return;
        }

        var st = skater!.transform;
        if (OnGachaEnterSec > 0f)
        {
            OnGachaEnterSec -= dt;
            skater.skst?.ToState(SkaterState.State.PUSH, false);
            axisOnGacha = (st.forward * 0.1f) + (st.up * 0.9f);
            gachaLocator.RotateAround(st.position, axisOnGacha, GachaOrbitRate * dt);
            var local = gachaLocator.localPosition;
            gachaNLocator.localPosition = new Vector3(local.X, local.Y, -local.Z);
            var at = gachaLocator.position;
            Place(at, LookFrom(at, st.position + st.up + st.right));
            return;
        }

        var mirrored = SkaterMirrored;
        var from = (mirrored ? gachaNLocator : gachaLocator).position;
        var next = new Vector3(from.X, transform.position.Y, from.Z);
        var target = st.position + st.up + (mirrored ? -st.right : st.right);
        Place(next, LookFrom(next, target));
    }
}
