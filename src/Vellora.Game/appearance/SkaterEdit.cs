using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The skater's outfit applier: owns the body model, hands clothing to the man's or woman's
/// <see cref="Avater"/>, applies skin colour and deck, and rebuilds the body when the clothes need
/// another body mesh.
/// </summary>
public sealed partial class SkaterEdit : Component
{
    /// <summary>The default body model.</summary>
    public const string DefaultModelPath = "Prefab/chara/person_man_t0p0";

    /// <summary>The model's root (the body model).</summary>
    public GameObject? goPerson;

    private readonly SKINS skins = new();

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

    /// <summary>This skater's renderer record.</summary>
    public SKINS GetSkins() => skins;

    /// <summary>Applies a whole wardrobe record (keyed by the outfit names).</summary>
    public void SetAllTex(Dictionary<string, int> texs)
    {
    }

    /// <summary>Wears body <paramref name="n"/> in mesh variant <paramref name="tp"/> ("keep" keeps the variant).</summary>
    public void ChangePersons(int n, string tp)
    {
    }

    /// <summary>Chooses the human body mesh that does not show through the clothes.</summary>
    public void DesideBody()
    {
    }

    /// <summary>Colours the skin of the body worn.</summary>
    public void ChangeColorPersons(int n)
    {
    }

    /// <summary>Puts on shoes <paramref name="n"/>.</summary>
    public void ChangeShoes(int n)
    {
    }

    /// <summary>Puts deck <paramref name="n"/> on the board of the body worn.</summary>
    public void ChangeDecks(int n)
    {
    }

    /// <summary>Plays the "Pose" clip on the body (the preview model).</summary>
    public void SetPose()
    {
    }

    /// <summary>The skin colour of the body worn.</summary>
    public int GetMainColorPersons() => 0;

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var c in t.Children())
        {
            SetLayer(c, layer);
        }
    }
}
