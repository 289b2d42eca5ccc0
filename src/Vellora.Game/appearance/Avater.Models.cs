using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Loading the head, top and pants part models.</summary>
public sealed partial class Avater
{
    /// <summary>The child of a head model that is its renderer.</summary>
    public const string HairNode = "hair";

    /// <summary>The child of a top model that is its renderer.</summary>
    public const string TopsNode = "tops";

    /// <summary>The child of a pants model that is its renderer.</summary>
    public const string PantsNode = "pants";

    private GameObject? goHeads;
    private GameObject? goTops;
    private GameObject? goPants;

    private SKINS? Skins => skedi?.GetSkins();

    /// <summary>Loads head model <paramref name="name"/> unless it is the one worn, and colours it.</summary>
    public void replaceModelHeads(string name)
    {
        if (name == strCurrentPrefabHeads)
        {
            return;
        }

        var r = Load(name, HairNode, ref goHeads, Skins?.Heads);
        Skins?.SetHeads(r);
        strCurrentPrefabHeads = name;
        ChangeColorHeads(numCurrentTexHeads >= 6 ? bousiColor : hairColor);
    }

    /// <summary>Loads top model <paramref name="name"/> unless it is the one worn, and textures it; true when a model was loaded.</summary>
    public bool replaceModelTops(string name)
    {
        if (name == strCurrentPrefabTops)
        {
            return false;
        }

        var r = Load(name, TopsNode, ref goTops, Skins?.Tops);
        Skins?.SetTops(r);
        strCurrentPrefabTops = name;
        var top = numCurrentTexTops;
        var c = top >= 7 ? outerColor : innerColor;
        OutfitMaterials.SetTexture(r, 0, TopsTexture(top, c));
        if (r != null && r.materials.Length == 2)
        {
            // The inner shirt shows under the open outer garment.
            OutfitMaterials.SetTexture(r, 1, TopsTexture(InnerTexture, innerColor));
        }

        return true;
    }

    /// <summary>Loads pants model <paramref name="name"/> unless it is the one worn, and colours it; true when a model was loaded.</summary>
    public bool replaceModelPants(string name)
    {
        if (name == strCurrentPrefabPants)
        {
            return false;
        }

        var r = Load(name, PantsNode, ref goPants, Skins?.Pants);
        Skins?.SetPants(r);
        strCurrentPrefabPants = name;
        ChangeColorPants(pantsColor);
        return true;
    }

    /// <summary>Forgets the loaded model names, so that the next change of each slot loads its model.</summary>
    public void ResetPrefabName()
    {
        strCurrentPrefabHeads = string.Empty;
        strCurrentPrefabTops = string.Empty;
        strCurrentPrefabPants = string.Empty;
    }

    /// <summary>Forgets the part models, which went with the body they were worn on; the next change of each slot loads its model.</summary>
    public void ForgetParts()
    {
        goHeads = goTops = goPants = null;
        ResetPrefabName();
    }

    private static string TopsTexture(int top, int color) =>
        "Texture/tops/" + OutfitMaterials.Name(topsTextureNames, top) + OutfitMaterials.Name(colorNames, color);

    // Replaces the slot's part by a new copy of model "name" under skaterTr and returns its renderer
    // (null when the model is missing: the slot is then empty rather than showing a stale part).
    private MeshRenderer? Load(string name, string node, ref GameObject? current, MeshRenderer? slot)
    {
        if (current != null)
        {
            OutfitParts.Remove(current);
        }
        else if (slot != null && !slot.isDestroyed && slot != Skins?.PersonBody)
        {
            // A part the body model came with.
            slot.gameObject.SetActive(false);
        }

        current = null;
        var prefab = Resources.Load<GameObject>(ModelFolder + name);
        var parent = skaterTr ?? skedi?.goPerson?.transform;
        if (prefab == null || parent == null)
        {
            if (prefab == null)
            {
                Debug.LogWarning($"part model \"{ModelFolder + name}\" is missing; the slot stays empty");
            }

            return null;
        }

        current = Instantiate(prefab, parent);
        current.name = name;
        current.transform.localPosition = Vector3.Zero;
        current.transform.localRotation = Quaternion.Identity;
        current.transform.localScale = Vector3.One;
        OutfitParts.SetLayer(current.transform, parent.gameObject.layer);
        return OutfitParts.RendererOf(PartBinding.FindDeep(current.transform, node)) ?? OutfitParts.RendererOf(current.transform);
    }
}
