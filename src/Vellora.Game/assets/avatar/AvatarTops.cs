using Vellora.Engine;
using B = Vellora.Game.SkaterBones;

namespace Vellora.Game;

/// <summary>
/// The top models: the tank top, the shirt shared by the inner shirts 1–6 (a tee, a long-sleeved tee,
/// a loose turtleneck), the short-sleeved flannel 7 and the long-sleeved flannel 8 (buttoned, with
/// pockets and collar, or open over the inner shirt) and the hoodie (pulled on, zipped open, or open
/// with the hood up; "s" is the hood cut close for heads that leave room for it). An open garment
/// shows the inner shirt on material 1.
/// </summary>
internal static class AvatarTops
{
    /// <summary>Builds "tops_" + g + k (+ "_tp" + variant (+ "s")).</summary>
    public static GameObject Build(string name)
    {
        var woman = name[5] == 'w';
        var k = name[6] - '0';
        var ty = name.Length > 8 ? name[10] - '0' : 0;
        var tight = name.EndsWith('s');
        var w = woman ? 0.88f : 1f;
        var model = new PartModel(name, AvatarNames.TopsChild, 0.45f);
        var open = (k is 7 or 8 && ty == 2) || (k == 9 && ty >= 1);
        switch (k)
        {
            case 0:
                Torso(model, w, 1f, open: false, hem: -0.02f);
                break;
            case 1:
                Torso(model, w, ty == 2 ? 1.06f : 1f, open: false, hem: ty == 2 ? 0.03f : 0f);
                Sleeves(model, w, ty == 0 ? 0.12f : -1f, ty == 2 ? 1.12f : 1f);
                if (ty == 2)
                {
                    AvatarMesh.Tube(model.On(B.Chest), new Vector3(0f, 0.2f, -0.005f), new Vector3(0f, 0.3f, -0.005f), 0.07f * w, 0.062f * w, 10, depth: 0.9f);
                }

                break;
            case 7 or 8:
                Torso(model, w, 1.05f, open, hem: 0.03f);
                Sleeves(model, w, k == 7 ? (ty == 1 ? 0.1f : 0.14f) : -1f, 1.12f);
                Collar(model, w, ty == 1);
                if (ty == 1)
                {
                    foreach (var x in new[] { -0.09f, 0.09f })
                    {
                        model.On(B.Chest).BevelBox(new Vector3((x * w) - 0.04f, 0.09f, 0.105f), new Vector3((x * w) + 0.04f, 0.16f, 0.118f), 0.008f);
                    }
                }
                else if (!open)
                {
                    // The button placket.
                    model.On(B.Chest).Box(new Vector3(-0.012f, -0.02f, 0.102f), new Vector3(0.012f, 0.22f, 0.11f));
                    model.On(B.Spine).Box(new Vector3(-0.012f, -0.05f, 0.1f), new Vector3(0.012f, 0.21f, 0.108f));
                }

                break;
            default:
                Torso(model, w, 1.12f, open, hem: 0.05f);
                Sleeves(model, w, -1f, 1.22f);
                if (!open)
                {
                    model.On(B.Spine).BevelBox(new Vector3(-0.1f * w, -0.02f, 0.1f), new Vector3(0.1f * w, 0.12f, 0.118f), 0.02f);
                }

                Hood(model, w, up: ty == 2, tight);
                break;
        }

        var texture = k switch
        {
            7 or 8 => "flannel_red",
            9 => "hoodie_gray",
            _ => "t_muji_white",
        };
        var garment = AvatarBodies.Textured("tops", AvatarNames.TopsFolder + texture);
        return open ? model.Build(garment, AvatarBodies.Textured("inner", AvatarNames.TopsFolder + "t_muji_white")) : model.Build(garment);
    }

    // Chest and belly a little outside the body's; an open garment leaves a gap down the front where
    // the inner shirt (material 1) shows.
    private static void Torso(PartModel model, float w, float bulk, bool open, float hem)
    {
        var cx = 0.178f * w * bulk;
        var sx = 0.15f * w * bulk;
        var cz = 0.108f * bulk;
        var sz = 0.1f * bulk;
        // The hem goes over the waistband of every pair of pants, the woman's wider hips too.
        var waist = (w < 1f ? AvatarPants.WaistWoman : AvatarPants.WaistMan) + 0.008f;
        model.On(B.Spine).BevelBox(new Vector3(-waist, -0.075f - hem, -0.112f), new Vector3(waist, 0.015f, 0.112f), 0.045f);
        if (!open)
        {
            model.On(B.Chest).BevelBox(new Vector3(-cx, -0.03f, -cz), new Vector3(cx, 0.235f, cz - 0.005f), 0.055f);
            model.On(B.Spine).BevelBox(new Vector3(-sx, -0.07f - hem, -sz), new Vector3(sx, 0.21f, sz), 0.045f);
            return;
        }

        // The back and sides, then two front panels left and right of the gap.
        var gap = 0.05f * w;
        var chest = model.On(B.Chest);
        chest.BevelBox(new Vector3(-cx, -0.03f, -cz), new Vector3(cx, 0.235f, cz * 0.2f), 0.05f);
        foreach (var s in new[] { -1f, 1f })
        {
            var a = s < 0 ? -cx : gap;
            var b = s < 0 ? -gap : cx;
            chest.BevelBox(new Vector3(a, -0.03f, 0f), new Vector3(b, 0.235f, cz - 0.005f), 0.02f);
        }

        var spine = model.On(B.Spine);
        spine.BevelBox(new Vector3(-sx, -0.07f - hem, -sz), new Vector3(sx, 0.21f, sz * 0.2f), 0.04f);
        foreach (var s in new[] { -1f, 1f })
        {
            var a = s < 0 ? -sx : gap;
            var b = s < 0 ? -gap : sx;
            spine.BevelBox(new Vector3(a, -0.07f - hem, 0f), new Vector3(b, 0.21f, sz), 0.02f);
        }

        model.On(B.Chest, 1).Box(new Vector3(-gap, -0.03f, 0f), new Vector3(gap, 0.225f, (cz * 0.94f) - 0.005f));
        model.On(B.Spine, 1).Box(new Vector3(-gap, -0.06f, 0f), new Vector3(gap, 0.21f, sz * 0.94f));
    }

    // Sleeves from the shoulder: short ones end <paramref name="shortLength"/> down the upper arm; a
    // negative length gives long sleeves down to the wrist.
    private static void Sleeves(PartModel model, float w, float shortLength, float bulk)
    {
        foreach (var (upper, lower) in new[] { (B.UpperArmL, B.LowerArmL), (B.UpperArmR, B.LowerArmR) })
        {
            var top = 0.056f * w * bulk;
            if (shortLength > 0f)
            {
                var mb = model.On(upper);
                AvatarMesh.Tube(mb, new Vector3(0f, 0.02f, 0f), new Vector3(0f, -shortLength, 0f), top, top * 1.04f, 10);
                mb.Sphere(Vector3.Zero, top, 10);
                continue;
            }

            var arm = model.On(upper);
            AvatarBodyMeshes.Limb(arm, B.UpperArm, top, 0.05f * w * bulk);
            var fore = model.On(lower);
            AvatarMesh.Tube(fore, Vector3.Zero, new Vector3(0f, -B.Forearm + 0.01f, 0f), 0.047f * w * bulk, 0.043f * w * bulk, 10);
            fore.Sphere(Vector3.Zero, 0.047f * w * bulk, 10);
        }
    }

    private static void Collar(PartModel model, float w, bool popped)
    {
        var mb = model.On(B.Chest);
        foreach (var s in new[] { -1f, 1f })
        {
            var outline = new[] { new Vector2(0f, 0f), new Vector2(s * 0.07f * w, -0.02f), new Vector2(s * 0.06f * w, 0.06f), new Vector2(s * 0.01f, 0.08f) };
            var poly = s > 0 ? outline.Reverse().ToArray() : outline;
            AvatarMesh.Plate(mb, poly, 0f, 0.012f, new Vector3(0f, 0.24f, 0.04f), popped ? -60f : -10f);
        }
    }

    // The hood: down, a roll behind the neck; up, a shell round the head open at the face.
    private static void Hood(PartModel model, float w, bool up, bool tight)
    {
        if (!up)
        {
            AvatarMesh.Shell(model.On(B.Chest), new Vector3(0f, 0.26f, -0.08f), new Vector3(0.13f * w, 0.07f, 0.07f), 8, 14, (phi, th) => MathF.Abs(th) > 70f);
            return;
        }

        var c = AvatarBodyMeshes.HeadCentre;
        var r = new Vector3(0.1f * w, 0.11f, 0.105f) * (tight ? 1.22f : 1.4f);
        AvatarMesh.Shell(model.On(B.Head), c + new Vector3(0f, 0.005f, -0.01f), r, 10, 16, (phi, th) => !(MathF.Abs(th) < 62f && phi > 50f && phi < 150f) && phi < 160f);
        // Where the hood meets the shoulders.
        AvatarMesh.Tube(model.On(B.Neck), new Vector3(0f, -0.04f, -0.01f), new Vector3(0f, 0.06f, -0.02f), 0.1f * w, 0.085f * w, 10, caps: false);
    }
}
