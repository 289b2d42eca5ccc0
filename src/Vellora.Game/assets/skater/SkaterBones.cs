namespace Vellora.Game;

/// <summary>
/// The one bone list every skater body shares: the joints' names, parents and rest offsets, in
/// parent-before-child order. Clips key these joints by <see cref="PathOf"/>, and clothing parts bind
/// to them by name, so a body, a head, a top or a pair of shoes built later fits every clip.
/// A joint's rest rotation is the identity; limbs hang along their joint's −y.
/// </summary>
public static class SkaterBones
{
    /// <summary>The model's child that holds the skeleton and the body's own mesh parts.</summary>
    public const string Body = "body";

    /// <summary>The model's child that holds the shoe meshes (bound to the feet).</summary>
    public const string Shoes = "Shoes";

    /// <summary>The model's child that is the board: the deck's renderer, with trucks and wheels below it.</summary>
    public const string Skateboard = "skateboard";

    /// <summary>The name of the mesh child under each joint.</summary>
    public const string PartPrefix = "part_";

    /// <summary>Joint indices into <see cref="All"/>.</summary>
    public const int Hips = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4,
        UpperArmL = 5, LowerArmL = 6, HandL = 7, UpperArmR = 8, LowerArmR = 9, HandR = 10,
        UpperLegL = 11, LowerLegL = 12, FootL = 13, UpperLegR = 14, LowerLegR = 15, FootR = 16;

    /// <summary>Thigh, shin, upper arm and forearm lengths (the IK of the clips needs them).</summary>
    public const float Thigh = 0.44f, Shin = 0.43f, UpperArm = 0.28f, Forearm = 0.25f;

    /// <summary>Height of the ankle joint above the sole.</summary>
    public const float AnkleHeight = 0.08f;

    /// <summary>The hips' height above the soles when standing straight.</summary>
    public const float StandingHips = AnkleHeight + Shin + Thigh + 0.05f;

    /// <summary>Every joint, parents first.</summary>
    public static readonly IReadOnlyList<Bone> All =
    [
        new("hips", -1, new(0f, StandingHips, 0f)),
        new("spine", Hips, new(0f, 0.1f, 0f)),
        new("chest", Spine, new(0f, 0.18f, 0f)),
        new("neck", Chest, new(0f, 0.22f, 0f)),
        new("head", Neck, new(0f, 0.06f, 0f)),
        new("upperarm_l", Chest, new(-0.19f, 0.19f, 0f)),
        new("lowerarm_l", UpperArmL, new(0f, -UpperArm, 0f)),
        new("hand_l", LowerArmL, new(0f, -Forearm, 0f)),
        new("upperarm_r", Chest, new(0.19f, 0.19f, 0f)),
        new("lowerarm_r", UpperArmR, new(0f, -UpperArm, 0f)),
        new("hand_r", LowerArmR, new(0f, -Forearm, 0f)),
        new("upperleg_l", Hips, new(-0.1f, -0.05f, 0f)),
        new("lowerleg_l", UpperLegL, new(0f, -Thigh, 0f)),
        new("foot_l", LowerLegL, new(0f, -Shin, 0f)),
        new("upperleg_r", Hips, new(0.1f, -0.05f, 0f)),
        new("lowerleg_r", UpperLegR, new(0f, -Thigh, 0f)),
        new("foot_r", LowerLegR, new(0f, -Shin, 0f)),
    ];

    private static readonly string[] Paths = BuildPaths();

    /// <summary>The joint's path below the model root ("body/hips/spine/chest").</summary>
    public static string PathOf(int bone) => Paths[bone];

    /// <summary>The index of the joint named <paramref name="name"/>, or −1.</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private static string[] BuildPaths()
    {
        var paths = new string[All.Count];
        for (var i = 0; i < All.Count; i++)
        {
            var b = All[i];
            paths[i] = (b.Parent < 0 ? Body : paths[b.Parent]) + "/" + b.Name;
        }

        return paths;
    }

    /// <summary>One joint: its name, its parent's index (−1 for the skeleton's root) and its rest offset in the parent.</summary>
    public sealed record Bone(string Name, int Parent, System.Numerics.Vector3 Offset);
}
