using Vellora.Engine;

namespace Vellora.Engine.Tests.Animation;

/// <summary>A small rigged body: root/hips/spine/arm_l with an Animation on the root.</summary>
internal sealed class Rig
{
    public Rig()
    {
        Root = new GameObject("Model");
        var hips = new GameObject("hips");
        hips.transform.SetParent(Root.transform, false);
        var spine = new GameObject("spine");
        spine.transform.SetParent(hips.transform, false);
        Arm = new GameObject("arm_l").transform;
        Arm.SetParent(spine.transform, false);
        Arm.localPosition = new Vector3(0.3f, 0f, 0f);
        Anim = Root.AddComponent<Vellora.Engine.Animation>();
    }

    public const string ArmPath = "hips/spine/arm_l";

    public GameObject Root { get; }

    public Transform Arm { get; }

    public Vellora.Engine.Animation Anim { get; }

    /// <summary>A clip that holds the arm at <paramref name="degrees"/> about z over its whole length.</summary>
    public static AnimationClip Hold(string name, float degrees, float length = 1f, WrapMode wrap = WrapMode.Loop)
    {
        var c = new AnimationClip(name, length, wrap);
        c.Joint(ArmPath).Rotation(0f, 0f, 0f, degrees).Rotation(length, 0f, 0f, degrees);
        return c;
    }

    /// <summary>The arm's angle about z in degrees (−180..180).</summary>
    public float ArmAngle()
    {
        var e = Quat.ToEuler(Arm.localRotation).Z;
        return e > 180f ? e - 360f : e;
    }
}
