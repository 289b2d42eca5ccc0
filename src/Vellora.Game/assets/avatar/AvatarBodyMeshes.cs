/*
 * Builds body meshes out of simple solids, one joint at a time, for a man or woman, a robot, a
 * skeleton and a bear, plus a thin shoe. The four body methods work alike: start a new
 * MeshBuilder, switch on the joint index, add solids in that joint's own frame, and turn the
 * result into a mesh, or return null where the body has nothing at that joint. The builder's Sub
 * setting carries over from one solid to the next, so skin goes in first and the details follow
 * once Sub is 1. AvatarBodies lists its materials in that same order, skin and then detail.
 * Nothing is cached here, so each call builds afresh.
 */
using Vellora.Engine;
using B = Vellora.Game.SkaterBones;

namespace Vellora.Game;

/// <summary>
/// The bodies' meshes, one per joint in the joint's frame (a limb hangs along −y from its joint).
/// Sub-mesh 0 is the skin (fur, plating, bone), sub-mesh 1 the face or the dark details.
/// </summary>
internal static class AvatarBodyMeshes
{
    /// <summary>The centre of the head sphere above the head joint.</summary>
    public static readonly Vector3 HeadCentre = new(0f, 0.11f, 0.01f);

    /// <summary>
    /// The man's or woman's skin under joint <paramref name="bone"/> for the mesh variant "t" + <paramref name="t"/> + "p" + <paramref name="p"/>:
    /// t 0 shows the torso and arms, t 1 only the arms (a short-sleeved top covers the torso), t 2 neither;
    /// p 0 shows the legs (shorts), p 1 hides them.
    /// </summary>
    public static Mesh? Human(int bone, bool woman, int t, int p)
    {
        var mb = new MeshBuilder { UvScale = 0.5f };
        // Narrows most of the woman's parts to 0.88 of the man's width. The hips divide by it
        // instead, so they widen: 0.145 / 0.88 gives a half-width of about 0.165.
        var w = woman ? 0.88f : 1f;
        // A guard that fails drops through to default and yields null, which is how covered skin
        // is left out. For t 1, p 0 the spine and chest return null while the arms and legs are
        // built. Hips, neck, head and hands have no guard and are there in every variant. The feet
        // have no case, because the human shapes in AvatarBodies bring shoes.
        switch (bone)
        {
            // Kept under the pants too, so that a body shown undressed is never cut in two.
            case B.Hips:
                mb.BevelBox(new Vector3(-0.145f / w, -0.11f, -0.09f), new Vector3(0.145f / w, 0.09f, 0.09f), 0.05f);
                break;
            case B.Spine when t == 0:
                mb.BevelBox(new Vector3(-0.13f * w, -0.01f, -0.085f), new Vector3(0.13f * w, 0.2f, 0.085f), 0.04f);
                break;
            case B.Chest when t == 0:
                mb.BevelBox(new Vector3(-0.165f * w, -0.02f, -0.1f), new Vector3(0.165f * w, 0.225f, 0.095f), 0.05f);
                if (woman)
                {
                    AvatarMesh.Ellipsoid(mb, new Vector3(0f, 0.1f, 0.06f), new Vector3(0.12f, 0.065f, 0.065f), 12);
                }

                break;
            case B.Neck:
                mb.Cylinder(new Vector3(0f, -0.03f, 0f), new Vector3(0f, 0.08f, 0f), 0.045f * w, 10);
                break;
            case B.Head:
                Head(mb, woman);
                break;
            case B.UpperArmL or B.UpperArmR when t < 2:
                // The guard on this case covers both the left and the right arm, as it does for
                // the other paired limbs. One mesh shape serves both sides, since nothing in it
                // depends on which side was asked for.
                Limb(mb, B.UpperArm, 0.045f * w, 0.04f * w);
                break;
            case B.LowerArmL or B.LowerArmR when t < 2:
                Limb(mb, B.Forearm, 0.038f * w, 0.032f * w);
                break;
            case B.HandL or B.HandR:
                mb.BevelBox(new Vector3(-0.026f * w, -0.095f * w, -0.042f * w), new Vector3(0.026f * w, 0.005f, 0.042f * w), 0.014f);
                break;
            case B.UpperLegL or B.UpperLegR when p == 0:
                Limb(mb, B.Thigh, 0.07f, 0.058f);
                break;
            case B.LowerLegL or B.LowerLegR when p == 0:
                Limb(mb, B.Shin, 0.055f * w, 0.042f * w);
                break;
            default:
                return null;
        }

        // Only reached when a case matched, so a joint index without a case returns null before it
        // could index B.All. The name includes the variant, ending for example in "_t1p0", which
        // tells apart meshes of the same joint.
        return mb.ToMesh((woman ? "woman_" : "man_") + B.All[bone].Name + "_t" + t + "p" + p, 2);
    }

    /// <summary>The robot: plated boxes and tubes with glowing eyes and chest light.</summary>
    public static Mesh? Robot(int bone)
    {
        var mb = new MeshBuilder { UvScale = 0.4f };
        switch (bone)
        {
            case B.Hips:
                mb.BevelBox(new Vector3(-0.15f, -0.11f, -0.1f), new Vector3(0.15f, 0.08f, 0.1f), 0.03f);
                break;
            case B.Spine:
                AvatarMesh.Tube(mb, Vector3.Zero, new Vector3(0f, 0.2f, 0f), 0.07f, 0.06f, 8);
                mb.Cylinder(new Vector3(0f, 0.06f, 0f), new Vector3(0f, 0.09f, 0f), 0.09f, 8);
                break;
            case B.Chest:
                mb.BevelBox(new Vector3(-0.2f, -0.02f, -0.115f), new Vector3(0.2f, 0.25f, 0.12f), 0.04f);
                // From here on solids land in sub-mesh 1, which AvatarBodies gives the glowing
                // material. The light starts at z 0.118, just inside the chest's front at 0.12,
                // and ends at 0.13, so it stands out by 0.01 with no face lying in the same plane
                // as the chest.
                mb.Sub = 1;
                mb.Box(new Vector3(-0.05f, 0.1f, 0.118f), new Vector3(0.05f, 0.16f, 0.13f));
                break;
            case B.Neck:
                mb.Cylinder(new Vector3(0f, -0.03f, 0f), new Vector3(0f, 0.08f, 0f), 0.035f, 8);
                break;
            case B.Head:
                mb.BevelBox(new Vector3(-0.105f, 0f, -0.1f), new Vector3(0.105f, 0.21f, 0.105f), 0.03f);
                // The antenna's foot is at 0.2, inside the head box that ends at 0.21, so no gap
                // shows. The glowing ball on its tip has to wait until Sub is 1.
                mb.Cylinder(new Vector3(0.07f, 0.2f, 0f), new Vector3(0.07f, 0.3f, 0f), 0.008f, 6);
                mb.Sub = 1;
                mb.Box(new Vector3(-0.085f, 0.1f, 0.1f), new Vector3(0.085f, 0.145f, 0.118f));
                mb.Sphere(new Vector3(0.07f, 0.31f, 0f), 0.02f, 8);
                break;
            case B.UpperArmL or B.UpperArmR:
                Joint(mb, B.UpperArm, 0.035f, 0.055f);
                break;
            case B.LowerArmL or B.LowerArmR:
                mb.BevelBox(new Vector3(-0.045f, -B.Forearm, -0.045f), new Vector3(0.045f, -0.03f, 0.045f), 0.015f);
                mb.Sphere(Vector3.Zero, 0.045f, 8);
                break;
            case B.HandL or B.HandR:
                mb.Box(new Vector3(-0.03f, -0.07f, -0.045f), new Vector3(0.03f, 0.005f, 0.045f));
                // Two fingers below the palm, with a 0.02 gap between them from z -0.01 to 0.01.
                mb.Box(new Vector3(-0.025f, -0.11f, 0.01f), new Vector3(0.025f, -0.07f, 0.04f));
                mb.Box(new Vector3(-0.025f, -0.11f, -0.04f), new Vector3(0.025f, -0.07f, -0.01f));
                break;
            case B.UpperLegL or B.UpperLegR:
                // The box stops 0.04 short of the thigh's end and the shin's box starts 0.04 below
                // its own joint. The shin's ball of radius 0.06 fills that space, leaving the knee
                // room to bend.
                mb.BevelBox(new Vector3(-0.065f, -B.Thigh + 0.04f, -0.065f), new Vector3(0.065f, 0f, 0.065f), 0.02f);
                break;
            case B.LowerLegL or B.LowerLegR:
                mb.Sphere(Vector3.Zero, 0.06f, 8);
                mb.BevelBox(new Vector3(-0.055f, -B.Shin + 0.02f, -0.06f), new Vector3(0.055f, -0.04f, 0.06f), 0.02f);
                break;
            case B.FootL or B.FootR:
                // The robot has its own feet because its shape in AvatarBodies sets no shoe mesh.
                mb.BevelBox(new Vector3(-0.06f, -B.AnkleHeight, -0.08f), new Vector3(0.06f, 0.03f, 0.19f), 0.025f);
                break;
            default:
                return null;
        }

        return mb.ToMesh("robot_" + B.All[bone].Name, 2);
    }

    /// <summary>The skeleton: thin bones with knobbly ends, a rib cage and a skull with dark sockets.</summary>
    public static Mesh? Skeleton(int bone)
    {
        var mb = new MeshBuilder { UvScale = 0.3f };
        switch (bone)
        {
            case B.Hips:
                // The filter keeps the part of the shell for which it is true. phi runs down from
                // the top and th sideways from the front (+z), both in degrees, so this pelvis is
                // an open bowl with a notch in front.
                AvatarMesh.Shell(mb, new Vector3(0f, -0.03f, 0f), new Vector3(0.14f, 0.08f, 0.085f), 8, 16, (phi, th) => phi > 45f && MathF.Abs(th) > 20f);
                mb.Cylinder(new Vector3(0f, -0.06f, -0.06f), new Vector3(0f, 0.1f, -0.06f), 0.025f, 6);
                break;
            case B.Spine:
                for (var k = 0; k < 4; k++)
                {
                    // Four vertebrae, each 0.035 tall and 0.05 apart, which leaves gaps of 0.015.
                    // The last one spans 0.15 to 0.185.
                    mb.BevelBox(new Vector3(-0.03f, k * 0.05f, -0.09f), new Vector3(0.03f, (k * 0.05f) + 0.035f, -0.04f), 0.01f);
                }

                break;
            case B.Chest:
                // Cuts the shell into ribs by keeping every other 11-degree band: phi 50 gives
                // band 4 and stays, phi 60 gives band 5 and is dropped. The limits on phi open the
                // top and bottom, and the one on th leaves a strip in front where the breastbone
                // below stands.
                AvatarMesh.Shell(mb, new Vector3(0f, 0.1f, -0.01f), new Vector3(0.16f, 0.15f, 0.1f), 16, 20, (phi, th) => phi > 25f && phi < 150f && ((int)(phi / 11f) % 2 == 0) && MathF.Abs(th) > 12f);
                mb.BevelBox(new Vector3(-0.02f, 0.0f, 0.075f), new Vector3(0.02f, 0.2f, 0.1f), 0.008f);
                mb.Cylinder(new Vector3(0f, -0.02f, -0.08f), new Vector3(0f, 0.24f, -0.08f), 0.025f, 6);
                mb.Cylinder(new Vector3(-0.19f, 0.2f, -0.02f), new Vector3(0.19f, 0.2f, -0.02f), 0.015f, 6);
                break;
            case B.Neck:
                mb.Cylinder(new Vector3(0f, -0.03f, -0.02f), new Vector3(0f, 0.08f, -0.02f), 0.022f, 6);
                break;
            case B.Head:
                AvatarMesh.Ellipsoid(mb, new Vector3(0f, 0.13f, 0f), new Vector3(0.095f, 0.1f, 0.11f), 14);
                mb.BevelBox(new Vector3(-0.06f, 0.01f, 0.0f), new Vector3(0.06f, 0.07f, 0.1f), 0.02f);
                mb.Sub = 1;
                // The sockets are dark lumps, not holes. At x 0.04 the skull's surface lies at
                // about z 0.1 and the socket reaches 0.11, so some 0.01 of it shows. Moving them
                // further back would bury them.
                AvatarMesh.Ellipsoid(mb, new Vector3(-0.04f, 0.13f, 0.09f), new Vector3(0.028f, 0.03f, 0.02f), 8);
                AvatarMesh.Ellipsoid(mb, new Vector3(0.04f, 0.13f, 0.09f), new Vector3(0.028f, 0.03f, 0.02f), 8);
                mb.Box(new Vector3(-0.012f, 0.08f, 0.1f), new Vector3(0.012f, 0.105f, 0.112f));
                mb.Box(new Vector3(-0.045f, 0.045f, 0.098f), new Vector3(0.045f, 0.05f, 0.103f));
                break;
            case B.UpperArmL or B.UpperArmR:
                Bone(mb, B.UpperArm, 0.018f);
                break;
            case B.LowerArmL or B.LowerArmR:
                Bone(mb, B.Forearm, 0.015f);
                break;
            case B.HandL or B.HandR:
                mb.Box(new Vector3(-0.012f, -0.05f, -0.035f), new Vector3(0.012f, 0f, 0.035f));
                for (var k = -1; k <= 1; k++)
                {
                    mb.Cylinder(new Vector3(0f, -0.05f, k * 0.025f), new Vector3(0f, -0.1f, k * 0.025f), 0.006f, 5);
                }

                break;
            case B.UpperLegL or B.UpperLegR:
                Bone(mb, B.Thigh, 0.024f);
                break;
            case B.LowerLegL or B.LowerLegR:
                Bone(mb, B.Shin, 0.02f);
                break;
            case B.FootL or B.FootR:
                mb.BevelBox(new Vector3(-0.04f, -B.AnkleHeight, -0.06f), new Vector3(0.04f, -0.05f, 0.17f), 0.012f);
                mb.Sphere(new Vector3(0f, -0.04f, -0.04f), 0.035f, 8);
                break;
            default:
                return null;
        }

        return mb.ToMesh("skeleton_" + B.All[bone].Name, 2);
    }

    /// <summary>The bear: round, thick-limbed, with ears, a muzzle, a dark nose and eyes and big paws.</summary>
    public static Mesh? Bear(int bone)
    {
        var mb = new MeshBuilder { UvScale = 0.4f };
        switch (bone)
        {
            case B.Hips:
                AvatarMesh.Ellipsoid(mb, new Vector3(0f, -0.02f, 0f), new Vector3(0.19f, 0.14f, 0.15f), 14);
                break;
            case B.Spine:
                AvatarMesh.Ellipsoid(mb, new Vector3(0f, 0.1f, 0.02f), new Vector3(0.2f, 0.16f, 0.17f), 14);
                break;
            case B.Chest:
                AvatarMesh.Ellipsoid(mb, new Vector3(0f, 0.12f, 0f), new Vector3(0.21f, 0.16f, 0.15f), 14);
                break;
            case B.Neck:
                mb.Cylinder(new Vector3(0f, -0.03f, 0f), new Vector3(0f, 0.08f, 0f), 0.09f, 10);
                break;
            case B.Head:
                mb.Sphere(new Vector3(0f, 0.12f, 0.01f), 0.125f, 14);
                // The ears are fur, so they must be added before Sub changes to 1 for the nose and
                // eyes.
                foreach (var x in new[] { -0.09f, 0.09f })
                {
                    AvatarMesh.Ellipsoid(mb, new Vector3(x, 0.23f, -0.01f), new Vector3(0.045f, 0.045f, 0.025f), 8);
                }

                AvatarMesh.Ellipsoid(mb, new Vector3(0f, 0.085f, 0.115f), new Vector3(0.065f, 0.05f, 0.05f), 10);
                mb.Sub = 1;
                AvatarMesh.Ellipsoid(mb, new Vector3(0f, 0.105f, 0.162f), new Vector3(0.025f, 0.018f, 0.015f), 8);
                foreach (var x in new[] { -0.048f, 0.048f })
                {
                    // The eye's centre is about 0.121 from the centre of the head, whose radius is
                    // 0.125, so a little under half of each eye bulges out.
                    mb.Sphere(new Vector3(x, 0.155f, 0.115f), 0.015f, 6);
                }

                break;
            case B.UpperArmL or B.UpperArmR:
                Limb(mb, B.UpperArm, 0.075f, 0.065f);
                break;
            case B.LowerArmL or B.LowerArmR:
                Limb(mb, B.Forearm, 0.065f, 0.058f);
                break;
            case B.HandL or B.HandR:
                AvatarMesh.Ellipsoid(mb, new Vector3(0f, -0.04f, 0f), new Vector3(0.05f, 0.065f, 0.06f), 10);
                break;
            case B.UpperLegL or B.UpperLegR:
                Limb(mb, B.Thigh, 0.095f, 0.08f);
                break;
            case B.LowerLegL or B.LowerLegR:
                Limb(mb, B.Shin, 0.08f, 0.068f);
                break;
            case B.FootL or B.FootR:
                AvatarMesh.Ellipsoid(mb, new Vector3(0f, -0.035f, 0.05f), new Vector3(0.07f, 0.05f, 0.13f), 10);
                mb.Sub = 1;
                // The dark sole and the paw both reach down to y -0.085, but the sole is much
                // flatter. Away from the middle the paw curves up faster, which leaves the sole
                // showing beneath it.
                AvatarMesh.Ellipsoid(mb, new Vector3(0f, -0.075f, 0.05f), new Vector3(0.05f, 0.01f, 0.09f), 8);
                break;
            default:
                return null;
        }

        return mb.ToMesh("bear_" + B.All[bone].Name, 2);
    }

    /// <summary>The thin shoe (a low canvas slip-on) in its foot's frame: the ankle at the origin, the sole 0.08 below.</summary>
    public static Mesh ThinShoe()
    {
        var mb = new MeshBuilder { UvScale = 0.3f };
        mb.BevelBox(new Vector3(-0.046f, -0.066f, -0.07f), new Vector3(0.046f, 0.0f, 0.18f), 0.022f);
        mb.Sub = 1;
        // The sole overlaps the upper by 0.002 in height and sticks out a little all round, so it
        // shows as a rim. Its underside is at the ankle height, level with the ground under a flat
        // foot.
        mb.Box(new Vector3(-0.048f, -B.AnkleHeight, -0.074f), new Vector3(0.048f, -0.064f, 0.184f));
        return mb.ToMesh("shoe_thin");
    }

    /// <summary>Two tapering tubes down the limb with a ball at the joint, so bends never show a gap.</summary>
    public static void Limb(MeshBuilder mb, float length, float top, float bottom, int segments = 10)
    {
        // The tube needs no caps because the two balls, with the same radii as its ends, close it.
        // The lower ball has 8 segments whatever the caller passes.
        AvatarMesh.Tube(mb, Vector3.Zero, new Vector3(0f, -length, 0f), top, bottom, segments, caps: false);
        mb.Sphere(Vector3.Zero, top, segments);
        mb.Sphere(new Vector3(0f, -length, 0f), bottom, 8);
    }

    /// <summary>
    /// A straight rod with a ball at the upper end only; the far end is left for the next joint's
    /// own ball to cover.
    /// </summary>
    private static void Joint(MeshBuilder mb, float length, float rod, float ball)
    {
        mb.Cylinder(Vector3.Zero, new Vector3(0f, -length, 0f), rod, 8);
        mb.Sphere(Vector3.Zero, ball, 8);
    }

    /// <summary>
    /// The shaft stops 0.02 short of each end, so length must be more than 0.04. Each end gets two
    /// knobs side by side, centred r off the axis with radius 1.3 r, so they overlap in the middle
    /// and reach 2.3 r outwards: about 0.055 for the thigh's 0.024.
    /// </summary>
    private static void Bone(MeshBuilder mb, float length, float r)
    {
        mb.Cylinder(new Vector3(0f, -0.02f, 0f), new Vector3(0f, -length + 0.02f, 0f), r, 6);
        foreach (var y in new[] { -0.02f, -length + 0.02f })
        {
            foreach (var x in new[] { -r, r })
            {
                mb.Sphere(new Vector3(x, y, 0f), r * 1.3f, 6);
            }
        }
    }

    /// <summary>
    /// Draws the skin first, then the face as sub-mesh 1, and sets Sub back to 0 so that anything
    /// added afterwards is skin again.
    /// </summary>
    private static void Head(MeshBuilder mb, bool woman)
    {
        var r = woman ? 0.096f : 0.1f;
        var c = HeadCentre;
        var scale = new Vector3(woman ? 0.92f : 1f, 1.06f, 1f) * r;
        // The skin behind the face, the ears and the nose.
        AvatarMesh.Shell(mb, c, scale, 10, 16, (phi, th) => !(phi > 40f && phi < 140f && MathF.Abs(th) < 56f));
        foreach (var x in new[] { -1f, 1f })
        {
            AvatarMesh.Ellipsoid(mb, c + new Vector3(x * scale.X, -0.005f, -0.005f), new Vector3(0.014f, 0.026f, 0.018f), 8);
        }

        // The nose starts 0.01 inside the front of the head and ends 0.018 beyond it. It follows
        // the head's depth, so it stays attached for both head sizes.
        mb.BevelBox(new Vector3(-0.014f, c.Y - 0.03f, c.Z + scale.Z - 0.01f), new Vector3(0.014f, c.Y + 0.005f, c.Z + scale.Z + 0.018f), 0.008f);
        // The face: the front of the head, its texture spread across it.
        mb.Sub = 1;
        // Half the width and half the height of the face opening, taken from the same 56 and 40
        // degree limits as the filters. For the man they are about 0.083 and 0.081.
        var half = scale.X * MathF.Sin(56f * Mathf.Deg2Rad);
        var top = scale.Y * MathF.Cos(40f * Mathf.Deg2Rad);
        // This filter is the exact opposite of the skin's, on a shell with the same centre, size
        // and divisions, so the two meet without overlap or hole; change the angles in both and in
        // the two lines above. The last function maps the front view flat onto the texture: x at
        // the centre gives u 0.5, and x at plus or minus half gives 1 or 0.
        AvatarMesh.Shell(mb, c, scale, 10, 16, (phi, th) => phi > 40f && phi < 140f && MathF.Abs(th) < 56f, q => new Vector2(((q.X - c.X) / (2f * half)) + 0.5f, ((q.Y - c.Y) / (2f * top)) + 0.5f));
        mb.Sub = 0;
    }
}
