using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Finding a part's renderer and making room for the next part.</summary>
public static class OutfitParts
{
    /// <summary>The renderer of a part node: its own, else the first one below it.</summary>
    public static MeshRenderer? RendererOf(Transform? node) =>
        node == null ? null : node.gameObject.GetComponent<MeshRenderer>() ?? node.gameObject.GetComponentsInChildren<MeshRenderer>(true).FirstOrDefault();

    /// <summary>Takes <paramref name="go"/> out of sight and destroys it at the end of the phase.</summary>
    public static void Remove(GameObject? go)
    {
        if (go == null || go.isDestroyed)
        {
            return;
        }

        // Destruction waits for the end of the phase; until then the old part must neither draw nor be found.
        go.SetActive(false);
        go.transform.SetParent(null, false);
        Component.Destroy(go);
    }

    /// <summary>Puts <paramref name="t"/> and everything below it on <paramref name="layer"/> (the skater's rays must not meet its own clothes).</summary>
    public static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var c in t.Children())
        {
            SetLayer(c, layer);
        }
    }
}
