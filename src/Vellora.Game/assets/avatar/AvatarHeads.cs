using Vellora.Engine;
using B = Vellora.Game.SkaterBones;

namespace Vellora.Game;

/// <summary>
/// The head models: six hair styles per sex, the two caps in five ways of wearing them, the knit hat
/// in three and the hat. Hats carry the hair that shows under them as a second material: the caps and
/// the woman's knit and hat put the hair on material 0 and the hat on 1, the man's knit and hat the
/// other way round.
/// </summary>
internal static class AvatarHeads
{
    /// <summary>Builds "head_" + g + item (+ "_tp" + variant).</summary>
    public static GameObject Build(string name)
    {
        var woman = name[5] == 'w';
        var te = name[6] - '0';
        var ty = name.Length > 8 ? name[^1] - '0' : 0;
        var model = new PartModel(name, AvatarNames.HairChild, 0.3f);
        var c = AvatarBodyMeshes.HeadCentre;
        var r = (woman ? new Vector3(0.92f, 1.06f, 1f) * 0.096f : new Vector3(1f, 1.06f, 1f) * 0.1f) + new Vector3(0.006f);
        var names = woman ? AvatarNames.HeadsTextureNamesWomen : AvatarNames.HeadsTextureNamesMan;
        if (te < 6)
        {
            Hair(model.On(B.Head), woman, te, c, r);
            return model.Build(HairMaterial(names[te]));
        }

        var hatSub = te is 8 or 9 && !woman ? 0 : 1;
        var hairSub = 1 - hatSub;
        // A band of short hair shows under every hat, at the back and over the ears.
        AvatarMesh.Shell(model.On(B.Head, hairSub), c, r * 1.02f, 10, 16, (phi, th) => phi > 60f && phi < 115f && MathF.Abs(th) > 62f);
        var hat = model.On(B.Head, hatSub);
        switch (te)
        {
            case 6 or 7:
                Cap(hat, te == 7, ty, c, r);
                break;
            case 8:
                Knit(hat, ty, c, r);
                break;
            default:
                Hat(hat, c, r);
                break;
        }

        var hatTexture = te == 8 && ty == 2 ? "knitC" : names[te];
        var hatMat = AvatarBodies.Textured("hat", AvatarNames.HeadsFolder + hatTexture + "_black");
        var hairMat = HairMaterial(AvatarNames.HeadsTextureNamesMan[3]);
        return hatSub == 0 ? model.Build(hatMat, hairMat) : model.Build(hairMat, hatMat);
    }

    private static Material HairMaterial(string style) => AvatarBodies.Textured("hair", AvatarNames.HeadsFolder + style + "_c1");

    private static void Hair(MeshBuilder mb, bool woman, int te, Vector3 c, Vector3 r)
    {
        // Where the face shows: the front below the hairline.
        static bool Face(float phi, float th, float hairline) => phi > hairline && MathF.Abs(th) < 60f;
        switch (woman ? te + 10 : te)
        {
            case 0: // buzz cut
                AvatarMesh.Shell(mb, c, r * 1.0f, 10, 16, (phi, th) => phi < 105f && !Face(phi, th, 60f));
                break;
            case 1: // spikes
                AvatarMesh.Shell(mb, c, r * 1.02f, 10, 16, (phi, th) => phi < 100f && !Face(phi, th, 58f));
                for (var k = 0; k < 9; k++)
                {
                    var phi = (20f + (k % 3 * 22f)) * Mathf.Deg2Rad;
                    var th = ((k / 3 * 70f) - 70f + (k % 3 * 180f)) * Mathf.Deg2Rad;
                    var dir = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                    AvatarMesh.Tube(mb, c + (dir * r * 0.9f), c + (dir * r * 1.55f), 0.028f, 0.002f, 5);
                }

                break;
            case 2: // side parting with a swept fringe
                AvatarMesh.Shell(mb, c, r * 1.06f, 10, 16, (phi, th) => phi < 112f && !Face(phi, th, 56f));
                AvatarMesh.Ellipsoid(mb, c + new Vector3(-0.02f, 0.075f, 0.055f), new Vector3(0.085f, 0.035f, 0.05f), 10);
                break;
            case 3: // mop with bangs to the brows
                AvatarMesh.Shell(mb, c, r * 1.12f, 10, 16, (phi, th) => phi < 125f && !Face(phi, th, 72f));
                break;
            case 4: // long, to the shoulders
                AvatarMesh.Shell(mb, c, r * 1.08f, 10, 16, (phi, th) => phi < 118f && !Face(phi, th, 60f));
                AvatarMesh.Tube(mb, c + new Vector3(0f, 0.02f, -0.05f), c + new Vector3(0f, -0.2f, -0.06f), 0.1f, 0.085f, 10, depth: 0.55f);
                break;
            case 5: // the bun on top
                AvatarMesh.Shell(mb, c, r * 1.02f, 10, 16, (phi, th) => phi < 108f && !Face(phi, th, 60f));
                mb.Sphere(c + new Vector3(0f, 0.1f, -0.04f), 0.048f, 10);
                break;
            case 10: // bob with bangs
                AvatarMesh.Shell(mb, c, r * 1.14f, 10, 16, (phi, th) => phi < 128f && !Face(phi, th, 70f));
                break;
            case 11: // ponytail
                AvatarMesh.Shell(mb, c, r * 1.04f, 10, 16, (phi, th) => phi < 110f && !Face(phi, th, 58f));
                AvatarMesh.Tube(mb, c + new Vector3(0f, 0.05f, -0.1f), c + new Vector3(0f, -0.2f, -0.16f), 0.04f, 0.012f, 8);
                break;
            case 12: // long and straight, down the back
                AvatarMesh.Shell(mb, c, r * 1.08f, 10, 16, (phi, th) => phi < 120f && !Face(phi, th, 62f));
                AvatarMesh.Tube(mb, c + new Vector3(0f, 0.03f, -0.05f), c + new Vector3(0f, -0.32f, -0.07f), 0.105f, 0.095f, 10, depth: 0.5f);
                break;
            case 13: // twin tails
                AvatarMesh.Shell(mb, c, r * 1.05f, 10, 16, (phi, th) => phi < 112f && !Face(phi, th, 66f));
                foreach (var x in new[] { -1f, 1f })
                {
                    AvatarMesh.Tube(mb, c + new Vector3(x * 0.09f, 0.04f, -0.03f), c + new Vector3(x * 0.14f, -0.22f, -0.05f), 0.035f, 0.012f, 8);
                }

                break;
            case 14: // pixie crop, swept to one side
                AvatarMesh.Shell(mb, c, r * 1.03f, 10, 16, (phi, th) => phi < 100f && !Face(phi, th, 60f));
                AvatarMesh.Ellipsoid(mb, c + new Vector3(0.03f, 0.07f, 0.06f), new Vector3(0.08f, 0.03f, 0.045f), 10);
                break;
            default: // the big bun
                AvatarMesh.Shell(mb, c, r * 1.03f, 10, 16, (phi, th) => phi < 110f && !Face(phi, th, 58f));
                mb.Sphere(c + new Vector3(0f, 0.12f, -0.02f), 0.06f, 10);
                break;
        }
    }

    // A crown and a brim, worn one of five ways: forward, backward, sideways, askew, or brim up.
    private static void Cap(MeshBuilder mb, bool flat, int ty, Vector3 c, Vector3 r)
    {
        var turn = ty switch
        {
            1 => 180f,
            2 => 90f,
            3 => -35f,
            _ => 0f,
        };
        var lift = ty == 4 ? -50f : flat ? 0f : 12f;
        // The crown sits above the brows; the brim leaves from its front edge.
        var crown = flat ? new Vector3(r.X * 1.12f, r.Y * 1.22f, r.Z * 1.12f) : r * 1.1f;
        const float edge = 66f;
        var ring = new Vector2(MathF.Sin(edge * Mathf.Deg2Rad), MathF.Cos(edge * Mathf.Deg2Rad));
        AvatarMesh.Shell(mb, c, crown, 9, 16, (phi, _) => phi < edge);
        mb.Cylinder(c + new Vector3(0f, crown.Y * 0.98f, 0f), c + new Vector3(0f, (crown.Y * 0.98f) + 0.012f, 0f), 0.012f, 6);
        var brim = AvatarMesh.Arc(flat ? 0.1f : 0.085f, flat ? 0.085f : 0.075f, -90f, 90f, 8);
        var rot = Quaternion.CreateFromYawPitchRoll(turn * Mathf.Deg2Rad, 0f, 0f);
        var at = c + Vector3.Transform(new Vector3(0f, crown.Y * ring.Y, crown.Z * ring.X * 0.92f), rot);
        AvatarMesh.Plate(mb, brim, 0f, 0.01f, at, lift, turn);
    }

    // A beanie (folded band), a slouchy long one, or the patterned one with a pom-pom.
    private static void Knit(MeshBuilder mb, int ty, Vector3 c, Vector3 r)
    {
        var s = r * 1.1f;
        AvatarMesh.Shell(mb, c, s, 8, 16, (phi, _) => phi < 72f);
        var band = c + new Vector3(0f, s.Y * MathF.Cos(72f * Mathf.Deg2Rad), 0f);
        AvatarMesh.Tube(mb, band - new Vector3(0f, 0.01f, 0f), band + new Vector3(0f, 0.035f, 0f), s.X * 1.0f, s.X * 0.97f, 16, caps: false, depth: s.Z / s.X);
        switch (ty)
        {
            case 1:
                // The slack of a slouchy beanie hanging off the back.
                AvatarMesh.Ellipsoid(mb, c + new Vector3(0f, 0.045f, -0.085f), new Vector3(0.1f, 0.085f, 0.085f), 12);
                break;
            case 2:
                mb.Sphere(c + new Vector3(0f, s.Y + 0.025f, 0f), 0.04f, 10);
                break;
            default:
                break;
        }
    }

    // A bucket hat: a crown and a sloping brim all round.
    private static void Hat(MeshBuilder mb, Vector3 c, Vector3 r)
    {
        AvatarMesh.Shell(mb, c + new Vector3(0f, 0.02f, 0f), r * 1.1f, 8, 16, (phi, _) => phi < 70f);
        var rim = c + new Vector3(0f, 0.02f + (r.Y * 1.1f * MathF.Cos(70f * Mathf.Deg2Rad)), 0f);
        AvatarMesh.Tube(mb, rim, rim + new Vector3(0f, -0.035f, 0f), r.X * 1.05f, r.X * 1.5f, 16, caps: false, depth: r.Z / r.X);
        AvatarMesh.Tube(mb, rim + new Vector3(0f, -0.035f, 0f), rim + new Vector3(0f, -0.0355f, 0f), r.X * 1.5f, r.X * 1.5f, 16, caps: true, depth: r.Z / r.X);
    }
}
