using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Builds one avatar model by its name: a body on the skater's rig, or a part model with its renderer child.</summary>
internal static class AvatarBuilder
{
    /// <summary>The model named <paramref name="name"/> on a detached root.</summary>
    public static GameObject Build(string name)
    {
        if (name.StartsWith("person_", StringComparison.Ordinal))
        {
            return SkaterRig.Build(name, AvatarBodies.Shape(name));
        }

        if (name.StartsWith("head_", StringComparison.Ordinal))
        {
            return AvatarHeads.Build(name);
        }

        return name.StartsWith("tops_", StringComparison.Ordinal) ? AvatarTops.Build(name) : AvatarPants.Build(name);
    }

    /// <summary>The renderer child's name of a part model: "hair", "tops" or "pants".</summary>
    public static string ChildOf(string name) =>
        name.StartsWith("head_", StringComparison.Ordinal) ? AvatarNames.HairChild
        : name.StartsWith("tops_", StringComparison.Ordinal) ? AvatarNames.TopsChild
        : AvatarNames.PantsChild;
}
