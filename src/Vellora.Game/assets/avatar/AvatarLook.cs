using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Puts named parts and textures on a body model directly, for the contact sheet and the benchmarks
/// (the game dresses skaters through its outfit applier). Every texture is given by its path.
/// </summary>
public static class AvatarLook
{
    /// <summary>Loads part model <paramref name="model"/> under <paramref name="body"/>'s root, binds it to the body's skeleton and paints its materials in order; returns its renderer.</summary>
    public static MeshRenderer? Wear(GameObject body, string model, params string[] textures)
    {
        ArgumentNullException.ThrowIfNull(body);
        var part = AvatarModels.Create(model, body.transform);
        if (part == null)
        {
            return null;
        }

        var renderer = part.transform.Find(AvatarBuilder.ChildOf(model))?.gameObject.GetComponent<MeshRenderer>();
        var skin = body.transform.Find(SkaterBones.Body)?.gameObject.GetComponent<MeshRenderer>();
        if (renderer != null && skin != null)
        {
            SkinnedPart.BindTo(renderer, skin);
            Paint(renderer, textures);
        }

        return renderer;
    }

    /// <summary>Paints the body's skin (and face): material i takes texture i.</summary>
    public static void Skin(GameObject body, params string[] textures) =>
        Paint(body.transform.Find(SkaterBones.Body)?.gameObject.GetComponent<MeshRenderer>(), textures);

    /// <summary>Shows the normal or the thin shoes and paints them with <paramref name="texture"/>.</summary>
    public static void Shoes(GameObject body, string texture, bool thin)
    {
        ArgumentNullException.ThrowIfNull(body);
        var normal = body.transform.Find(SkaterBones.Shoes);
        var slim = body.transform.Find(AvatarNames.ShoesThinChild);
        normal?.gameObject.SetActive(!thin);
        slim?.gameObject.SetActive(thin);
        Paint((thin ? slim : normal)?.gameObject.GetComponent<MeshRenderer>(), texture);
    }

    /// <summary>Paints the deck's graphic.</summary>
    public static void Deck(GameObject body, string texture) =>
        Paint(body.transform.Find(SkaterBones.Skateboard)?.gameObject.GetComponent<MeshRenderer>(), texture);

    /// <summary>Puts texture i on material i of <paramref name="renderer"/> (a missing texture leaves the material as it is).</summary>
    public static void Paint(MeshRenderer? renderer, params string[] textures)
    {
        if (renderer == null)
        {
            return;
        }

        for (var i = 0; i < textures.Length && i < renderer.materials.Length; i++)
        {
            if (Resources.Load<Texture2D>(textures[i]) is { } tex)
            {
                renderer.materials[i].mainTexture = tex;
                renderer.materials[i].color = Color.white;
            }
        }
    }
}
