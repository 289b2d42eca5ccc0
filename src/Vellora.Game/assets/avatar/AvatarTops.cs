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
    // How high up the spine the belly keeps its full width; above it, it narrows into the chest.
    private const float BellyFull = 0.1f;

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
                Torso(model, w, k, ty, open: false);
                break;
            case 1:
                Torso(model, w, k, ty, open: false);
                Sleeves(model, w, ty == 0 ? 0.12f : -1f, ty == 2 ? 1.12f : 1f);
                if (ty == 2)
                {
                    AvatarMesh.Tube(model.On(B.Chest), new Vector3(0f, 0.2f, -0.005f), new Vector3(0f, 0.3f, -0.005f), 0.07f * w, 0.062f * w, 10, depth: 0.9f);
                }

                break;
            case 7 or 8:
                Torso(model, w, k, ty, open);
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
                    // The button placket, on the front of the chest and of the belly below it.
                    FrontStrip(model.On(B.Chest), Chest(w, k, ty), 0.012f, -0.02f, 0.22f, 0.004f);
                    FrontStrip(model.On(B.Spine), Belly(w, k, ty), 0.012f, -0.05f, BellyFull, 0.004f);
                }

                break;
            default:
                Torso(model, w, k, ty, open);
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

    // Chest and belly as two smooth hulls a little outside the body's. The belly keeps the width of
    // the pants' waist from the hem up past the waistband, so no ledge faces the light, then narrows
    // into the chest: its top stays inside the chest however far the chest turns and bends in the
    // clips. The chest reaches down over the start of that taper. An open garment shows the inner
    // shirt (material 1) down the front.
    private static void Torso(PartModel model, float w, int k, int ty, bool open)
    {
        var belly = Belly(w, k, ty);
        var chest = Chest(w, k, ty);
        // The belly's top is always inside the chest: it needs no cap.
        AvatarMesh.Loft(model.On(B.Spine), belly, top: false);
        AvatarMesh.Loft(model.On(B.Chest), chest);
        if (open)
        {
            var gap = 0.05f * w;
            FrontStrip(model.On(B.Spine, 1), belly, gap, belly[0].X, BellyFull);
            FrontStrip(model.On(B.Chest, 1), chest, gap, chest[0].X, 0.225f);
        }
    }

    /// <summary>
    /// The belly of top model <paramref name="k"/> variant <paramref name="ty"/> (<paramref name="w"/> 1
    /// the man, 0.88 the woman) as rings of (height, half width, half depth, forward shift) in the
    /// spine's frame, lowest first.
    /// </summary>
    internal static Vector4[] Belly(float w, int k, int ty)
    {
        var (bulk, hem) = Cut(k, ty);
        // The hem goes over the waistband of every pair of pants, the woman's wider hips too, and low
        // enough at the back that a crouch does not lift it off the seat.
        var waist = (w < 1f ? AvatarPants.WaistWoman : AvatarPants.WaistMan) + 0.008f;
        var depth = 0.112f * MathF.Max(1f, bulk);
        return
        [
            new(-0.085f - hem, waist, depth, 0f),
            new(0.02f, waist, depth, 0f),
            new(BellyFull, 0.15f * w * bulk, 0.1f * bulk, 0f),
            new(0.165f, 0.095f * w, 0.082f, 0f),
        ];
    }

    /// <summary>The chest of the top as rings in the chest's frame; the woman's bulge forward round the bust.</summary>
    internal static Vector4[] Chest(float w, int k, int ty)
    {
        var bulk = Cut(k, ty).Bulk;
        var cx = 0.178f * w * bulk;
        var cz = 0.108f * bulk;
        var low = new Vector4(-0.1f, cx * 0.93f, cz * 0.97f, 0f);
        var shoulders = new Vector4(0.17f, cx, cz, 0f);
        var top = new Vector4(0.235f, cx - 0.055f, cz * 0.9f, 0f);
        return w < 1f
            ? [low, new(0.1f, cx, cz + 0.012f, 0.012f), shoulders, top]
            : [low, shoulders, top];
    }

    // How much fuller than the body the garment is, and how much longer its hem.
    private static (float Bulk, float Hem) Cut(int k, int ty) => k switch
    {
        // A little fuller than a tee: the bare body's own chest and belly are under the tank top.
        0 => (1.03f, 0f),
        1 => ty == 2 ? (1.06f, 0.03f) : (1f, 0f),
        7 or 8 => (1.05f, 0.03f),
        _ => (1.12f, 0.05f),
    };

    /// <summary>
    /// A strip of half width <paramref name="half"/> laid just in front of a hull's flat front from
    /// height <paramref name="from"/> to <paramref name="to"/> (the inner shirt of an open garment, a
    /// button placket): it follows the hull, so it neither sinks into it nor stands off it.
    /// </summary>
    private static void FrontStrip(MeshBuilder mb, Vector4[] rings, float half, float from, float to, float lift = 0.002f)
    {
        Vector3 At(float y, float x)
        {
            var k = 0;
            while (k + 2 < rings.Length && rings[k + 1].X < y)
            {
                k++;
            }

            var t = Math.Clamp((y - rings[k].X) / (rings[k + 1].X - rings[k].X), 0f, 1f);
            var r = Vector4.Lerp(rings[k], rings[k + 1], t);
            return new Vector3(x, y, r.W + r.Z + lift);
        }

        var cuts = rings.Select(r => r.X).Where(y => y > from && y < to).Prepend(from).Append(to).ToArray();
        for (var i = 0; i + 1 < cuts.Length; i++)
        {
            mb.Quad(At(cuts[i], -half), At(cuts[i], half), At(cuts[i + 1], half), At(cuts[i + 1], -half));
        }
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
                // The sleeve starts at the shoulder ball's equator, and the ball is a little wider than
                // the sleeve: its faceted equator sits inside its radius, and would leave the rim of the
                // sleeve's top cap catching the light.
                AvatarMesh.Tube(mb, Vector3.Zero, new Vector3(0f, -shortLength, 0f), top, top * 1.04f, 10);
                mb.Sphere(Vector3.Zero, top * 1.06f, 10);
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
