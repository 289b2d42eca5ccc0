using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Puts the outfit's textures on a part's materials. Model templates share their materials between
/// every copy, so a part's materials are first replaced by copies of its own; pieces that shared a
/// material keep sharing the copy, which is how a texture on the part's renderer reaches all of its
/// pieces.
/// </summary>
public static class OutfitMaterials
{
    /// <summary>Gives every renderer at or below <paramref name="binding"/>'s node its own copies of its materials (once).</summary>
    public static void Own(PartBinding binding)
    {
        if (binding.OwnsMaterials)
        {
            return;
        }

        binding.OwnsMaterials = true;
        var copies = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        foreach (var r in binding.GetComponentsInChildren<MeshRenderer>(true))
        {
            var own = new Material[r.materials.Length];
            for (var i = 0; i < own.Length; i++)
            {
                var m = r.materials[i];
                if (!copies.TryGetValue(m, out var copy))
                {
                    copy = m.Clone();
                    copies[m] = copy;
                }

                own[i] = copy;
            }

            r.materials = own;
        }
    }

    /// <summary>
    /// Puts the texture at <paramref name="path"/> on material <paramref name="index"/> of
    /// <paramref name="renderer"/>. A renderer without that material is left alone (a top with one
    /// material has no inner shirt to show); a missing texture is logged once and the material kept.
    /// </summary>
    public static void SetTexture(MeshRenderer? renderer, int index, string path)
    {
        if (renderer == null || index < 0 || index >= renderer.materials.Length)
        {
            return;
        }

        var texture = Resources.Load<Texture2D>(path);
        if (texture == null)
        {
            var missing = World.Current.Services.GetOrAdd(static () => new MissingTextures());
            lock (missing)
            {
                if (missing.Add(path))
                {
                    Debug.LogWarning($"outfit texture \"{path}\" is missing; the part keeps its look");
                }
            }

            return;
        }

        var m = renderer.materials[index];
        m.mainTexture = texture;
        // The colour is in the texture: a tint left from the plain model would darken it.
        m.color = Color.white;
    }

    /// <summary>The name in <paramref name="table"/> at <paramref name="index"/>; an index off the table reads as 0.</summary>
    public static string Name(IReadOnlyList<string> table, int index) => table[index >= 0 && index < table.Count ? index : 0];

    private sealed class MissingTextures() : HashSet<string>(StringComparer.Ordinal);
}
