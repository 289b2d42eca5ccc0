using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Builds and dresses the skater's model.</summary>
public sealed partial class SkaterEdit : Component
{
    /// <summary>The default body model.</summary>
    public const string DefaultModelPath = "Prefab/chara/person_man_t0p0";

    /// <summary>The model's root (the body model).</summary>
    public GameObject? goPerson;

    /// <summary>
    /// Builds the model under the skater and puts the posture state machine and the clip event
    /// receiver on its root. A missing model is logged and replaced by an empty one, so that the
    /// skater still rides (unseen) instead of failing its scene.
    /// </summary>
    public void SetSkater()
    {
        if (goPerson != null)
        {
            Destroy(goPerson);
        }

        var prefab = Resources.Load<GameObject>(DefaultModelPath);
        GameObject model;
        if (prefab != null)
        {
            model = Instantiate(prefab, transform);
        }
        else
        {
            Debug.LogError($"skater model \"{DefaultModelPath}\" is missing; the skater rides without a body");
            model = new GameObject("person");
            model.transform.SetParent(transform, false);
        }

        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.Identity;
        // The model's own triggers (the feet) must not meet the skater's rays either.
        SetLayer(model.transform, gameObject.layer);
        var anm = model.GetComponent<Animation>() ?? model.AddComponent<Animation>();
        // Clip events push the body, so the clips run on the physics step.
        anm.updateMode = AnimationUpdateMode.AnimatePhysics;
        if (model.GetComponent<SkaterState>() == null)
        {
            model.AddComponent<SkaterState>();
        }

        if (model.GetComponent<EventReceiver>() == null)
        {
            model.AddComponent<EventReceiver>();
        }

        goPerson = model;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var c in t.Children())
        {
            SetLayer(c, layer);
        }
    }

    /// <summary>Applies the outfit textures.</summary>
    public void SetAllTex(Dictionary<string, int> textures)
    {
    }
}
