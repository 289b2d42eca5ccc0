namespace Vellora.Game;

/// <summary>Authors every skater clip; <see cref="SkaterClipLibrary"/> bakes them once for the process.</summary>
internal static partial class SkaterMotions
{
    /// <summary>Every clip's recipe, in a stable order: riding, on foot, grinds, then the air tricks.</summary>
    public static List<SkaterClipRecipe> Recipes()
    {
        var recipes = new List<SkaterClipRecipe>();
        Riding(recipes.Add);
        OnFoot(recipes.Add);
        Grinds(recipes.Add);
        foreach (var trick in Tricks)
        {
            recipes.Add(HoldClip(trick.Name, trick.Length, trick.Frame));
        }

        return recipes;
    }
}
