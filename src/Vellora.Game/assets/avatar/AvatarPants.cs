using Vellora.Engine;
using B = Vellora.Game.SkaterBones;

namespace Vellora.Game;

/// <summary>
/// The pants models: shorts, straight jeans, wide pants and slim joggers with cuffs for the man;
/// short shorts, skinny jeans, wide pants and a skirt over leggings for the woman.
/// </summary>
internal static class AvatarPants
{
    /// <summary>Half the width of the pants' waist, man and woman (the tops' hems go over it).</summary>
    public const float WaistMan = 0.158f, WaistWoman = 0.168f;

    /// <summary>How high the waistband reaches above the hips joint (a top's hem must stay below it).</summary>
    public const float Top = 0.105f;

    /// <summary>Builds "pants_" + g + n.</summary>
    public static GameObject Build(string name)
    {
        var woman = name[6] == 'w';
        var n = name[7] - '0';
        var model = new PartModel(name, AvatarNames.PantsChild, 0.45f);
        var hw = woman ? WaistWoman : WaistMan;
        model.On(B.Hips).BevelBox(new Vector3(-hw, -0.13f, -0.102f), new Vector3(hw, Top, 0.102f), 0.05f);
        // Thigh top, thigh bottom, shin top, shin bottom radii and how far down the leg reaches (shin length; negative: above the knee).
        var (t0, t1, s0, s1, reach) = (woman, n) switch
        {
            (false, 0) => (0.088f, 0.084f, 0f, 0f, -0.32f),
            (false, 1) => (0.082f, 0.072f, 0.07f, 0.062f, B.Shin - 0.05f),
            (false, 2) => (0.094f, 0.09f, 0.09f, 0.094f, B.Shin - 0.04f),
            (false, _) => (0.08f, 0.068f, 0.062f, 0.05f, B.Shin - 0.07f),
            (true, 0) => (0.085f, 0.08f, 0f, 0f, -0.17f),
            (true, 1) => (0.078f, 0.064f, 0.06f, 0.05f, B.Shin - 0.05f),
            (true, 2) => (0.09f, 0.09f, 0.09f, 0.1f, B.Shin - 0.03f),
            _ => (0.076f, 0.064f, 0.058f, 0.048f, B.Shin - 0.05f),
        };
        foreach (var (thigh, shin) in new[] { (B.UpperLegL, B.LowerLegL), (B.UpperLegR, B.LowerLegR) })
        {
            var leg = model.On(thigh);
            var end = reach < 0f ? -reach : B.Thigh;
            AvatarMesh.Tube(leg, new Vector3(0f, 0.03f, 0f), new Vector3(0f, -end, 0f), t0, t1, 10, caps: reach < 0f);
            leg.Sphere(Vector3.Zero, t0, 10);
            if (reach < 0f)
            {
                continue;
            }

            var lower = model.On(shin);
            lower.Sphere(Vector3.Zero, MathF.Max(t1, s0), 10);
            AvatarMesh.Tube(lower, Vector3.Zero, new Vector3(0f, -reach, 0f), s0, s1, 10);
            if (n == 3 && !woman)
            {
                AvatarMesh.Tube(lower, new Vector3(0f, -reach + 0.05f, 0f), new Vector3(0f, -reach, 0f), s1 * 1.25f, s1 * 1.25f, 10);
            }
        }

        if (woman && n == 3)
        {
            AvatarMesh.Tube(model.On(B.Hips), new Vector3(0f, 0.06f, 0f), new Vector3(0f, -0.3f, 0f), hw * 1.12f, hw * 1.7f, 16, caps: false, depth: 0.75f);
        }

        return model.Build(AvatarBodies.Textured("pants", AvatarNames.PantsFolder + "pants_blue"));
    }
}
